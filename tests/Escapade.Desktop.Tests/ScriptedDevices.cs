/*
 * Stands in for the window library's devices: tests write the public state, and the input layer
 * reads it through IInputDevices. Held keys and queued presses are kept apart, so a key can be
 * pressed without ever reading as down. EndFrame drops what lasts one frame and leaves what is
 * held.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>A keyboard, mouse and pad whose state a test sets frame by frame, in a 1280 × 720 window.</summary>
internal sealed class ScriptedDevices : IInputDevices
{
    public static readonly Vector2 WindowMiddle = new(640f, 360f);

    public readonly HashSet<KeyboardKey> Keys = new();
    public readonly Queue<KeyboardKey> Pressed = new();
    public Vector2 Mouse = WindowMiddle, MouseDelta;
    public bool MouseLeft, MouseLeftPressed, MouseRight, MouseRightPressed, Pad;
    public bool Focused = true, CursorOnScreen = true;
    public readonly Dictionary<GamepadAxis, float> Axes = new();

    /// <summary>Like the window library, catching or letting go of the cursor puts it in the middle.</summary>
    public bool CursorCentresOnCatch { get; init; }

    /// <summary>
    /// A key already held is not queued again, so holding it gives one press. Letting go is a plain
    /// Keys.Remove.
    /// </summary>
    public void Press(KeyboardKey key)
    {
        if (Keys.Add(key)) Pressed.Enqueue(key);
    }

    /// <summary>Down and up again before the next frame: queued as pressed, never seen held.</summary>
    public void TapBetweenFrames(KeyboardKey key) => Pressed.Enqueue(key);

    /// <summary>
    /// Call it after the input has been read; earlier, it would wipe the frame's presses and mouse
    /// movement unseen.
    /// </summary>
    public void EndFrame()
    {
        Pressed.Clear();
        MouseDelta = Vector2.Zero;
        MouseLeftPressed = MouseRightPressed = false;
    }

    public bool IsWindowFocused() => Focused;
    public bool IsCursorOnScreen() => CursorOnScreen;
    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
    /// <summary>
    /// Takes one press off the queue per call, oldest first; 0 means none is left, which lets a
    /// reader loop until then.
    /// </summary>
    public int GetKeyPressed() => Pressed.Count > 0 ? (int)Pressed.Dequeue() : 0;
    public Vector2 GetMousePosition() => Mouse;
    public Vector2 GetMouseDelta() => MouseDelta;
    public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left ? MouseLeft : button == MouseButton.Right && MouseRight;
    public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left ? MouseLeftPressed : button == MouseButton.Right && MouseRightPressed;

    public void DisableCursor()
    {
        if (CursorCentresOnCatch) Mouse = WindowMiddle;
    }

    public void EnableCursor()
    {
        if (CursorCentresOnCatch) Mouse = WindowMiddle;
    }

    /// <summary>
    /// The left mouse button doubles as a single finger with id 0 at the mouse position.
    /// </summary>
    public int GetTouchPointCount() => MouseLeft ? 1 : 0;
    public Vector2 GetTouchPosition(int index) => Mouse;
    public int GetTouchPointId(int index) => 0;
    public bool IsGamepadAvailable(int pad) => Pad;
    public string GetGamepadName(int pad) => Pad ? "Test Pad" : "";
    public int GetGamepadButtonPressed() => 0;
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
    /// <summary>
    /// An axis the test has not set reads as 0, a stick at rest.
    /// </summary>
    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => Axes.GetValueOrDefault(axis);
}
