namespace Escapade.Desktop.Hosting;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Escapade";
    public bool VSync { get; init; } = true;

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Saves the last drawn frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Capture the mouse for looking from the first frame (Tab toggles it).</summary>
    public bool CaptureMouse { get; init; } = true;

    /// <summary>
    /// Tell the game when the window loses focus, which pauses a level. Scripted runs (a scenario, a
    /// frame count) leave it off: a window that a test opens beside others may never get the focus.
    /// </summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Open at the size and place the window was last closed at, and keep them on closing. Scripted runs always open at <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool RememberPlacement { get; init; } = true;

    /// <summary>
    /// Game time per frame whatever the frame took on the wall clock (a recorded session: its replay
    /// steps 1/60 s a frame, so a slow frame here must not change the game); null follows the clock.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Frames a second the window waits down to; null runs as fast as vsync (or nothing) lets it.</summary>
    public int? TargetFrameRate { get; init; }

    /// <summary>Start with the F3 debug overlay shown.</summary>
    public bool ShowDebug { get; init; }

    /// <summary>With --timings: the start-up stages so far; the host adds its own and the first frames, then prints them.</summary>
    public Escapade.Engine.Diagnostics.StartupTimings? Timings { get; init; }

    /// <summary>
    /// Show a 3D view that stayed the same from the picture kept of it (paused windows, a still
    /// player); off, it is drawn afresh every frame.
    /// </summary>
    public bool KeepStillFrames { get; init; } = true;

    /// <summary>Show interface texts that stay the same from a picture kept of each; off, every text is drawn glyph by glyph every frame.</summary>
    public bool KeepTexts { get; init; } = true;

    /// <summary>Show groups of interface shapes that stay the same from a picture kept of each; off, every shape is drawn every frame.</summary>
    public bool KeepShapes { get; init; } = true;

    /// <summary>The sound device, when the start opened it already (on a worker, before the first scene was built); null opens it with the window.</summary>
    public Escapade.Engine.Audio.IAudioBackend? SoundDevice { get; init; }

    /// <summary>With --frame-report: told as each frame is shown.</summary>
    public FrameReport? FrameReport { get; init; }
}

/// <summary>Thrown when no window could be opened (no display, no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
