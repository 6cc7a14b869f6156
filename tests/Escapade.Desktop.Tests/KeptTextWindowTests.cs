using Escapade.Game.Shared;

namespace Escapade.Desktop.Tests;

/// <summary>
/// Interface texts that stay the same are shown from a picture kept of each: the game in a window,
/// driven as a player drives it, against the same run drawing every text glyph by glyph
/// (--no-kept-texts). The pictures join the alpha of two glyph quads where they overlap (a column
/// of pixels between some letters) in one step instead of two blends, which can round a pixel there
/// one or two levels apart; anywhere else the pixels are the same.
/// </summary>
public sealed class KeptTextWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-texts-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    private const string Settled = $"pref {PrefKeys.FirstTimeInGame} 1\n";
    private const string HeldEnemy = "set Enemy EnemyControl.isDizzy true\nset Enemy NavAgent.Enabled false\n";

    [DisplayTheory]
    [InlineData("menu in English", Settled + $"scene {SceneNames.MainMenu}\nframes 30\n")]
    // The title card still up, the task text beside it; then the options window opened by its key.
    [InlineData("level under its title card", Settled + "scene 2\n" + HeldEnemy + "frames 40\n")]
    [InlineData("level paused in Russian", Settled + $"pref {PrefKeys.Language} 1\nscene 2\n" + HeldEnemy + "frames 30\nback\nframes 20\n")]
    public void Texts_shown_from_kept_pictures_look_as_drawn_glyph_by_glyph(string _, string scenario)
    {
        var runs = new[] { "kept", "glyphs" }.AsParallel().Select(way => Run(way, scenario, way == "glyphs" ? ["--no-kept-texts"] : [])).ToArray();
        var (kept, glyphs) = (runs[0], runs[1]);

        Assert.True(kept.TextsShown > 0, "no text was shown from a kept picture, though the texts stayed the same for many frames");
        Assert.Equal(0, glyphs.TextsShown);
        var (differing, largest) = StillFrameWindowTests.Compare(kept.Shot, glyphs.Shot);
        Assert.True(differing < 400 && largest <= 2, $"{differing} pixels differ, by up to {largest} levels");
    }

    private (string Shot, long TextsShown) Run(string name, string scenario, string[] extra)
    {
        var (shot, output) = StillFrameWindowTests.RunInWindow(workDir, name, scenario, extra);
        return (shot, StillFrameWindowTests.ReportedCount(output, "texts"));
    }
}
