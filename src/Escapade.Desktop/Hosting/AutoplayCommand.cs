/*
 * Lets the bot play one level (Run) or the numbered ones in turn (PlayAll) and turns the outcome
 * into a process exit code. Run goes in a fixed order: the level name and the output paths are
 * checked, the level is played, the report is printed, the files are written. What can be refused
 * up front thus costs no play time. AutoplayRun.Play does the playing in both; the window variant
 * hands it a runtime and a callback that steps one frame. PlayAll plays without a window and
 * writes no files.
 */
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Autoplay;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// --autoplay and --check-levels --play: the bot plays headless or in a window, prints its report,
/// and writes the JSON report and the replayable recording when asked.
/// </summary>
public static class AutoplayCommand
{
    public static int Run(CommandLine options, SceneRegistry registry, ILog log, TextWriter output)
    {
        // The null-forgiving mark is a precondition: call this only when --autoplay was given.
        string level = options.AutoplayLevel!;
        // Two tests, because a name can be a registered scene without having a level file behind
        // it, and the bot needs both.
        if (registry.IndexOf(level) < 0 || !IsLevelFile(level))
        {
            Console.Error.WriteLine($"There is no level named '{level}'. Scenes: {string.Join(", ", registry.Definitions.Select(d => d.Name))}.");
            return Program.ExitUsage;
        }
        // Said before the bot plays, not after: a run can take minutes.
        foreach (var (path, what) in new[] { (options.ReportPath, "report"), (options.RecordPath, "recording") })
        {
            // WhyNotWritable gives null when it finds no obstacle; a path that was not asked for
            // is skipped.
            if (path is not null && Escapade.Engine.IO.OutputFile.WhyNotWritable(path) is { } why)
            {
                Console.Error.WriteLine($"Cannot write the {what} to {Path.GetFullPath(path)}: {why}.");
                return Program.ExitUsage;
            }
        }
        // Only the window run uses these settings. Its runtime already holds the registry, while
        // the headless run needs the registry passed in its options.
        var settings = new AutoplayOptions { Seed = options.Seed };
        AutoplayReport report;
        try
        {
            report = options.Window ? PlayInWindow(options, registry, log, level, settings) : AutoplayRun.Play(level, new AutoplayOptions { Seed = options.Seed, Scenes = registry });
        }
        catch (WindowUnavailableException unavailable)
        {
            log.Write(unavailable.Message);
            return Program.ExitNoWindow;
        }
        catch (LevelLoadException broken)
        {
            // A level that does not load cannot be played: say why on one line, as --level does.
            Console.Error.WriteLine(broken.Message);
            return Program.ExitFailed;
        }
        output.Write(report.ToText());
        // The files are written whether or not the bot won, so a lost run can be replayed too. The
        // || stops at the first failure: when the report cannot be written, the recording is not
        // tried. A failed write gives ExitFailed even after a win.
        if (!Write(options.ReportPath, report.ToJson(), "report") || !Write(options.RecordPath, report.Recording, "recording")) return Program.ExitFailed;
        return report.Won ? Program.ExitOk : Program.ExitFailed;
    }

    /// <summary>Plays every numbered level of the content folder; 0 only when the bot won each.</summary>
    public static int PlayAll(CommandLine options, TextWriter output)
    {
        var registry = EscapadeGame.CreateScenes();
        // Sorted by what ParseSceneName makes of the name, not by the name's text.
        var levels = registry.Definitions.Select(d => d.Name).Where(LevelProgress.IsLevelScene)
            .OrderBy(name => LevelProgress.ParseSceneName(name)).ToList();
        if (levels.Count == 0)
        {
            output.WriteLine("no numbered levels to play");
            return Program.ExitFailed;
        }
        // Counts levels that did not load as well as levels the bot did not win; neither ends the
        // loop, so one broken level does not hide the results of those after it.
        int lost = 0;
        foreach (var level in levels)
        {
            output.WriteLine($"playing level {level} ...");
            AutoplayReport report;
            try { report = AutoplayRun.Play(level, new AutoplayOptions { Seed = options.Seed, Scenes = registry }); }
            catch (LevelLoadException broken)
            {
                output.WriteLine(broken.Message);
                lost++;
                continue;
            }
            output.Write(report.ToText());
            if (!report.Won) lost++;
        }
        output.WriteLine(lost == 0 ? $"the bot won all {levels.Count} levels" : $"the bot did not win {lost} of {levels.Count} levels");
        return lost == 0 ? Program.ExitOk : Program.ExitFailed;
    }

    /// <summary>
    /// The window is opened for this one run and closed before the report is returned.
    /// WindowUnavailableException and LevelLoadException are left to Run, which turns them into
    /// exit codes.
    /// </summary>
    private static AutoplayReport PlayInWindow(CommandLine options, SceneRegistry registry, ILog log, string level, AutoplayOptions settings)
    {
        // Preferences live in memory here, so the run neither starts from the player's saved ones
        // nor changes them.
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), log);
        EscapadeGame.Install(runtime);
        using var host = new WindowHost(runtime, new WindowOptions { VSync = !options.NoVSync, CaptureMouse = false, ShowDebug = options.ShowDebug });
        // The bot alone plays: the keyboard, mouse and pad are not listened to.
        host.Input = new IgnoredInput();
        host.Overlays.Add(new Demo.DemoOverlay(runtime));
        // The step is a fixed 1/60 s however long a frame really takes, so the pace of the display
        // does not change what the bot sees.
        var report = AutoplayRun.Play(runtime, () => host.RunFrame(1f / 60f), level, settings);
        // The report is complete by now; the picture comes from one extra frame, which has to be
        // drawn before Shutdown.
        if (options.ScreenshotPath is { } shot) host.RunFrame(1f / 60f, shot);
        host.Shutdown();
        return report;
    }

    /// <summary>
    /// LevelPath is called only to see whether it throws; its result is dropped. Exceptions other
    /// than FileNotFoundException pass through to the caller.
    /// </summary>
    private static bool IsLevelFile(string level)
    {
        try { AutoplayRun.LevelPath(level); return true; }
        catch (FileNotFoundException) { return false; }
    }

    /// <summary>
    /// True means nothing went wrong, which includes a null path: no file was asked for. Run's
    /// earlier check does not make this catch needless, since the disk can change while the bot
    /// plays.
    /// </summary>
    private static bool Write(string? path, string text, string what)
    {
        if (path is null) return true;
        try
        {
            Escapade.Engine.IO.OutputFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the {what} to {path}: {error.Message}");
            return false;
        }
    }
}
