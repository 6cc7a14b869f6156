/*
 * Checks that oversized, malformed or excessive level input is refused with a bounded number of
 * errors that point at the right line and column. Most tests append bad text to BaseLevel and
 * parse it in memory, so the first appended line is always NextLine and any other error would come
 * from the added text. The last tests go further out: LevelCheck runs over a real folder,
 * PrintableText is tried on its own, and a bad file is loaded by a running host. Expected places
 * are calculated from LevelLimits where a cap is involved, so the caps can change without
 * rewriting them.
 */
using System.Text;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

/// <summary>Level files that used to crash, hang or flood the game: each is refused with its place in the file.</summary>
public class LevelLimitsTests
{
    // A sound level: a 40 m room around the origin with an enemy on patrol. Each case adds lines to it.
    private static readonly string BaseLevel = "level 2\nfloor 1 origin=-20,-20\n" + new string('#', 40) + "\n"
        + string.Concat(Enumerable.Repeat("#" + new string('.', 38) + "#\n", 38)) + new string('#', 40) + "\nend\n"
        + "player at 5 0 5\nenemy at -5 0 -5\nwaypoint at -5 0 5\nwaypoint at 5 0 -5\npick at 2 0 2\nlight at 0 2.5 0\nfood at 3 0 3\n";
    private static readonly int NextLine = BaseLevel.Count(c => c == '\n') + 1;

    // The error must point at the bad word.
    [Theory]
    [InlineData("pick at 0 0 0 size 0.4 100000 0.4", 24, "a part of a pick's size runs from 0.05 to 2")]
    [InlineData("pick at 0 0 0 size 0 0.4 0.4", 15, "every part of a size must be more than 0")]
    [InlineData("box at 0 0 0 size 1e30 1 1", 19, "a part of a box's size runs from 0.01 to 2000")]
    [InlineData("box at 0 0 0 size 1 1 1 yaw 1e30", 29, "an angle runs from -3600 to 3600")]
    [InlineData("waypoint at 1e9 0 5", 13, "a coordinate runs from -1000 to 1000")]
    [InlineData("waypoint at 2 3.4e38 5", 15, "a coordinate runs from -1000 to 1000")]
    [InlineData("waypoint at 2 NaN 5", 15, "'NaN' is not a number")]
    [InlineData("food at 2 0 -Infinity", 13, "'-Infinity' is not a number")]
    [InlineData("pick at 0 0 0 mass=-2", 20, "'mass' runs from 0.05 to 1000")]
    [InlineData("pick at 0 0 0 mass=1e9", 20, "'mass' runs from 0.05 to 1000")]
    [InlineData("light at 0 2 0 range=1e38", 22, "'range' runs from 0 to 2000")]
    [InlineData("bed at 0 0 0 cameraHeight=50", 27, "'cameraHeight' runs from 0 to 10")]
    [InlineData("fog 1e30", 5, "the fog distance runs from 0 to 10000")]
    [InlineData("ambient 5,0,0", 9, "colour parts run from 0 to 1")]
    [InlineData("floor 9 height=1e20\n#\nend", 16, "'height' runs from -1000 to 1000")]
    [InlineData("floor 9 height=10 wallHeight=1e30\n#\nend", 30, "'wallHeight' runs from 0.01 to 100")]
    [InlineData("floor 9 height=10 origin=999,0 cell=10\n##\nend", 1, "floor 9's grid reaches 1019,10, outside the world")]
    [InlineData("floor 9 height=10 cell=0.01\n#\nend", 24, "'cell' runs from 0.1 to 20")]
    public void AValueOutOfBoundsIsAnErrorAtItsWord(string line, int column, string message)
    {
        // In the rows with several lines the fault is on the first, so NextLine fits them all.
        // Columns count from 1 and point at the value, as in mass=-2, where the value starts at
        // column 20. The grid row has no single bad word and points at column 1: 999 plus two
        // cells of 10 reaches 1019.
        var result = LevelLoader.Parse(BaseLevel + line + "\n", "levels/2.level");
        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.ToString().StartsWith($"levels/2.level:{NextLine}:{column}: {message}", StringComparison.Ordinal));
        // A value that is present but out of bounds must not also be reported as missing.
        Assert.DoesNotContain(result.Errors, e => e.Message.Contains("needs a position") || e.Message.Contains("needs a size"));
    }

    [Fact]
    public void AGridPastTheCapIsOneErrorOnItsFloorLineNotOnePerCell()
    {
        // The grid holds 90,000 unknown characters, so checking cells before the size would give
        // one error for each.
        var grid = new StringBuilder("floor 2 height=4\n");
        for (int r = 0; r < 300; r++) grid.Append(new string('?', 300)).Append('\n');
        grid.Append("end\n");
        var result = LevelLoader.Parse(BaseLevel + grid, "2.level");
        var error = Assert.Single(result.Errors);
        Assert.Equal($"2.level:{NextLine}:1: floor 2's grid is 300 columns by 300 rows; at most {LevelLimits.MaxGridSide} of each", error.ToString());
    }

    [Fact]
    public void FloorsThatTogetherCoverTooMuchToBakeAreRefused()
    {
        // Within the caps one by one, too much walking surface together.
        var text = new StringBuilder(BaseLevel);
        // Four floors of 200 by 200 cells of 1 m are 40,000 square metres each and 160,000
        // together. The heights, 8 to 20 m, keep them apart.
        for (int floor = 2; floor <= 5; floor++)
        {
            text.Append($"floor {floor} height={floor * 4} cell=1 origin=-100,-100\n");
            for (int r = 0; r < 200; r++) text.Append(new string('.', 200)).Append('\n');
            text.Append("end\n");
        }
        var result = LevelLoader.Parse(text.ToString(), "2.level");
        Assert.Contains(result.Errors, e => e.Message.Contains($"square metres to walk on; at most {LevelLimits.MaxWalkableArea}"));
    }

    [Theory]
    [InlineData('D', LevelLimits.MaxDoorways, "doorways")]
    [InlineData('G', LevelLimits.MaxWindows, "windows")]
    public void OpeningsPastTheirCapGiveOneErrorAtTheFirstOnePastIt(char opening, int cap, string word)
    {
        // Rows of openings between walls, each one its own doorway or window, with floor rows between.
        int perRow = 63, rows = cap / perRow + 2;
        // Each opening row is 63 pairs of wall and opening plus a closing wall, 127 characters,
        // and the floor rows have the same width. The division rounds down and two rows are added,
        // so more than 63 openings lie past the cap, yet one error is expected.
        var grid = new StringBuilder("floor 2 height=4 origin=-64,-64\n");
        for (int r = 0; r < rows; r++)
        {
            grid.Append(string.Concat(Enumerable.Repeat("#" + opening, perRow))).Append("#\n");
            // The floor row keeps openings of neighbouring rows from touching, so none of them
            // merge into one.
            grid.Append(new string('.', 2 * perRow + 1)).Append('\n');
        }
        grid.Append("end\n");
        var result = LevelLoader.Parse(BaseLevel + grid, "2.level");
        int firstPast = cap; // zero-based index of the first opening past the cap
        var error = Assert.Single(result.Errors);
        // The floor line is NextLine, the first grid row follows it, and each opening row takes
        // two lines. With index 130, 130 / 63 is 2 and the remainder 4, so the error is at
        // NextLine + 5, column 10.
        Assert.Equal($"2.level:{NextLine + 1 + 2 * (firstPast / perRow)}:{2 * (firstPast % perRow) + 2}: a level has at most {cap} {word}; this is one more", error.ToString());
    }

    [Theory]
    [InlineData("food at 0 0 -6", null, "a level has at most 3000 objects")]
    [InlineData("light at 0 2 0", LevelObjectKind.Light, "a level has at most 512 of kind light")]
    [InlineData("pick at 0 0 -6", LevelObjectKind.Pick, "a level has at most 512 of kind pick")]
    public void ObjectsPastTheirCapGiveOneErrorAtTheFirstOnePastIt(string line, LevelObjectKind? kind, string message)
    {
        var shipped = LevelLoader.Parse(BaseLevel, "2.level").Level!.Objects;
        // A null kind stands for the cap on all objects together; otherwise the cap of that kind
        // applies.
        int cap = kind is { } k ? LevelLimits.MaxPerKind[k] : LevelLimits.MaxObjects;
        // BaseLevel's own objects use up part of the cap and have to be counted first.
        int already = kind is { } counted ? shipped.Count(o => o.Kind == counted) : shipped.Count;
        var result = LevelLoader.Parse(BaseLevel + string.Concat(Enumerable.Repeat(line + "\n", cap + 10)), "2.level");
        var error = Assert.Single(result.Errors);
        // With a cap of 512 and one light already there, 511 more fit, and the first refused line
        // is NextLine + 511.
        Assert.Equal(NextLine + (cap - already), error.Line);
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void ALineTooLongToBeALevelLineIsRefusedPastItsLastAllowedColumn()
    {
        var result = LevelLoader.Parse(BaseLevel + "box " + new string('x', 10_000) + "\n", "2.level");
        var error = Assert.Single(result.Errors);
        // The column is the first one past the limit, not the end of the 10,004-character line.
        Assert.Equal((NextLine, LevelLimits.MaxLineLength + 1), (error.Line, error.Column));
    }

    [Fact]
    public void TheCheckerPrintsABoundedNumberOfOneLineErrorsPerFileWithTheCountOfTheRest()
    {
        // The checker reads a folder, so this test needs real files; the folder is removed in the
        // finally block even when a check fails.
        var content = Directory.CreateTempSubdirectory("escapade-check-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(content.FullName, "levels")).FullName;
            var text = new StringBuilder("level noisy\nfloor 1\n");
            // Each of the 1000 unknown cells is an error of its own, because this grid is within
            // the size cap.
            for (int r = 0; r < 20; r++) text.Append(new string('?', 50)).Append('\n');
            text.Append("end\nplayer at 1 0 1\n");
            // Puts terminal control sequences into a name, which the checker must not print raw.
            text.Append("box \u001b[2J\u001b]0;owned\u0007 at 1 0 1 size 1 1 1\n");
            text.Append("pick " + new string('w', 1_000_000) + " at 1 0 1\n");
            File.WriteAllText(Path.Combine(levels, "noisy.level"), text.ToString());
            // A named pipe in the levels folder must not be waited on.
            string pipe = Path.Combine(levels, "pipe.level");
            if (!OperatingSystem.IsWindows()) System.Diagnostics.Process.Start("mkfifo", pipe)!.WaitForExit();

            var output = new StringWriter();
            // The checker returns 1 when a level has errors, and it takes the content folder, not
            // the levels folder inside it.
            Assert.Equal(1, LevelCheck.Run(content.FullName, output));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

            // Matches only messages with a line and a column, so the closing line with the count
            // of the rest is left out.
            var noisy = lines.Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"noisy\.level:\d+:\d+: ")).ToList();
            Assert.Equal(LevelCheck.MaxErrorsPerFile, noisy.Count);
            // 1000 cells plus the bad box line and the overlong pick line make 1002 errors, less
            // the ones that were printed.
            Assert.Contains(lines, l => l.EndsWith($"noisy.level: {20 * 50 + 2 - LevelCheck.MaxErrorsPerFile} more errors not shown", StringComparison.Ordinal));
            Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
            Assert.All(lines, l => Assert.True(l.Length < 600, $"a line of {l.Length} characters"));
            if (!OperatingSystem.IsWindows())
                Assert.Contains(lines, l => l.Contains("pipe.level:1:1: cannot read the file: it is empty, or not a regular file"));
        }
        finally { content.Delete(recursive: true); }
    }

    [Fact]
    public void PrintableTextEscapesControlCharactersAndCutsLongWords()
    {
        // U+202E is a format character that char.IsControl does not report, so the control
        // character checks in the other tests would miss it; this one covers it.
        Assert.Equal("a\\tb \\u001B[31m \\u202Ex", PrintableText.Of("a\tb \u001b[31m \u202Ex"));
        // Words are cut one at a time, so the short word after the long one stays whole.
        string cut = PrintableText.Of(new string('z', 5000) + " tail");
        Assert.Equal(new string('z', PrintableText.MaxWord) + "... tail", cut);
        // A file's path is never cut, however deep the folder.
        string deep = "/" + string.Join("/", Enumerable.Repeat("a-rather-long-folder-name", 6)) + "/2.level";
        // The path is 164 characters without a space and must still come out complete, or the
        // error could not be traced to its file.
        Assert.StartsWith(deep + ":3:4: ", new LevelError(deep, 3, 4, "message").ToString());
    }

    // A level that nobody checked, loaded straight from its file as the game does: it must not crash
    // or hang, and the scene that was playing stays.
    [Theory]
    [InlineData("pick at 0 0 0 size 0.4 100000 0.4")]
    [InlineData("box at 0 0 0 size 1e30 1 1")]
    [InlineData("floor 2 height=3 wallHeight=1e30\n#.#\nend")]
    [InlineData("waypoint at 1e9 0 5")]
    [InlineData("waypoint at 2 3.4e38 5")]
    [InlineData("pick at 0 0 0 mass=-2")]
    public void AnUncheckedBadLevelLeavesThePlayingSceneAndSaysWhyOnce(string line)
    {
        // The file goes straight from disk into the scene definition, without a run of the checker
        // first.
        var directory = Directory.CreateTempSubdirectory("escapade-unchecked-");
        try
        {
            string path = Path.Combine(directory.FullName, "2.level");
            File.WriteAllText(path, BaseLevel + line + "\n");
            var log = new MemoryLog();
            // The first scene holds a marker object, which later shows that the scene itself
            // survived and not just its name.
            var registry = new SceneRegistry()
                .Add("before", scene => scene.CreateObject("StillHere"))
                .Add(LevelScenes.Definition("2", path, GameLevelComponents.Create()));
            var host = new HeadlessHost(registry, log: log);
            host.LoadScene("before");
            host.Runtime.Scenes.Load("2");
            // Gives the refused load time to be dealt with, and would show a message that repeats
            // on every frame.
            host.Run(30);

            Assert.Equal("before", host.Runtime.Scenes.ActiveName);
            Assert.NotNull(host.Runtime.Scenes.Find("StillHere"));
            // Single covers both sides: the refusal is reported, and only once over the 30 frames.
            var said = Assert.Single(log.Lines);
            Assert.Contains($"2.level:{NextLine}:", said);
            // That indent marks a stack trace line, so the player's log gets the place in the file
            // and not an exception dump.
            Assert.DoesNotContain("   at ", said);
        }
        finally { directory.Delete(recursive: true); }
    }
}
