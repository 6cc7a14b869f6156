/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * printed output and the files it leaves behind. Every run goes through RunGameWithEnvironment,
 * which the shorter helpers wrap. The picture tests have the game save a screenshot, load it back
 * with Raylib and reduce it to a few numbers in Analyse. Each test works in its own temporary
 * folder, passed as the data directory and deleted afterwards.
 */
using System.Diagnostics;
using System.Numerics;
using Escapade.Desktop.Demo;
using Escapade.Game.Scenes;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>Runs the real executable in a window and looks at what it drew.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no run sees preferences or screenshots left
    /// by another.
    /// </summary>
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-window-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    [DisplayFact]
    public void Arena_runs_120_frames_in_a_window_and_the_last_frame_is_not_blank()
    {
        var image = RunAndCapture(GameScenes.Arena);
        try
        {
            var (luminanceSpread, _, _) = Analyse(image);
            // The spread is the standard deviation of brightness on a 0 to 255 scale; a frame of
            // one flat colour gives 0.
            Assert.True(luminanceSpread > 4f, $"the frame looks blank (luminance spread {luminanceSpread:0.0})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void Render_demo_shows_what_is_on_the_right_on_the_right()
    {
        var image = RunAndCapture(DemoScenes.RenderDemo);
        try
        {
            var (luminanceSpread, redCentre, blueCentre) = Analyse(image);
            Assert.True(luminanceSpread > 20f, $"the frame looks blank (luminance spread {luminanceSpread:0.0})");
            // The red marker stands at +X (the viewer's right), the blue one at -X.
            Assert.True(redCentre > image.Width / 2f, $"red marker at x={redCentre:0}, expected on the right");
            // A marker with no matching pixels has a centre of NaN, which fails either comparison,
            // so a missing marker fails the test too.
            Assert.True(blueCentre < image.Width / 2f, $"blue marker at x={blueCentre:0}, expected on the left");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_saved_is_reported_and_the_game_still_ends_cleanly()
    {
        // A file where the screenshot's folder should be: the folder cannot be made.
        string blocker = Path.Combine(workDir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (exitCode, output) = RunGame("--level", GameScenes.Arena, "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", workDir);
        Assert.True(exitCode != Program.ExitNoWindow, "The display is there but no window opened: " + output);
        Assert.Equal(0, exitCode);
        Assert.Contains("Could not save the screenshot", output);
        // The failed screenshot must not cut the shutdown short: the preferences are still
        // written, and the exit code stays zero.
        Assert.True(File.Exists(Path.Combine(workDir, "preferences.txt")), "the preferences were not saved at the end");
    }

    [DisplayFact]
    public void A_fresh_install_started_straight_in_a_level_gets_the_first_run_defaults_the_menu_would_write()
    {
        var (exitCode, output) = RunGame("--level", "interactions", "--frames", "3", "--data-dir", workDir);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        // Reads the values back through the engine's own store, so the test depends on what
        // reached the disk and not on the file's layout.
        var prefs = new Escapade.Engine.Prefs.FilePreferenceStore(Path.Combine(workDir, "preferences.txt"), new Escapade.Engine.Diagnostics.ConsoleLog());
        Assert.Equal(1, prefs.GetInt(Escapade.Game.Shared.PrefKeys.FirstTimeInGame));
        Assert.Equal(Escapade.Game.Shared.FirstRun.DefaultSensitivity, prefs.GetFloat(Escapade.Game.Shared.PrefKeys.Sensitivity));
        Assert.Equal(Escapade.Game.Shared.FirstRun.DefaultVolume, prefs.GetFloat(Escapade.Game.Shared.PrefKeys.Volume));
        Assert.Equal(Escapade.Game.Shared.FirstRun.DefaultMusicVolume, prefs.GetFloat(Escapade.Game.Shared.PrefKeys.MusicVolume));
    }

    /// <summary>
    /// A mistyped level is told with the scene names and the usage exit, and no window comes up
    /// first: the window system's library is never even loaded (the dynamic loader says what it loads).
    /// </summary>
    [DisplayFact]
    public void A_mistyped_level_is_told_without_a_window_opening_first()
    {
        // LD_DEBUG makes the Linux loader list the libraries it opens. It writes to standard
        // error, which RunGame's output includes, so the libX11 check below can search it.
        var (exitCode, output) = RunGameWithEnvironment(new() { ["LD_DEBUG"] = "libs" }, "--level", "lvel2", "--data-dir", workDir);
        Assert.True(exitCode == Program.ExitUsage, $"exit code {exitCode}: {output}");
        Assert.Contains("There is no scene named 'lvel2'. Scenes: Boot, MainMenu, Loading, SchoolSceneMenu, 1, 2,", output);
        Assert.Contains("render-demo, bench-boxes.", output);
        if (OperatingSystem.IsLinux()) Assert.DoesNotContain("libX11", output);
        Assert.False(File.Exists(Path.Combine(workDir, "preferences.txt")), "the first-run defaults were written for a start that never began");
    }

    /// <summary>
    /// A plain Fact, since the test needs no working display: DISPLAY is replaced for the child
    /// process only.
    /// </summary>
    [Fact]
    public void A_display_that_does_not_answer_ends_with_the_no_window_exit_and_one_message()
    {
        // No X server listens on this display number, so every start-up step that needs one fails.
        var (exitCode, output) = RunGameWithEnvironment(new() { ["DISPLAY"] = ":65123" }, "--level", GameScenes.Arena, "--frames", "3", "--data-dir", workDir);
        Assert.True(exitCode == Program.ExitNoWindow, $"exit code {exitCode}: {output}");
        Assert.Contains("No display", output);
        // Stack trace lines in .NET start with this text, so its absence shows that no exception
        // trace was printed.
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>
    /// Returns an image in unmanaged memory that the caller must release with UnloadImage. The
    /// scene name also names the screenshot file, so it has to be valid in a path.
    /// </summary>
    private Image RunAndCapture(string scene)
    {
        string shot = Path.Combine(workDir, scene + ".png");
        var (exitCode, output) = RunGame("--level", scene, "--frames", "120", "--screenshot", shot, "--data-dir", workDir);
        // Checked before the general exit code so that a window that failed to open gets its own
        // message.
        Assert.True(exitCode != Program.ExitNoWindow, "The display is there but no window opened: " + output);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        Assert.True(File.Exists(shot), "no screenshot was saved");
        return Raylib.LoadImage(shot);
    }

    /// <summary>
    /// Returns the brightness spread and the mean column of the strongly red and strongly blue
    /// pixels, or NaN for a colour that is not found. The image stays the caller's; only the colour
    /// array made here is freed.
    /// </summary>
    private static unsafe (float Spread, float RedX, float BlueX) Analyse(Image image)
    {
        Color* colors = Raylib.LoadImageColors(image);
        try
        {
            double sum = 0, sumSquares = 0;
            Vector2 red = default, blue = default;
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                sum += l;
                sumSquares += l * l;
                int x = i % image.Width;
                // X adds up the columns and Y counts the pixels, so X / Y is the centre: hits at
                // columns 900 and 1000 give (1900, 2), hence 950. A pixel of (200, 60, 50) counts
                // as red, while (200, 100, 50) has too much green.
                if (c.R > 90 && c.R > 2.5f * c.G && c.R > 2.5f * c.B) red += new Vector2(x, 1);
                // Green is held to half of blue here, a looser limit than the red test uses.
                if (c.B > 90 && c.B > 2.5f * c.R && c.B > 2f * c.G) blue += new Vector2(x, 1);
            }
            double mean = sum / n;
            // Rounding can leave the variance of an even image slightly below zero, and its square
            // root would be NaN.
            float spread = (float)Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean));
            return (spread, red.Y > 0 ? red.X / red.Y : float.NaN, blue.Y > 0 ? blue.X / blue.Y : float.NaN);
        }
        finally { Raylib.UnloadImageColors(colors); }
    }

    internal static (int ExitCode, string Output) RunGame(params string[] args) => RunGameWithContent(null, args);

    /// <summary>
    /// With no directory given, the content variable is left as the child inherits it.
    /// </summary>
    internal static (int ExitCode, string Output) RunGameWithContent(string? contentDirectory, params string[] args) =>
        RunGameWithEnvironment(contentDirectory is null ? new() : new() { [ContentPaths.EnvironmentVariable] = contentDirectory }, args);

    /// <summary>
    /// Runs the game to its end and returns its exit code with all it printed. The given variables
    /// are added to the inherited environment or replace entries there.
    /// </summary>
    internal static (int ExitCode, string Output) RunGameWithEnvironment(Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "escapade.dll"));
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs; otherwise a full pipe would block the child,
        // and the wait below would run out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // Child processes are ended too, so none outlives the test. The -1 returned next fails
            // the callers' exit code checks, with the reason as output.
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within three minutes");
        }
        // Standard error follows all of standard output, so the order of text across the two
        // streams is not the order in which it was printed.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
