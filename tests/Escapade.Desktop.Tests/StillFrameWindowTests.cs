using System.Text.RegularExpressions;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A 3D view that stays the same is shown from the picture kept of it: the game in a window, driven
/// through its keys, against the same run drawing every frame afresh (--no-still-frames).
/// </summary>
public sealed class StillFrameWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-still-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    // The enemy held where it is, so nothing but the player's turn changes the view.
    private const string OptionsOpen = "scene 2\nset Enemy EnemyControl.isDizzy true\nset Enemy NavAgent.Enabled false\nframes 20\nback\nframes 10\n";

    [DisplayTheory]
    // Behind the options window the game is held still; turning the player there changes the view.
    [InlineData("turned behind the options window", OptionsOpen + "face Player 90 0\nframes 5\n")]
    // The window closed by its key, the player turns in the running game.
    [InlineData("turned after the options window closed", OptionsOpen + "frames 10\nback\nframes 10\nface Player -60 10\nframes 5\n")]
    public void A_kept_picture_shows_the_view_as_drawn_afresh_and_follows_a_change(string _, string scenario)
    {
        var runs = new[] { "kept", "fresh" }.AsParallel().Select(way => Run(way, scenario, way == "fresh" ? ["--no-still-frames"] : [])).ToArray();
        var (kept, fresh) = (runs[0], runs[1]);

        Assert.True(kept.StillFrames > 0, "no frame showed a kept picture: the options window holds the game still, so the view stayed the same");
        Assert.Equal(0, fresh.StillFrames);
        var (differing, largest) = Compare(kept.Shot, fresh.Shot);
        Assert.True(differing == 0, $"{differing} pixels differ, by up to {largest} levels");
        // And the view did turn: without the turn the picture is far from it.
        var unturned = Run("unturned", OptionsOpen + "frames 5\n", []);
        Assert.True(Compare(kept.Shot, unturned.Shot).Differing > 20000, "the turned view looks like the one before the turn");
    }

    // A player's way into level 1: the splash, the menu's Play, the level list, the loading screen.
    private const string WayIntoLevelOne = "pref 1stTimeInGame 1\npref CompletedLevels 1\npref AdsRemoved 1\nscene Boot\nframes 200\n"
        + "click PlayButton\nclick Level1\n";

    /// <summary>
    /// The driver's first copies of a kept picture cost it a compile each (15-20 ms a frame); on a
    /// player's way in they are made while the loading screen waits, past its first frames, and the
    /// screen on that frame is the same as one drawn without kept pictures.
    /// </summary>
    [DisplayFact]
    public void The_first_copies_are_made_while_the_loading_screen_waits_and_leave_its_picture_as_it_was()
    {
        var whole = Run("whole", WayIntoLevelOne + "run 16\nframes 30\n", []);
        var lines = whole.Output.Split('\n', StringSplitOptions.TrimEntries);
        int loading = Array.FindIndex(lines, l => l.StartsWith("scene Loading ", StringComparison.Ordinal));
        int warmed = Array.FindIndex(lines, l => l.StartsWith("warmed-copies ", StringComparison.Ordinal));
        int level = Array.FindIndex(lines, l => l.StartsWith("scene 1 ", StringComparison.Ordinal));
        Assert.True(loading >= 0 && level > loading, $"the way in did not reach level 1: {whole.Output}");
        Assert.True(warmed > loading && warmed < level, $"the copies were not made on the loading screen: {whole.Output}");
        long FrameOf(string line) => long.Parse(line.Split(' ')[1]);
        long firstLoadingFrame = FrameOf(lines.Skip(loading).First(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        long warmedFrame = FrameOf(lines[warmed]);
        Assert.InRange(warmedFrame - firstLoadingFrame, 30, 40);
        Assert.True(whole.StillFrames > 0, "the standing player's level showed no kept picture");

        // The same way in, stopped on the frame that copied a corner of the screen out and back in.
        var upToLoading = Run("up-to-loading", WayIntoLevelOne, []);
        long lastShown = upToLoading.Output.Split('\n').Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).Select(FrameOf).Max();
        string toWarmedFrame = WayIntoLevelOne + $"frames {warmedFrame - lastShown}\n";
        var runs = new[] { "kept", "fresh" }.AsParallel().Select(way => Run(way, toWarmedFrame, way == "fresh" ? ["--no-still-frames"] : [])).ToArray();
        Assert.Contains($"warmed-copies {warmedFrame} ", runs[0].Output);
        var (differing, largest) = Compare(runs[0].Shot, runs[1].Shot);
        Assert.True(differing == 0, $"{differing} pixels differ, by up to {largest} levels");
    }

    private (string Shot, long StillFrames, string Output) Run(string name, string scenario, string[] extra)
    {
        var (shot, output) = RunInWindow(workDir, name, scenario, extra);
        return (shot, ReportedCount(output, "still"), output);
    }

    /// <summary>Plays the scenario in a window of its own folder under the work folder, with the frame report, and keeps its last frame.</summary>
    internal static (string Shot, string Output) RunInWindow(string workDir, string name, string scenario, string[] extra)
    {
        string dir = Path.Combine(workDir, name);
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "run.scn");
        string shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(script, scenario);
        var (exitCode, output) = WindowSmokeTests.RunGame(["--scenario", script, "--window", "--screenshot", shot, "--data-dir", dir, "--frame-report", .. extra]);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        return (shot, output);
    }

    /// <summary>The count a frame report gives as the window closes ("still N MS", "texts N MS").</summary>
    internal static long ReportedCount(string output, string what)
    {
        var count = Regex.Match(output, $@"^{what} (\d+) ", RegexOptions.Multiline);
        Assert.True(count.Success, $"no '{what}' count in: {output}");
        return long.Parse(count.Groups[1].Value);
    }

    internal static unsafe (int Differing, int Largest) Compare(string a, string b)
    {
        var (imageA, imageB) = (Raylib.LoadImage(a), Raylib.LoadImage(b));
        Color* colorsA = Raylib.LoadImageColors(imageA), colorsB = Raylib.LoadImageColors(imageB);
        try
        {
            Assert.Equal((imageA.Width, imageA.Height), (imageB.Width, imageB.Height));
            int differing = 0, largest = 0;
            for (int i = 0; i < imageA.Width * imageA.Height; i++)
            {
                var (p, q) = (colorsA[i], colorsB[i]);
                int gap = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (gap == 0) continue;
                differing++;
                largest = Math.Max(largest, gap);
            }
            return (differing, largest);
        }
        finally
        {
            Raylib.UnloadImageColors(colorsA);
            Raylib.UnloadImageColors(colorsB);
            Raylib.UnloadImage(imageA);
            Raylib.UnloadImage(imageB);
        }
    }
}
