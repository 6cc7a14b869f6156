using System.Numerics;
using Escapade.Engine.UI;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// Keyboard, mouse and gamepad into the input. Movement: WASD or arrows, or the left stick. Look:
/// the mouse while it is captured, or the right stick. Actions press the on-screen button that shows
/// their key, so every control can be worked from the keyboard or the pad; with the mouse captured
/// its left button charges and throws. While the mouse is free it is a pointer, as are touches.
/// </summary>
public sealed class DesktopBindings
{
    /// <summary>Names of the action buttons; an on-screen button showing the action's key takes the press first.</summary>
    public static class Buttons
    {
        public const string Jump = InputNames.Jump;
        public const string Run = "Run";
        /// <summary>The context button: open a door or lock, pick up, hide.</summary>
        public const string Use = "Use";
        /// <summary>Held to charge a throw, released to throw.</summary>
        public const string Throw = "Throw";
        public const string Eat = "Eat";
        public const string Pause = "Pause";
        /// <summary>Tapped when a short press of the back key found no button to click.</summary>
        public const string Back = "Back";
        public const string Tasks = "Tasks";
        public const string Help = "Help";
        public const string Menu = "Menu";
        public const string Video = "Video";
    }

    public const string PauseLabel = "P";

    /// <summary>An action, the label its on-screen button shows, and the keys and pad buttons that work it.</summary>
    public sealed record ActionBinding(string Button, string Label, KeyboardKey[] Keys, GamepadButton[] PadButtons);

    public static readonly ActionBinding[] Actions =
    {
        new(Buttons.Jump, "Space", new[] { KeyboardKey.Space }, new[] { GamepadButton.RightFaceDown }),
        new(Buttons.Run, "Shift", new[] { KeyboardKey.LeftShift, KeyboardKey.RightShift }, new[] { GamepadButton.LeftThumb, GamepadButton.LeftTrigger1 }),
        new(Buttons.Use, "E", new[] { KeyboardKey.E }, new[] { GamepadButton.RightFaceLeft }),
        new(Buttons.Throw, "F", new[] { KeyboardKey.F }, new[] { GamepadButton.RightTrigger1 }),
        new(Buttons.Eat, "Q", new[] { KeyboardKey.Q }, new[] { GamepadButton.RightFaceUp }),
        new(Buttons.Pause, PauseLabel, new[] { KeyboardKey.P }, new[] { GamepadButton.MiddleRight }),
        new(Buttons.Tasks, "T", new[] { KeyboardKey.T }, Array.Empty<GamepadButton>()),
        new(Buttons.Help, "H", new[] { KeyboardKey.H }, Array.Empty<GamepadButton>()),
        new(Buttons.Menu, "M", new[] { KeyboardKey.M }, Array.Empty<GamepadButton>()),
        new(Buttons.Video, "V", new[] { KeyboardKey.V }, Array.Empty<GamepadButton>()),
    };

    /// <summary>Keys also reported by name, for code that asks for a key rather than an action.</summary>
    private static readonly (KeyboardKey Key, string Name)[] NamedKeys =
    {
        (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "return"),
        (KeyboardKey.E, "e"), (KeyboardKey.F, "f"), (KeyboardKey.Q, "q"), (KeyboardKey.P, "p"),
        (KeyboardKey.LeftShift, "left shift"), (KeyboardKey.RightShift, "right shift"),
    };

    private const float StickDeadZone = 0.18f;
    private bool wasFocused = true;

    /// <summary>Esc and the pad's back button: a tap goes back, a hold is the game's back key.</summary>
    public BackKeyGesture BackKey { get; } = new();

    private readonly NavigationRepeat navigation = new();
    private bool submitWasDown;

    /// <summary>Screen pixels of look per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 900f;

    /// <summary>While captured the cursor is hidden and its movement turns the view; otherwise it is a pointer.</summary>
    public bool MouseCaptured { get; private set; }

    public void SetMouseCaptured(bool captured)
    {
        if (captured == MouseCaptured) return;
        MouseCaptured = captured;
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>Reads every device and reports it to the sink; call once per frame before the frame begins.</summary>
    public void Apply(IInputSink sink, float frameTime)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            if (wasFocused) sink.ReleaseAll();
            wasFocused = false;
            BackKey.Cancel();
            SetMouseCaptured(false);
            return;
        }
        wasFocused = true;

        bool pad = Raylib.IsGamepadAvailable(0);
        float horizontal = Pressed(KeyboardKey.D, KeyboardKey.Right) - Pressed(KeyboardKey.A, KeyboardKey.Left);
        float vertical = Pressed(KeyboardKey.W, KeyboardKey.Up) - Pressed(KeyboardKey.S, KeyboardKey.Down);
        Vector2 look = MouseCaptured ? Raylib.GetMouseDelta() : Vector2.Zero;
        if (pad)
        {
            horizontal += DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            vertical -= DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            look += new Vector2(DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)),
                DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * (StickLookSpeed * frameTime);
        }
        sink.SetAxis(InputNames.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        sink.SetAxis(InputNames.Vertical, Math.Clamp(vertical, -1f, 1f));
        sink.AddLook(look);

        foreach (var action in Actions)
        {
            bool down = false;
            foreach (var key in action.Keys) down |= Raylib.IsKeyDown(key);
            if (pad) foreach (var button in action.PadButtons) down |= Raylib.IsGamepadButtonDown(0, button);
            if (action.Button == Buttons.Throw && MouseCaptured) down |= Raylib.IsMouseButtonDown(MouseButton.Left);
            sink.SetAction(action.Button, action.Label, down);
        }
        foreach (var (key, name) in NamedKeys) sink.SetKey(name, Raylib.IsKeyDown(key));
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape) || pad && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
        ApplyBackKey(sink, BackKey.Update(back, frameTime));
        ApplyNavigation(sink, frameTime, pad);

        ReportPointers(sink);
    }

    /// <summary>Arrows, WASD, the pad's cross and left stick step through menus; Enter and the pad's bottom button press.</summary>
    private void ApplyNavigation(IInputSink sink, float frameTime, bool pad)
    {
        float x = Pressed(KeyboardKey.Right, KeyboardKey.D) - Pressed(KeyboardKey.Left, KeyboardKey.A);
        float y = Pressed(KeyboardKey.Down, KeyboardKey.S) - Pressed(KeyboardKey.Up, KeyboardKey.W);
        if (pad)
        {
            x += (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1f : 0f);
            y += (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1f : 0f);
            x += Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            y += Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        }
        var step = navigation.Update(new Vector2(x, y), frameTime);
        if (step != Vector2.Zero) sink.Navigate(step);

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool submit = !alt && (Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))
            || pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        if (submit && !submitWasDown) sink.Submit();
        submitWasDown = submit;
    }

    public static void ApplyBackKey(IInputSink sink, BackKeyGesture.Change change)
    {
        switch (change)
        {
            case BackKeyGesture.Change.ShortPress: sink.Back(); break;
            case BackKeyGesture.Change.HoldStarted: sink.SetKey(InputNames.BackKey, true); break;
            case BackKeyGesture.Change.HoldEnded: sink.SetKey(InputNames.BackKey, false); break;
        }
    }

    private void ReportPointers(IInputSink sink)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        if (!MouseCaptured) sink.SetPointer(UISystem.MousePointer, mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            // On desktops the library mirrors a held mouse button as a touch; that one is the mouse.
            Vector2 touch = Raylib.GetTouchPosition(i);
            if (Vector2.DistanceSquared(touch, mouse) < 0.25f) continue;
            sink.SetPointer(Raylib.GetTouchPointId(i), touch, true);
        }
        sink.EndPointers();
    }

    private static float Pressed(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : (v - MathF.CopySign(StickDeadZone, v)) / (1f - StickDeadZone);
}
