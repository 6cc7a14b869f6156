using System.Numerics;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// Keyboard, mouse and gamepad into the virtual input. Movement: WASD or arrows, or the left stick.
/// Look: the mouse while it is captured, or the right stick. Actions are named buttons that the
/// on-screen controls also press, so every button can be worked from the keyboard or the pad.
/// </summary>
public sealed class DesktopBindings
{
    /// <summary>Names of the action buttons the bindings press; the interface maps them onto its controls.</summary>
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
    }

    public readonly record struct KeyBinding(KeyboardKey Key, string Button, string Label);

    /// <summary>The keys of the action buttons, with the label each on-screen button shows.</summary>
    public static readonly KeyBinding[] ActionKeys =
    {
        new(KeyboardKey.Space, Buttons.Jump, "Space"),
        new(KeyboardKey.LeftShift, Buttons.Run, "Shift"),
        new(KeyboardKey.RightShift, Buttons.Run, "Shift"),
        new(KeyboardKey.E, Buttons.Use, "E"),
        new(KeyboardKey.F, Buttons.Throw, "F"),
        new(KeyboardKey.Q, Buttons.Eat, "Q"),
        new(KeyboardKey.P, Buttons.Pause, "P"),
    };

    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, Buttons.Jump),
        (GamepadButton.LeftThumb, Buttons.Run),
        (GamepadButton.LeftTrigger1, Buttons.Run),
        (GamepadButton.RightFaceLeft, Buttons.Use),
        (GamepadButton.RightTrigger1, Buttons.Throw),
        (GamepadButton.RightFaceUp, Buttons.Eat),
        (GamepadButton.MiddleRight, Buttons.Pause),
    };

    private const float StickDeadZone = 0.18f;

    /// <summary>Look axis units per pixel of mouse movement.</summary>
    public float MouseLookScale { get; set; } = 0.1f;

    /// <summary>Look axis units per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 12f;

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
        if (MouseCaptured && !Raylib.IsWindowFocused()) SetMouseCaptured(false);

        float horizontal = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        float vertical = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        Vector2 look = MouseCaptured ? Raylib.GetMouseDelta() * MouseLookScale : Vector2.Zero;
        look.Y = -look.Y;

        bool pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            horizontal += DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            vertical -= DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            look += new Vector2(DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)),
                -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * (StickLookSpeed * frameTime);
        }

        sink.SetAxis(InputNames.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        sink.SetAxis(InputNames.Vertical, Math.Clamp(vertical, -1f, 1f));
        sink.SetAxis(InputNames.LookHorizontal, look.X);
        sink.SetAxis(InputNames.LookVertical, look.Y);

        ApplyButtons(sink, pad);
        sink.SetKey(InputNames.BackKey, Raylib.IsKeyDown(KeyboardKey.Escape) || pad && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft));

        ApplyPointers(sink);
    }

    private static void ApplyButtons(IInputSink sink, bool pad)
    {
        // Several keys may share a button: it is down when any of them is.
        Span<bool> seen = stackalloc bool[ActionKeys.Length];
        for (int i = 0; i < ActionKeys.Length; i++)
        {
            if (seen[i]) continue;
            string name = ActionKeys[i].Button;
            bool down = false;
            for (int j = i; j < ActionKeys.Length; j++)
            {
                if (ActionKeys[j].Button != name) continue;
                seen[j] = true;
                down |= Raylib.IsKeyDown(ActionKeys[j].Key);
            }
            if (pad)
                foreach (var (button, padName) in PadButtons)
                    if (padName == name) down |= Raylib.IsGamepadButtonDown(0, button);
            sink.SetButton(name, down);
        }
    }

    private void ApplyPointers(IInputSink sink)
    {
        int count = 0;
        if (!MouseCaptured)
            sink.SetPointer(count++, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        else
            sink.SetButton(Buttons.Throw, Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.F));
        int touches = Raylib.GetTouchPointCount();
        Vector2 mouse = Raylib.GetMousePosition();
        for (int i = 0; i < touches; i++)
        {
            // On desktops the library mirrors a held mouse button as touch 0; that one is already reported.
            Vector2 touch = Raylib.GetTouchPosition(i);
            if (Vector2.DistanceSquared(touch, mouse) < 0.25f) continue;
            sink.SetPointer(count++, touch, true);
        }
        sink.EndPointers(count);
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : (v - MathF.CopySign(StickDeadZone, v)) / (1f - StickDeadZone);
}
