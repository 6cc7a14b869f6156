using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>The mouse, captured or free, touches, and which device the player used last.</summary>
public sealed partial class DesktopBindings
{
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>While captured the cursor is hidden and its movement turns the view; otherwise it is a pointer.</summary>
    public bool MouseCaptured { get; private set; }

    /// <summary>
    /// Whether a free mouse stands in for a finger: while a level is played with the cursor let go, it
    /// works the on-screen controls, which then show. In menus and paused windows it is only a pointer
    /// (counted as the keyboard's), so clicking through them leaves the play-time controls as they were.
    /// </summary>
    public bool FreeMouseIsFinger { get; set; } = true;

    public void SetMouseCaptured(bool captured)
    {
        if (captured == MouseCaptured) return;
        MouseCaptured = captured;
        // The library puts the cursor in the middle as it is caught or let go: that jump is nobody's hand.
        lastMouse = new Vector2(float.NaN);
        if (captured) devices.DisableCursor();
        else devices.EnableCursor();
    }

    /// <summary>Keys, a captured mouse, pad buttons and sticks, or a free pointer and touches: whichever moved last.</summary>
    private void ReportDevice(IInputSink sink, bool pad, int padPressed)
    {
        Vector2 mouse = devices.GetMousePosition();
        bool mouseMoved = !float.IsNaN(lastMouse.X) && Vector2.DistanceSquared(mouse, lastMouse) > 4f;
        lastMouse = mouse;
        bool mouseClicked = devices.IsMouseButtonPressed(MouseButton.Left) || devices.IsMouseButtonPressed(MouseButton.Right);
        // The library mirrors a held mouse button as a touch; only touches beyond that one are fingers.
        bool fingers = devices.GetTouchPointCount() > (devices.IsMouseButtonDown(MouseButton.Left) ? 1 : 0);
        bool pointerUsed = !MouseCaptured && (mouseMoved || mouseClicked);
        if (fingers || pointerUsed && FreeMouseIsFinger)
            sink.ReportDevice(InputDevice.Touch);
        else if (pressedKeys.Count > 0 || pointerUsed || MouseCaptured && (devices.GetMouseDelta() != Vector2.Zero || mouseClicked))
            sink.ReportDevice(InputDevice.Keyboard);
        else if (pad && (padPressed != 0 || StickMoved()))
            sink.ReportDevice(InputDevice.Gamepad);
    }

    private bool StickMoved()
    {
        foreach (var axis in new[] { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY })
            if (MathF.Abs(devices.GetGamepadAxisMovement(0, axis)) > 0.5f) return true;
        return false;
    }

    private void ReportPointers(IInputSink sink)
    {
        Vector2 mouse = devices.GetMousePosition();
        if (!MouseCaptured) sink.SetPointer(UISystem.MousePointer, mouse, devices.IsMouseButtonDown(MouseButton.Left));
        int touches = devices.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            // On desktops the library mirrors a held mouse button as a touch; that one is the mouse.
            Vector2 touch = devices.GetTouchPosition(i);
            if (Vector2.DistanceSquared(touch, mouse) < 0.25f) continue;
            sink.SetPointer(devices.GetTouchPointId(i), touch, true);
        }
        sink.EndPointers();
    }
}
