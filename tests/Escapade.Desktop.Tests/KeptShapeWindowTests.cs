using Escapade.Game.Shared;

namespace Escapade.Desktop.Tests;

/// <summary>
/// Groups of interface shapes that stay the same are shown from a picture kept of each: the game in
/// a window, driven as a player drives it, against the same run drawing every shape every frame
/// (--no-kept-shapes). A pixel that one shape covers comes out the same; where a translucent shape
/// lies over another translucent one (a badge on a button, the faint tint on the chosen language
/// button) the joined picture may round a level apart.
/// </summary>
public sealed class KeptShapeWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-shapes-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    private const string Settled = $"pref {PrefKeys.FirstTimeInGame} 1\n";
    private const string HeldEnemy = "set Enemy EnemyControl.isDizzy true\nset Enemy NavAgent.Enabled false\n";

    // The menu's shade kept with its column of buttons and texts as one picture: each translucent
    // button over it rounds a level apart where it is joined with the shade, over most of its pixels.
    private const int Column = 50000;

    [DisplayTheory]
    // The options window opened by its button, over the menu's own buttons.
    [InlineData("menu with its options open", Settled + $"scene {SceneNames.MainMenu}\nframes 10\nclick OptionsButton\nframes 20\n", 10000, false, false)]
    [InlineData("menu as it opens", Settled + $"scene {SceneNames.MainMenu}\nframes 30\n", Column, true, false)]
    // Texts drawn glyph by glyph go into the column's picture as glyphs.
    [InlineData("menu with no kept texts", Settled + $"scene {SceneNames.MainMenu}\nframes 30\n", Column, true, true)]
    // The focus ring walked down the buttons: the column's picture is made again with the ring on each.
    [InlineData("menu walked with the keys", Settled + $"scene {SceneNames.MainMenu}\nframes 10\nnavigate 0 1\nframes 10\nnavigate 0 1\nframes 20\n", Column, true, false)]
    // Another language chosen in the options window, and the window closed: the column comes back in it.
    [InlineData("menu in the language chosen in its options", Settled + $"scene {SceneNames.MainMenu}\nframes 10\nclick OptionsButton\nframes 10\nclick LanguageРусский\nframes 10\nclick CloseOptionsButton\nframes 30\n", Column, true, false)]
    [InlineData("level under its title card", Settled + "scene 2\n" + HeldEnemy + "frames 40\n", 1000, false, false)]
    // Paused by its key: the level's buttons stand under the options window.
    [InlineData("level paused in Russian", Settled + $"pref {PrefKeys.Language} 1\nscene 2\n" + HeldEnemy + "frames 30\nback\nframes 20\n", 1000, false, false)]
    public void Shapes_shown_from_kept_pictures_look_as_drawn_every_frame(string _, string scenario, int mostDiffering, bool shaded, bool noKeptTexts)
    {
        string[] texts = noKeptTexts ? ["--no-kept-texts"] : [];
        var runs = new[] { "kept", "drawn" }.AsParallel().Select(way => Run(way, scenario, way == "drawn" ? [.. texts, "--no-kept-shapes"] : texts)).ToArray();
        var (kept, drawn) = (runs[0], runs[1]);

        Assert.True(kept.ShapesShown > 0, "no shape was shown from a kept picture, though the shapes stayed the same for many frames");
        Assert.Equal(0, drawn.ShapesShown);
        Assert.Equal(0, drawn.ShadesShown);
        if (shaded) Assert.True(kept.ShadesShown > 0, "the menu's shade was never shown from a picture with its column");
        var (differing, largest) = StillFrameWindowTests.Compare(kept.Shot, drawn.Shot);
        Assert.True(differing < mostDiffering && largest <= 2, $"{differing} pixels differ, by up to {largest} levels");
    }

    private (string Shot, long ShapesShown, long ShadesShown) Run(string name, string scenario, string[] extra)
    {
        var (shot, output) = StillFrameWindowTests.RunInWindow(workDir, name, scenario, extra);
        return (shot, StillFrameWindowTests.ReportedCount(output, "shapes"), StillFrameWindowTests.ReportedCount(output, "shades"));
    }
}
