using Escapade.Desktop.Demo;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Interface;
using Escapade.Desktop.Rendering;
using Escapade.Desktop.Audio;
using Escapade.Engine.App;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Assets;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;

namespace Escapade.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2, ExitNoWindow = 3;

    public static int Main(string[] args)
    {
        var startup = StartupTimings.SinceProcessStart();
        WindowsConsole.AttachToParent(args);
        var options = CommandLine.Parse(args);
        if (options.Error is { } error)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        if (options.IconPath is { } iconPath) return WriteIcon(iconPath);
        if (options.BenchStartupRounds is int startRounds) return StartupBenchmark.Run(startRounds, Console.Out);
        if (options.BenchLoadsRounds is int loadRounds) return LoadBenchmark.Run(loadRounds, Console.Out);
        var frameReport = options.FrameReport ? new FrameReport(Console.Out) : null;
        if (options.BareWindow) return BareWindow.Run(options.Frames ?? 1, frameReport);

        var log = new ConsoleLog();
        if (options.CheckLevels)
        {
            int checkedLevels = EscapadeGame.CheckLevels(Console.Out);
            return checkedLevels != ExitOk || !options.PlayLevels ? checkedLevels : AutoplayCommand.PlayAll(options, Console.Out);
        }
        if (options.BenchFrames is int benchFrames && options.BenchScene is null)
            return BoxBenchmark.Run(benchFrames, log);

        startup.Mark("command line");
        // Pure CPU work the window needs once it is open: done meanwhile on other cores.
        if (!options.Headless)
        {
            TexturePainter.StartPainting();
            FontLibrary.StartPreparing(FontLibrary.GameFontPath);
            // The game's sounds (read from their cache, or made) while the scene list is put together.
            _ = Task.Run(() => SoundBank.Shared);
        }
        // The first physics steps of a process compile the physics engine, a hitch in the first level;
        // a throwaway scene does that meanwhile on another core. Scripted runs keep to one thread, and
        // so does a recorded session: its bodies must be numbered as in the replay, which has none.
        var physicsWarmUp = options.Headless || options.ScenarioPath is not null || options.AutoplayLevel is not null || options.BenchScene is not null
            || options.RecordPath is not null ? null : PhysicsWarmUp.Start();
        if (IsPlayersStart(options)) return Play(options, log, options.Timings ? startup : null, frameReport, physicsWarmUp);
        var registry = DemoScenes.AddTo(EscapadeGame.CreateScenes());
        startup.Mark("scene registry");
        var named = options.BenchScene is { } benched ? SceneBenchmark.SceneNames(benched) : options.Level is { } started ? [started] : [];
        string? unknown = named.Count == 0 ? options.BenchScene : named.FirstOrDefault(name => registry.IndexOf(name) < 0);
        if (unknown is not null)
        {
            Console.Error.WriteLine($"There is no scene named '{unknown}'. Scenes: {string.Join(", ", registry.Definitions.Select(d => d.Name))}.");
            return ExitUsage;
        }

        if (options.BenchScene is { } benchScene) return SceneBenchmark.Run(benchScene, options.BenchFrames ?? 600, registry, log, !options.NoKeptTexts, !options.NoKeptShapes);
        if (options.AutoplayLevel is not null) return AutoplayCommand.Run(options, registry, log, Console.Out);
        if (options.LoadRound) return LoadBenchmark.RunRound(registry, log, frameReport ?? new FrameReport(Console.Out));

        // Scenarios keep preferences in memory unless a data folder is named, so that runs repeat.
        IPreferenceStore prefs = options.ScenarioPath is not null && options.DataDir is null
            ? new MemoryPreferenceStore()
            : new FilePreferenceStore(options.DataDir is { } dir ? Path.Combine(dir, "preferences.txt") : FilePreferenceStore.DefaultPath(), log);
        if (options.ScenarioPath is { } scenario && !options.Window)
            return EscapadeGame.RunScenario(scenario, Console.Out, registry, prefs, log);

        // A recording that could not be written would only be found missing after the session.
        ScenarioRecorder? recorder = null;
        if (options.RecordPath is { } recordPath && (recorder = ScenarioRecorder.Create(recordPath, out string? recordError)) is null)
        {
            Console.Error.WriteLine(recordError);
            return ExitUsage;
        }

        // A scenario's steps do not look for a quit: a stop signal ends its replay as it always did.
        if (options.ScenarioPath is null) StopSignals.ListenBeforeRuntime();
        // Starting straight in a level skips the main menu, which is where a fresh install gets its
        // first-run defaults: without them the view would not turn under the mouse and all would be silent.
        if (options.Level is not null && !options.Headless && options.ScenarioPath is null)
            Escapade.Game.Shared.FirstRun.Apply(prefs);

        var runtime = new Runtime(registry, prefs, log, options.Seed);
        EscapadeGame.Install(runtime);
        startup.Mark("game services (sounds)");
        if (recorder is not null) return RecordSession(runtime, options, recorder, registry);
        if (options.Headless) return RunHeadless(runtime, options);
        return RunWindowed(runtime, options, options.Timings ? startup : null, frameReport, physicsWarmUp);
    }

    /// <summary>
    /// A person plays in the window while every device report goes into the recording; game time
    /// steps 1/60 s a frame, as in the replay. The recording is finished when the game ends, when it
    /// stops on an error, and when the process is told to stop, so a bug report is not lost.
    /// </summary>
    private static int RecordSession(Runtime runtime, CommandLine options, ScenarioRecorder recorder, Engine.Scenes.SceneRegistry registry)
    {
        using var _ = recorder;
        runtime.SetService<IAppServices>(new AppServices(runtime, new SystemUrlOpener()));
        // Each frame is 1/60 s of game time, so the window keeps to 60 frames a second: on a faster
        // display with vsync the game would run fast, a slower vsync would make it crawl.
        var window = new WindowOptions
        {
            VSync = false,
            TargetFrameRate = 60,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ShowDebug = options.ShowDebug,
            FixedFrameTime = 1f / 60f,
            PauseOnFocusLoss = options.Frames is null,
            RememberPlacement = options.Frames is null,
        };
        void Stopped(object? sender, EventArgs e) => recorder.Finish("the session was stopped from outside before it ended");
        AppDomain.CurrentDomain.ProcessExit += Stopped;
        using var stops = new StopSignals(runtime);
        try
        {
            using var host = new WindowHost(runtime, window);
            host.Overlays.Add(new DemoOverlay(runtime));
            host.Input = new Input.RecordingInputSink(host.Input, recorder);
            foreach (var key in WindowPlacement.OwnPreferences) recorder.HostPreferences.Add(key);
            host.ShuttingDown += () => recorder.Finish();
            recorder.Begin(runtime, options.Seed, options.Level ?? registry.Definitions[0].Name);
            host.Run();
            if (!recorder.Saved)
            {
                Console.Error.WriteLine($"The recording could not be finished; the {recorder.Frames} frames recorded are in {recorder.PartPath}.");
                return ExitFailed;
            }
            Console.WriteLine($"recorded {recorder.Frames} frames to {recorder.Path}");
            return ExitOk;
        }
        catch (WindowUnavailableException unavailable)
        {
            runtime.Log.Write(unavailable.Message);
            recorder.Finish("no window could be opened");
            runtime.Shutdown();
            return ExitNoWindow;
        }
        catch (Exception crash)
        {
            recorder.Finish($"the game stopped on an error after {recorder.Frames} frames: {crash}");
            Console.Error.WriteLine($"The game stopped on an error; the recording up to it is in {recorder.Path}.");
            throw;
        }
        finally { AppDomain.CurrentDomain.ProcessExit -= Stopped; }
    }

    private static int WriteIcon(string path)
    {
        try
        {
            if (IconPainter.WritePng(path)) return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Console.Error.WriteLine($"Could not write the icon to {Path.GetFullPath(path)}.");
        return ExitFailed;
    }

    // The first scene is built once the window and sound device are up, so what it sets playing at
    // start-up already goes to the real device.
    // False when it did not load (the log says why): there is no earlier scene to go on with.
    private static bool LoadFirstScene(Runtime runtime, CommandLine options)
    {
        EscapadeGame.Start(runtime, options.Level);
        return runtime.Scenes.ActiveBuildIndex >= 0;
    }

    private static int RunHeadless(Runtime runtime, CommandLine options)
    {
        using var stops = new StopSignals(runtime);
        // The audio service's own backend is the null one: nothing to open.
        if (!LoadFirstScene(runtime, options))
        {
            runtime.Shutdown();
            return ExitFailed;
        }
        var host = new HeadlessHost(runtime);
        if (options.Frames is long frames)
            for (long i = 0; i < frames && !runtime.QuitRequested; i++) host.Step();
        else while (!runtime.QuitRequested) host.Step();
        runtime.Shutdown();
        return ExitOk;
    }

    private static WindowOptions WindowOptionsFor(CommandLine options, StartupTimings? timings, FrameReport? frameReport) => new()
    {
        VSync = !options.NoVSync,
        MaxFrames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        ShowDebug = options.ShowDebug,
        Timings = timings,
        FrameReport = frameReport,
        KeepStillFrames = !options.NoStillFrames,
        KeepTexts = !options.NoKeptTexts,
        KeepShapes = !options.NoKeptShapes,
        PauseOnFocusLoss = options.ScenarioPath is null && options.Frames is null,
        RememberPlacement = options.ScenarioPath is null && options.Frames is null,
    };

    /// <summary>Started to play in the window: no script, recording, benchmark or bot run.</summary>
    private static bool IsPlayersStart(CommandLine options) =>
        !options.Headless && options.ScenarioPath is null && options.RecordPath is null && options.AutoplayLevel is null
        && options.BenchScene is null && options.BenchFrames is null && !options.CheckLevels && !options.LoadRound;

    private static IPreferenceStore PlayersPreferences(CommandLine options, ILog log) =>
        new FilePreferenceStore(options.DataDir is { } dir ? Path.Combine(dir, "preferences.txt") : FilePreferenceStore.DefaultPath(), log);

    /// <summary>
    /// A player's start. The window opens on this thread, and then the renderer and the interface
    /// painter go up, while a worker puts the scene list together, installs the game's services (the
    /// sounds above all), opens the sound device and prepares and builds the first scene; neither
    /// needs the other until the first frame. Start-up then costs about the window and that frame.
    /// </summary>
    private static int Play(CommandLine options, ILog log, StartupTimings? timings, FrameReport? frameReport, Task? physicsWarmUp)
    {
        // A mistyped scene name is told before any window opens, only to close again at once. The
        // level folder's file names are enough to tell; the whole scene list comes later, on the worker.
        if (options.Level is { } named && !GameScenes.Names().Contains(named) && !DemoScenes.Names.Contains(named))
            return UnknownScene(named, DemoScenes.AddTo(EscapadeGame.CreateScenes()));
        StopSignals.ListenBeforeRuntime();
        Input.MissedClickDevices.StartOpening();
        var prefs = PlayersPreferences(options, log);
        // Starting straight in a level skips the main menu, which is where a fresh install gets its
        // first-run defaults: without them the view would not turn under the mouse and all would be silent.
        if (options.Level is not null) Escapade.Game.Shared.FirstRun.Apply(prefs);
        var window = WindowOptionsFor(options, timings, frameReport);
        var worker = Task.Run(() => PrepareGame(options, prefs, log, physicsWarmUp));

        WindowGraphics graphics;
        try { graphics = WindowGraphics.Open(prefs, log, window); }
        catch (WindowUnavailableException unavailable)
        {
            var idle = worker.GetAwaiter().GetResult();
            if (idle.Unknown is { } unknownScene) return UnknownScene(unknownScene, idle.Registry);
            log.Write(unavailable.Message);
            idle.Runtime?.Shutdown();
            return ExitNoWindow;
        }
        // The title screen, the first scene of a start with no level named, has no 3D view.
        if (options.Level is null) graphics.WarmUpLeavingWorld();
        else graphics.WarmUp();
        timings?.Mark("warm-up frame");
        var game = worker.GetAwaiter().GetResult();
        timings?.Mark("scene list, game services, sound device, first scene (on a worker), what was left of them");
        if (game.Unknown is { } unknown)
        {
            Raylib_cs.Raylib.CloseWindow();
            return UnknownScene(unknown, game.Registry);
        }
        var runtime = game.Runtime!;
        runtime.SetService<IAppServices>(new AppServices(runtime, new SystemUrlOpener()));
        using var stops = new StopSignals(runtime);
        using var host = new WindowHost(runtime, window with { SoundDevice = game.Sound }, graphics);
        host.Overlays.Add(new DemoOverlay(runtime));
        if (!game.Loaded)
        {
            host.Shutdown();
            return ExitFailed;
        }
        frameReport?.Loaded();
        host.Run();
        return ExitOk;
    }

    private sealed record PreparedGame(SceneRegistry Registry, Runtime? Runtime, IAudioBackend? Sound, bool Loaded, string? Unknown);

    /// <summary>The worker's half of a player's start: everything up to the first scene, built and awake, with no window needed.</summary>
    private static PreparedGame PrepareGame(CommandLine options, IPreferenceStore prefs, ILog log, Task? physicsWarmUp)
    {
        var registry = DemoScenes.AddTo(EscapadeGame.CreateScenes());
        if (options.Level is { } level && registry.IndexOf(level) < 0) return new PreparedGame(registry, null, null, false, level);
        var runtime = new Runtime(registry, prefs, log, options.Seed);
        EscapadeGame.Install(runtime);
        var firstScene = options.Level is { } first ? runtime.Scenes.LoadAsync(first) : null;
        // What the first scene sets playing as it wakes must go to the real device.
        var sound = RaylibAudioBackend.OpenOrSilent(log);
        runtime.Audio.Backend = sound;
        // A scene named on the command line may step physics at once: it is built once the warm-up is
        // done, which is no more than its own first steps would have compiled, and keeps the physics
        // engine to one thread at a time. The title screen has no physics, and the first level comes
        // seconds after it.
        if (options.Level is not null && physicsWarmUp is not null)
        {
            // Only a head start: if it failed, the game compiles as it goes.
            try { physicsWarmUp.Wait(); }
            catch (AggregateException failed) { log.Write($"The physics warm-up failed: {failed.InnerException?.Message}"); }
        }
        bool loaded = firstScene is not null ? runtime.Scenes.LoadNow(firstScene) : LoadFirstScene(runtime, options);
        return new PreparedGame(registry, runtime, sound, loaded, null);
    }

    private static int UnknownScene(string name, SceneRegistry registry)
    {
        Console.Error.WriteLine($"There is no scene named '{name}'. Scenes: {string.Join(", ", registry.Definitions.Select(d => d.Name))}.");
        return ExitUsage;
    }

    private static int RunWindowed(Runtime runtime, CommandLine options, StartupTimings? timings, FrameReport? frameReport, Task? physicsWarmUp)
    {
        // With a window there is a desktop to show the store pages on.
        runtime.SetService<IAppServices>(new AppServices(runtime, new SystemUrlOpener()));
        var window = WindowOptionsFor(options, timings, frameReport);
        // A scenario's steps do not look for a quit: a stop signal ends its replay as it always did.
        using var stops = options.ScenarioPath is null ? new StopSignals(runtime) : null;
        try
        {
            using var host = new WindowHost(runtime, window);
            host.Overlays.Add(new DemoOverlay(runtime));
            if (options.ScenarioPath is { } scenario)
            {
                // The file alone plays: a hand on the keyboard or mouse must not change the replay.
                host.Input = new Input.IgnoredInput();
                // A scenario shown in a window still steps at exactly 1/60 s per frame.
                int result = EscapadeGame.RunScenario(runtime, () => host.RunFrame(1f / 60f), scenario, Console.Out);
                // A screenshot of where the scenario left the game, for bug reports.
                if (options.ScreenshotPath is { } shot) host.RunFrame(1f / 60f, shot);
                host.Shutdown();
                return result;
            }
            // A scene named on the command line may step physics at once: it waits for what is left
            // of the warm-up, which is no more than its own first steps would have compiled. The
            // title screen has no physics, and the first level comes seconds after it.
            if (options.Level is not null && physicsWarmUp is not null)
            {
                // Only a head start: if it failed, the game compiles as it goes.
                try { physicsWarmUp.Wait(); }
                catch (AggregateException failed) { runtime.Log.Write($"The physics warm-up failed: {failed.InnerException?.Message}"); }
                timings?.Mark("physics warm-up (what was left of it)");
            }
            if (!LoadFirstScene(runtime, options))
            {
                host.Shutdown();
                return ExitFailed;
            }
            timings?.Mark("first scene build");
            frameReport?.Loaded();
            host.Run();
            return ExitOk;
        }
        catch (WindowUnavailableException unavailable)
        {
            runtime.Log.Write(unavailable.Message);
            runtime.Shutdown();
            return ExitNoWindow;
        }
    }
}
