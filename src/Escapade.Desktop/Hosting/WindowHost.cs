using System.Numerics;
using Escapade.Desktop.Audio;
using Escapade.Desktop.Input;
using Escapade.Desktop.Interface;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Frontend.Settings;
using Raylib_cs;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// Runs a game in a native window. Set-up opens the window, the renderer, the interface painter and
/// the sound device. Each frame then goes: device state into the input; the engine frame
/// (<see cref="Runtime.RunFrame"/>); then drawing (camera textures, the main view, debug outlines, the interface, the debug text). Closing
/// shuts the runtime down, which saves the preferences.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly Runtime runtime;
    private readonly WindowOptions options;
    private readonly SceneRenderer renderer;
    private readonly RaylibUIPainter painter;
    private readonly WindowGraphics graphics;
    private readonly DebugOverlay debug = new();
    private readonly IInputDevices devices;
    private readonly DesktopBindings bindings;
    private readonly LoadFramePacer pacer;
    private bool shutDown;
    private bool lookReleasedByUser;
    private bool swappedThisFrame;
    // The first scene counts as long shown: only a scene swapped in has a first frame to mind.
    private long framesSinceSwap = FramesBeforeWaitWork;
    private readonly DisplaySettings display;
    private readonly WindowIcon icon = new();

    public WindowHost(Runtime runtime, WindowOptions options) : this(runtime, options, null) { }

    /// <summary>
    /// Takes the window, renderer and painter that a start made while a worker was still putting the
    /// runtime together (<see cref="WindowGraphics.Open"/>); null makes them here.
    /// </summary>
    public WindowHost(Runtime runtime, WindowOptions options, WindowGraphics? graphics)
    {
        this.runtime = runtime;
        this.options = options;

        this.graphics = graphics ??= WindowGraphics.Open(runtime.Prefs, runtime.Log, options);
        renderer = graphics.Renderer;
        painter = graphics.Painter;
        if (options.SoundDevice is { } opened) runtime.Audio.Backend = opened;
        else
        {
            runtime.Audio.Backend = RaylibAudioBackend.OpenOrSilent(runtime.Log);
            options.Timings?.Mark("sound device");
        }
        devices = MissedClickDevices.ForWindow(RaylibDevices.Instance, runtime.Log);
        bindings = new DesktopBindings(devices);
        Input = new RuntimeInputSink(runtime);
        bindings.Use(runtime.GetService<KeyBindings>());
        bindings.ReportsFocus = options.PauseOnFocusLoss;
        display = new DisplaySettings(runtime.Prefs, options.VSync);
        Overlays.Add(new BackKeyRing(runtime, bindings.BackKey));
        runtime.Scenes.SceneLoaded += _ => { lookReleasedByUser = false; swappedThisFrame = true; framesSinceSwap = 0; };
        if (options.FrameReport is { } report) runtime.Scenes.SceneLoaded += scene => report.SceneSwapped(scene.Name);
        pacer = new LoadFramePacer(runtime.Scenes);
        // A first scene built on a worker before this host was there has just loaded all the same.
        if (runtime.Scenes.ActiveBuildIndex >= 0)
        {
            pacer.Settle();
            options.FrameReport?.SceneSwapped(runtime.Scenes.ActiveName);
        }
        // A restart or the way back to the menu reads its level on a worker while the last picture stays up.
        runtime.Scenes.PrepareRequestedLoadsInBackground = true;
        if (options.ShowDebug) debug.Toggle();
        if (runtime.GetService<HostHints>()?.StartupNote is { } note) debug.SetStartupNote(note);
    }

    /// <summary>Where device state goes each frame: the runtime's input and interface unless replaced.</summary>
    public IInputSink Input { get; set; }

    /// <summary>Drawn over the 3D view in order: the game's interface first.</summary>
    public List<IScreenOverlay> Overlays { get; } = new();

    public IUIPainter Painter => painter;
    public SceneRenderer Renderer => renderer;
    public DesktopBindings Bindings => bindings;
    public long FramesRun { get; private set; }

    /// <summary>For the benchmark: frames run and draw the world as usual but leave the interface and overlays out.</summary>
    public bool SkipInterface { get; set; }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            bool last = options.MaxFrames is long max && FramesRun + 1 >= max;
            RunPacedFrame(last ? options.ScreenshotPath : null);
            if (last) break;
        }
        Shutdown();
    }

    /// <summary>One frame as a player gets it: the wall clock's frame time, paced after a load.</summary>
    public void RunPacedFrame() => RunPacedFrame(null);

    private void RunPacedFrame(string? screenshotPath) => RunFrame(pacer.FrameTime(Raylib.GetFrameTime()), screenshotPath);

    public void RunFrame(float frameTime, string? screenshotPath = null)
    {
        display.Follow();
        icon.SetWhenReady();
        // Before anything reads the mouse: the clicks the last batch of window events lost.
        (devices as MissedClickDevices)?.BeginFrame();
        bindings.TakeKeyPresses();
        HandleWindowKeys();
        UpdateMouseCapture();
        bindings.Apply(Input, frameTime);

        // The devices' own timing (the stick's turn rate, the back key's hold) follows the wall clock.
        swappedThisFrame = false;
        runtime.RunFrame(options.FixedFrameTime ?? frameTime);

        // A scene swapped in at the end of this frame has woken but not started: its player is not
        // where the level puts them yet, its interface not in its first state. Drawn now, that would
        // flash for a frame between the loading screen and the level; the last picture stays up
        // instead, and the scene is first drawn after its first frame, as it will look.
        // So does a scene with nothing to show while the next one is on its way: the hand-off a
        // level's back-key exit passes through on its way to the menu would be a blank frame.
        bool handOff = !swappedThisFrame && ShowsNothingWhileLoading(runtime);
        if ((swappedThisFrame || handOff) && screenshotPath is null)
        {
            DebugDraw.Clear();
            // Drawing also reads the devices for the next frame. Without that the next frame reads
            // this one's again: a click seen as pressed twice, the mouse's movement turning the view twice.
            Raylib.PollInputEvents();
            // Nor does a frame not drawn wait for the display: a hand-off waits out a frame itself
            // rather than spin while the next scene is prepared on a worker.
            if (handOff) Raylib.WaitTime(HandOffFrameSeconds);
        }
        else
        {
            Draw(frameTime, screenshotPath);
            options.FrameReport?.Shown(FramesRun + 1);
        }
        FramesRun++;
        if (options.Timings is { } timings && FramesRun <= TimedFrames) MarkFrame(timings);
    }

    private const double HandOffFrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Whether the scene on screen has nothing to show, no camera and no interface, while another
    /// scene is on its way: its frames keep the last picture up instead of a blank one.
    /// </summary>
    public static bool ShowsNothingWhileLoading(Runtime runtime)
    {
        if (!runtime.Scenes.IsLoadPending) return false;
        if (runtime.GetService<UISystem>() is { } ui)
            foreach (var canvas in ui.Canvases)
                if (canvas.IsActiveAndEnabled) return false;
        return !HasCamera(runtime.Scenes.Active) && !HasCamera(runtime.Scenes.Persistent);
    }

    private static bool HasCamera(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            foreach (var component in obj.Components)
                if (component is Camera { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    // The first frames carry what start-up left undone (first draws upload meshes, the first
    // physics steps compile); a few are enough to see them settle.
    private const int TimedFrames = 6;

    private void MarkFrame(StartupTimings timings)
    {
        timings.Mark($"frame {FramesRun}");
        if (FramesRun == TimedFrames) timings.WriteTo(Console.Out);
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Pressed since the last frame, also when let go again before this one: a quick tap on a slow frame counts.
        if (bindings.WasPressed(KeyboardKey.F11) || alt && bindings.WasPressed(KeyboardKey.Enter))
            display.ToggleFullscreen();
        if (bindings.WasPressed(KeyboardKey.F3)) debug.Toggle();
        if (bindings.WasPressed(KeyboardKey.Tab)) lookReleasedByUser = !lookReleasedByUser;
    }

    /// <summary>
    /// The mouse looks around while the game says there is a player's view to turn and the game
    /// runs; paused windows, menus and Tab give the cursor back for clicking.
    /// </summary>
    private void UpdateMouseCapture()
    {
        bool playing = IsPlaying(runtime);
        bool wanted = options.CaptureMouse && playing && !lookReleasedByUser && Raylib.IsWindowFocused();
        bindings.FreeMouseIsFinger = playing;
        bindings.SetMouseCaptured(wanted);
    }

    /// <summary>
    /// Whether the player is in the game's view and the game runs, so the mouse turns the view. A
    /// level left by its restart or its way to the menu is not: those set the time scale back to 1
    /// for the next scene, yet the level stands while that scene is prepared, and the mouse taken
    /// then hid the cursor the player had just clicked with until the next scene came.
    /// </summary>
    public static bool IsPlaying(Runtime runtime) =>
        runtime.GetService<HostHints>() is { SceneHasPlayerView: true } && runtime.Clock.TimeScale > 0f
        && !runtime.Scenes.HoldsForPreparation;

    private void Draw(float frameTime, string? screenshotPath)
    {
        // Surfaces a start left unwarmed (its title screen has no 3D view) are warmed on the first
        // frame that waits for a scene, whose picture stands, or else on the first frame of the
        // first scene swapped in later.
        if (graphics.WorldWarmUpPending && (runtime.Scenes.LoadsInBackground || framesSinceSwap == 0 && FramesRun > 0))
        {
            graphics.WarmUpWorldTargets();
            options.FrameReport?.Warmed("surfaces", FramesRun + 1);
        }
        // Before the 3D: texts kept from now on are drawn into their sheet, a target of its own.
        if (!SkipInterface) painter.PrepareFrame(options.KeepTexts, options.KeepShapes);
        renderer.PrepareFrame(runtime);
        // The debug outlines are drawn into the 3D picture's depth, which a kept picture does not have.
        renderer.KeepStillFrames = options.KeepStillFrames && !debug.Visible;
        Raylib.BeginDrawing();
        graphics.DrawWorldWarmUpOnScreen();
        renderer.DrawMainView();
        if (ShouldWarmUpWhileWaiting())
        {
            renderer.WarmUpStillFrames();
            if (renderer.StillFramesWarmedUp) options.FrameReport?.Warmed("copies", FramesRun + 1);
        }
        framesSinceSwap++;
        if (renderer.MainCamera is { } camera) debug.DrawWorld(runtime, renderer.MainView3D, camera.Transform);
        if (!SkipInterface)
        {
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.GetService<UISystem>()?.Draw(painter, screen);
            foreach (var overlay in Overlays) overlay.Draw(painter, screen);
            debug.DrawText(painter, screen, new DebugOverlay.FrameSteps(frameTime, runtime.Clock.FixedDeltaTime), renderer, runtime.Scenes.ActiveName);
            painter.Flush();
        }
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        DebugDraw.Clear();
    }

    // A screen that waits for the next scene to be prepared (the loading screen, a level standing
    // after its restart was chosen) shows a picture that stands, and its first frames are done: the
    // driver's one-off work that would otherwise hitch a level's first still moments is not seen there.
    private const long FramesBeforeWaitWork = 30;

    private bool ShouldWarmUpWhileWaiting() =>
        !renderer.StillFramesWarmedUp && framesSinceSwap >= FramesBeforeWaitWork && runtime.Scenes.LoadsInBackground;

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Write($"Could not save the screenshot to {full}: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) runtime.Log.Write($"Could not save the screenshot to {full}.");
        Raylib.UnloadImage(image);
    }

    /// <summary>Once, as the game ends, before the window stores its placement and the runtime shuts down (a recording takes its end state here).</summary>
    public event Action? ShuttingDown;

    /// <summary>Ends the game: the runtime saves preferences; then the device and the window close.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        ShuttingDown?.Invoke();
        options.FrameReport?.StillFrames(renderer.StillFramesShown);
        options.FrameReport?.KeptTexts(painter.KeptTextsShown);
        options.FrameReport?.KeptShapes(painter.KeptShapesShown);
        options.FrameReport?.KeptShades(painter.KeptShadesShown);
        if (options.RememberPlacement) WindowPlacement.Store(runtime.Prefs);
        runtime.Shutdown();
    }

    public void Dispose()
    {
        Shutdown();
        bindings.SetMouseCaptured(false);
        (devices as IDisposable)?.Dispose();
        painter.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
