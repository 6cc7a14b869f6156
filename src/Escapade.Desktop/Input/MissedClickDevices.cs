using System.Numerics;
using Escapade.Engine.Diagnostics;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// The window's devices with the clicks its library lost put back (<see cref="MissedClicks"/>): a
/// lost click reads as the button pressed and down for one frame. Everything else is the devices'
/// own. <see cref="BeginFrame"/> reads the server's report once a frame, before anything asks.
/// </summary>
public sealed class MissedClickDevices : IInputDevices, IDisposable
{
    private readonly IInputDevices inner;
    private readonly IRawButtonSource source;
    private readonly MissedClicks clicks = new();
    private readonly RawButtonReport[] reports = new RawButtonReport[MissedClicks.Buttons];
    private bool captured;

    public MissedClickDevices(IInputDevices inner, IRawButtonSource source)
    {
        this.inner = inner;
        this.source = source;
    }

    // Opening the second display connection and asking the server about its input extension takes
    // about 2 ms of round trips: a start does that on another core while its window opens.
    private static Task<(X11RawButtons? Source, string? Why)>? opening;

    /// <summary>Starts opening the server's button report for the window to come; <see cref="ForWindow"/> takes it.</summary>
    public static void StartOpening()
    {
        if (opening is not null) return;
        X11RawButtons.PrepareForThreads();
        opening = Task.Run(() => (X11RawButtons.Open(out string? why), why));
    }

    private static (X11RawButtons? Source, string? Why)? TakeOpened()
    {
        var task = Interlocked.Exchange(ref opening, null);
        return task?.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The window's own devices, with lost clicks put back where the display lets them be read. On an
    /// X display that does not, the log is told why (on other desktops the library loses none).
    /// </summary>
    public static IInputDevices ForWindow(IInputDevices window, ILog log)
    {
        var (source, why) = TakeOpened() ?? (X11RawButtons.Open(out string? openWhy), openWhy);
        if (source is null && X11RawButtons.OnXDisplay)
            log.Write($"A quick click (a touchpad's tap) may be missed between two frames: {why}.");
        return source is null ? window : new MissedClickDevices(window, source);
    }

    /// <summary>
    /// Reads what the server told since the last frame. A click counts only while the window has the
    /// focus and the pointer is over it, or caught by it: a click on another window or on this one's
    /// frame is not the game's.
    /// </summary>
    public void BeginFrame()
    {
        source.Read(reports);
        bool counts = inner.IsWindowFocused() && (captured || inner.IsCursorOnScreen());
        clicks.Update(inner, reports, counts);
    }

    public bool IsMouseButtonDown(MouseButton button) => inner.IsMouseButtonDown(button) || clicks.Tapped(button);
    public bool IsMouseButtonPressed(MouseButton button) => inner.IsMouseButtonPressed(button) || clicks.Tapped(button);

    public void DisableCursor()
    {
        captured = true;
        inner.DisableCursor();
    }

    public void EnableCursor()
    {
        captured = false;
        inner.EnableCursor();
    }

    public bool IsWindowFocused() => inner.IsWindowFocused();
    public bool IsCursorOnScreen() => inner.IsCursorOnScreen();
    public bool IsKeyDown(KeyboardKey key) => inner.IsKeyDown(key);
    public int GetKeyPressed() => inner.GetKeyPressed();
    public Vector2 GetMousePosition() => inner.GetMousePosition();
    public Vector2 GetMouseDelta() => inner.GetMouseDelta();
    public int GetTouchPointCount() => inner.GetTouchPointCount();
    public Vector2 GetTouchPosition(int index) => inner.GetTouchPosition(index);
    public int GetTouchPointId(int index) => inner.GetTouchPointId(index);
    public bool IsGamepadAvailable(int pad) => inner.IsGamepadAvailable(pad);
    public string GetGamepadName(int pad) => inner.GetGamepadName(pad);
    public int GetGamepadButtonPressed() => inner.GetGamepadButtonPressed();
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => inner.IsGamepadButtonDown(pad, button);
    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => inner.GetGamepadAxisMovement(pad, axis);

    public void Dispose() => source.Dispose();
}
