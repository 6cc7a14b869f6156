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

    private (string Shot, long StillFrames) Run(string name, string scenario, string[] extra)
    {
        string dir = Path.Combine(workDir, name);
        Directory.CreateDirectory(dir);
        string script = Path.Combine(dir, "run.scn");
        string shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(script, scenario);
        var (exitCode, output) = WindowSmokeTests.RunGame(["--scenario", script, "--window", "--screenshot", shot, "--data-dir", dir, "--frame-report", .. extra]);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        var still = Regex.Match(output, @"^still (\d+) ", RegexOptions.Multiline);
        Assert.True(still.Success, $"no count of kept pictures in: {output}");
        return (shot, long.Parse(still.Groups[1].Value));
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
