/*
 * Checks the parser of the translation table on small hand-written tables, then the shipped table,
 * level texts and font. Parse and Load report problems through the table's Errors list rather than
 * by throwing, so the tests read the messages and line numbers from there.
 */
using Escapade.Game.Localization;
using Escapade.Game.Tests.Levels;

namespace Escapade.Game.Tests.Localization;

public class TextTableTests
{
    private const string Header = "key\ten\tru\tde\tfr\tes\tpt\tit\tpl\ttr\tuk\n";

    /// <summary>
    /// The second row stops after Turkish and so has nine texts instead of ten. The third leaves
    /// German empty, and the fourth repeats the English "Play" for French. The last shows that "="
    /// is the accepted way to keep the English.
    /// </summary>
    [Theory]
    [InlineData("play\tPlay\tИграть\tSpielen\tJouer\tJugar\tJogar\tGioca\tGraj\tOyna\tГрати", null)]
    [InlineData("play\tPlay\tИграть\tSpielen\tJouer\tJugar\tJogar\tGioca\tGraj\tOyna", "expected 10")]
    [InlineData("play\tPlay\tИграть\t\tJouer\tJugar\tJogar\tGioca\tGraj\tOyna\tГрати", "empty cell for de")]
    [InlineData("play\tPlay\tИграть\tSpielen\tPlay\tJugar\tJogar\tGioca\tGraj\tOyna\tГрати", "for fr is the English text")]
    [InlineData("ok\tOK\t=\t=\t=\t=\t=\t=\t=\t=\t=", null)]
    public void RowsAreCheckedCellByCell(string row, string? error)
    {
        var table = TextTable.Parse(Header + row + "\n", "t.tsv");
        if (error is null) Assert.Empty(table.Errors);
        else
        {
            var found = Assert.Single(table.Errors);
            Assert.Contains(error, found.Message);
            Assert.Equal(2, found.Line);
        }
    }

    [Fact]
    public void ACellMarkedSameTakesTheEnglishAndLineBreaksAreWritten()
    {
        var table = TextTable.Parse(Header + "ok\tOK\\nnow\t=\t=\t=\t=\t=\t=\t=\t=\t=\n", "t.tsv");
        var row = table.ByEnglish("OK\nnow")!;
        // Index 9 is the last of the ten languages. Its "=" yields the English after the written
        // \n has become a real line break.
        Assert.Equal("OK\nnow", row.Texts[9]);
    }

    [Fact]
    public void TheShippedTableAndLevelTextsPassTheCheck()
    {
        Assert.Empty(TextCheck.Run(LevelFixtures.ContentDirectory));
    }

    [Fact]
    public void TheShippedFontHasEveryLetterOfTheTenLanguages()
    {
        var glyphs = FontGlyphs.Read(Path.Combine(LevelFixtures.ContentDirectory, "fonts", "DejaVuSans.ttf"))!;
        foreach (char c in "AzÄöüßéèçñãõąęłńśźżğışİçґєіїЁё")
            Assert.Contains((int)c, glyphs);
    }

    [Fact]
    public void ATableThatIsAPipeIsRefusedNotWaitedOn()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-texts-").FullName;
        try
        {
            string pipe = Path.Combine(dir, "labels.tsv");
            // Opening a pipe for reading blocks until something writes to it, and nothing does
            // here, so a plain read would hang the test. Off Linux the test ends here without
            // checking anything.
            if (!OperatingSystem.IsLinux() || System.Diagnostics.Process.Start("mkfifo", pipe) is not { } mk) return;
            mk.WaitForExit();
            var table = TextTable.Load(pipe);
            Assert.Contains("cannot be read", Assert.Single(table.Errors).Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
