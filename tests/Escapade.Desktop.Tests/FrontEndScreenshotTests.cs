/*
 * Runs the game as a separate run for each front-end screen and judges the PNG it leaves behind by
 * brightness alone. Capture writes the scenario, starts the game through WindowSmokeTests.RunGame
 * and returns the screenshot's path; Analyse then reduces each picture to a spread and a mean. The
 * spread tells a drawn screen from a blank one, and the means tell the menu from the panels opened
 * over it. Every run works under one temporary folder, which Dispose removes after the test.
 */
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>The splash, each menu panel and the loading screen, drawn in a real window: none may come out blank.</summary>
public sealed class FrontEndScreenshotTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-frontend-shots-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    [DisplayFact]
    public void The_splash_the_menu_panels_and_the_loading_screen_are_drawn()
    {
        // The splash has no scenario, so it runs on a plain count of 100 frames; the others are
        // scripted up to the screen wanted and given some frames to settle before the shot.
        var shots = new Dictionary<string, string>
        {
            ["splash"] = Capture("splash", null, "--frames", "100"),
            ["menu"] = Capture("menu", $"scene {SceneNames.MainMenu}\nframes 10\n"),
            ["levels"] = Capture("levels", $"pref CompletedLevels 3\nscene {SceneNames.MainMenu}\nclick PlayButton\nframes 10\n"),
            ["options"] = Capture("options", $"scene {SceneNames.MainMenu}\nclick OptionsButton\nframes 10\n"),
            ["loading"] = Capture("loading", $"scene {SceneNames.Loading}\nframes 30\n"),
        };
        var spreads = new Dictionary<string, float>();
        var means = new Dictionary<string, float>();
        foreach (var (name, path) in shots)
        {
            var image = Raylib.LoadImage(path);
            try { (spreads[name], means[name]) = Analyse(image); }
            finally { Raylib.UnloadImage(image); }
        }
        // Luminance runs from 0 to 255, so a frame of one flat colour has a spread of about 0,
        // while one half black and half white reaches 127.5.
        Assert.All(spreads, s => Assert.True(s.Value > 12f, $"{s.Key} looks blank (luminance spread {s.Value:0.0})"));
        // A window over the menu dims it: each panel really changed what is on screen.
        Assert.NotEqual(means["menu"], means["options"]);
        Assert.NotEqual(means["menu"], means["levels"]);
    }

    private string Capture(string name, string? scenario, params string[] extra)
    {
        string shot = Path.Combine(workDir, name + ".png");
        var args = new List<string> { "--screenshot", shot, "--data-dir", Path.Combine(workDir, name) };
        if (scenario is not null)
        {
            string file = Path.Combine(workDir, name + ".scenario");
            File.WriteAllText(file, scenario);
            args.AddRange(new[] { "--scenario", file, "--window" });
        }
        args.AddRange(extra);
        var (exitCode, output) = WindowSmokeTests.RunGame(args.ToArray());
        // Checked before the general exit code so that a display without a window fails with its
        // own message.
        Assert.True(exitCode != Program.ExitNoWindow, "The display is there but no window opened: " + output);
        Assert.True(exitCode == 0, $"{name}: exit code {exitCode}: {output}");
        Assert.True(File.Exists(shot), $"{name}: no screenshot was saved");
        return shot;
    }

    /// <summary>How much the picture's brightness varies, and its mean: a blank frame has almost no spread.</summary>
    internal static unsafe (float Spread, float Mean) Analyse(Image image)
    {
        // The colours are a native copy that must be unloaded here, also on an exception; the
        // image itself stays the caller's to unload.
        Color* colors = Raylib.LoadImageColors(image);
        try
        {
            double sum = 0, sumSquares = 0;
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                float l = 0.3f * colors[i].R + 0.59f * colors[i].G + 0.11f * colors[i].B;
                sum += l;
                sumSquares += l * l;
            }
            double mean = sum / n;
            // Standard deviation as the root of the mean square less the squared mean:
            // brightnesses 0 and 100 give 5000 - 2500, so a spread of 50. On a flat picture
            // rounding can push the difference just below zero, and without Max the root would be
            // NaN.
            return ((float)Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean)), (float)mean);
        }
        finally { Raylib.UnloadImageColors(colors); }
    }
}
