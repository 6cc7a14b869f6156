using System.Numerics;

namespace Escapade.Desktop.Input;

/// <summary>
/// Where the desktop's devices deliver their state each frame, before the frame begins. The bindings
/// only report what the devices say; the sink decides what that means for the game.
/// </summary>
public interface IInputSink
{
    /// <summary>A held axis (movement from keys or the left stick), -1..1.</summary>
    void SetAxis(string name, float value);

    /// <summary>Look movement as a drag in screen pixels (x right, y down): mouse look or the right stick.</summary>
    void AddLook(Vector2 screenDelta);

    /// <summary>An action's state: its virtual button and the key label its on-screen button shows.</summary>
    void SetAction(string button, string keyLabel, bool down);

    /// <summary>A step of menu navigation: (±1, 0) or (0, ±1), screen directions (y down).</summary>
    void Navigate(Vector2 step);

    /// <summary>Enter or the pad's confirm button: press what navigation is on.</summary>
    void Submit();

    /// <summary>The back key was tapped: close what is open, or pause.</summary>
    void Back();

    /// <summary>A hardware key by its lower-case name ("escape", "e").</summary>
    void SetKey(string name, bool down);

    /// <summary>A pointer over the window and whether it is pressed; the mouse is one id, touches their own.</summary>
    void SetPointer(int id, Vector2 position, bool down);

    /// <summary>Pointers not reported since the last call are gone (a lifted finger, the mouse captured for looking).</summary>
    void EndPointers();

    /// <summary>The device the player just used (keys, pad, or a pointer), for how the controls are drawn.</summary>
    void ReportDevice(Engine.Input.InputDevice device) { }

    /// <summary>The window lost or regained the keyboard.</summary>
    void SetFocus(bool focused) { }

    /// <summary>While a settings cell listens for a key: the key or pad button pressed becomes its binding.</summary>
    void CaptureBinding(Engine.Input.InputDevice device, int code) { }

    /// <summary>While a settings cell listens for a key: Esc or the pad's back button leaves it as it was.</summary>
    void CancelBinding() { }

    /// <summary>The window lost focus: let go of everything.</summary>
    void ReleaseAll();
}
