using System.Numerics;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse, pad and touches as <see cref="DesktopBindings"/> reads them once a
/// frame. The window reads the real devices; a test plays a person through a scripted one.
/// </summary>
public interface IInputDevices
{
    bool IsWindowFocused();
    /// <summary>Whether the pointer is over the window's drawing area.</summary>
    bool IsCursorOnScreen();
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key pressed since the last frame, 0 when there is none left.</summary>
    int GetKeyPressed();
    Vector2 GetMousePosition();
    Vector2 GetMouseDelta();
    bool IsMouseButtonDown(MouseButton button);
    bool IsMouseButtonPressed(MouseButton button);
    void DisableCursor();
    void EnableCursor();
    int GetTouchPointCount();
    Vector2 GetTouchPosition(int index);
    int GetTouchPointId(int index);
    bool IsGamepadAvailable(int pad);
    string GetGamepadName(int pad);
    int GetGamepadButtonPressed();
    bool IsGamepadButtonDown(int pad, GamepadButton button);
    float GetGamepadAxisMovement(int pad, GamepadAxis axis);
}

/// <summary>The real devices of the open window.</summary>
public sealed class RaylibDevices : IInputDevices
{
    public static readonly RaylibDevices Instance = new();

    public bool IsWindowFocused() => Raylib.IsWindowFocused();
    public bool IsCursorOnScreen() => Raylib.IsCursorOnScreen();
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int GetKeyPressed() => Raylib.GetKeyPressed();
    public Vector2 GetMousePosition() => Raylib.GetMousePosition();
    public Vector2 GetMouseDelta() => Raylib.GetMouseDelta();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public void DisableCursor() => Raylib.DisableCursor();
    public void EnableCursor() => Raylib.EnableCursor();
    public int GetTouchPointCount() => Raylib.GetTouchPointCount();
    public Vector2 GetTouchPosition(int index) => Raylib.GetTouchPosition(index);
    public int GetTouchPointId(int index) => Raylib.GetTouchPointId(index);
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public string GetGamepadName(int pad) => Raylib.GetGamepadName_(pad);
    public int GetGamepadButtonPressed() => Raylib.GetGamepadButtonPressed();
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float GetGamepadAxisMovement(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
