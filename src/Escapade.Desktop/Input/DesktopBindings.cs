using System.Numerics;
using Escapade.Game.Frontend.Settings;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// Keyboard, mouse and gamepad into the input. Movement: WASD or arrows, or the left stick. Look:
/// the mouse while it is captured, or the right stick. Actions press the on-screen button that shows
/// their key, so every control can be worked from the keyboard or the pad; with the mouse captured
/// its left button charges and throws. While the mouse is free it is a pointer, as are touches.
/// </summary>
public sealed partial class DesktopBindings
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
        public const string Back = Game.Shared.DeviceInput.BackButton;
        public const string Tasks = "Tasks";
        public const string Help = "Help";
        public const string Menu = "Menu";
        public const string Video = "Video";
    }

    public const string PauseLabel = Game.Shared.DeviceInput.PauseLabel;

    /// <summary>An action, the label its on-screen button shows, and the keys and pad buttons that work it.</summary>
    public sealed record ActionBinding(string Button, string Label, KeyboardKey[] Keys, GamepadButton[] PadButtons);

    /// <summary>The actions with the keys the player bound (the defaults while nothing is bound).</summary>
    public static ActionBinding[] ActionsFrom(KeyBindings? bindings) =>
        KeyBindings.Actions.Select(a => new ActionBinding(a.Action, a.Hint,
            (bindings?.KeysOf(a) ?? a.Keys).Select(k => (KeyboardKey)k).ToArray(),
            (bindings?.PadButtonsOf(a) ?? a.PadButtons).Select(b => (GamepadButton)b).ToArray())).ToArray();

    private readonly IInputDevices devices;

    /// <summary>Reads the window's own devices unless others are given (a test's scripted person).</summary>
    public DesktopBindings(IInputDevices? devices = null) => this.devices = devices ?? RaylibDevices.Instance;

    private ActionBinding[] actions = ActionsFrom(null);
    private KeyBindings? boundTo;

    /// <summary>Follows the game's bindings from now on; a rebinding takes effect on the next frame.</summary>
    public void Use(KeyBindings? keyBindings)
    {
        if (ReferenceEquals(boundTo, keyBindings)) return;
        if (boundTo is not null) boundTo.Changed -= Refresh;
        boundTo = keyBindings;
        if (keyBindings is not null) keyBindings.Changed += Refresh;
        Refresh();
    }

    private void Refresh() => actions = ActionsFrom(boundTo);

    public IReadOnlyList<ActionBinding> Actions => actions;

    /// <summary>Keys also reported by name, for code that asks for a key rather than an action.</summary>
    private static readonly (KeyboardKey Key, string Name)[] NamedKeys =
    {
        (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "return"),
        (KeyboardKey.E, "e"), (KeyboardKey.F, "f"), (KeyboardKey.Q, "q"), (KeyboardKey.P, "p"),
        (KeyboardKey.LeftShift, "left shift"), (KeyboardKey.RightShift, "right shift"),
    };

    private const float StickDeadZone = 0.18f;
    private bool wasFocused = true;
    private bool leftHeldWhileFree;

    /// <summary>Whether the game hears of focus changes (and so pauses a level when the window loses it).</summary>
    public bool ReportsFocus { get; set; } = true;

    /// <summary>Screen pixels of look per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 900f;

    /// <summary>Reads every device and reports it to the sink; call once per frame before the frame begins.</summary>
    public void Apply(IInputSink sink, float frameTime)
    {
        TakeKeyPresses();
        keysTaken = false; // the next frame's presses are the next frame's
        bool focused = devices.IsWindowFocused();
        if (!focused)
        {
            if (wasFocused)
            {
                sink.ReleaseAll();
                if (ReportsFocus) sink.SetFocus(false);
            }
            wasFocused = false;
            BackKey.Cancel();
            SetMouseCaptured(false);
            return;
        }
        if (!wasFocused && ReportsFocus) sink.SetFocus(true);
        wasFocused = true;
        // A left button held while the cursor was free (a throw's hold that a window came over, a click
        // in the window) is not a throw when the mouse is taken again: only a press made while captured is.
        bool mouseLeft = devices.IsMouseButtonDown(MouseButton.Left);
        leftHeldWhileFree = mouseLeft && (leftHeldWhileFree || !MouseCaptured);

        bool pad = devices.IsGamepadAvailable(0);
        int padPressed = pad ? devices.GetGamepadButtonPressed() : 0;
        if (pad && (sink is RecordingInputSink recording ? recording.Inner : sink) is RuntimeInputSink { Prompts: { } prompts }) prompts.PadName = devices.GetGamepadName(0);
        ReportDevice(sink, pad, padPressed);
        if (boundTo is { Listening: not null } listening)
        {
            CaptureBinding(sink, listening, padPressed);
            sink.SetKey(InputNames.BackKey, false);
            ReportPointers(sink);
            return;
        }
        if (waitForRelease)
        {
            if (AnythingHeld(pad)) { ReportPointers(sink); return; }
            waitForRelease = false;
        }
        float horizontal = Pressed(KeyboardKey.D, KeyboardKey.Right) - Pressed(KeyboardKey.A, KeyboardKey.Left);
        float vertical = Pressed(KeyboardKey.W, KeyboardKey.Up) - Pressed(KeyboardKey.S, KeyboardKey.Down);
        Vector2 look = MouseCaptured ? devices.GetMouseDelta() : Vector2.Zero;
        if (pad)
        {
            horizontal += DeadZone(devices.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            vertical -= DeadZone(devices.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            look += new Vector2(DeadZone(devices.GetGamepadAxisMovement(0, GamepadAxis.RightX)),
                DeadZone(devices.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * (StickLookSpeed * frameTime);
        }
        sink.SetAxis(InputNames.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        sink.SetAxis(InputNames.Vertical, Math.Clamp(vertical, -1f, 1f));
        sink.AddLook(look);

        foreach (var action in actions)
        {
            bool down = false;
            foreach (var key in action.Keys) down |= KeyDown(key);
            if (pad) foreach (var button in action.PadButtons) down |= devices.IsGamepadButtonDown(0, button);
            if (action.Button == Buttons.Throw && MouseCaptured) down |= mouseLeft && !leftHeldWhileFree;
            sink.SetAction(action.Button, action.Label, down);
        }
        foreach (var (key, name) in NamedKeys) sink.SetKey(name, KeyDown(key));
        bool back = KeyDown(KeyboardKey.Escape) || pad && (devices.IsGamepadButtonDown(0, GamepadButton.MiddleLeft)
            || devices.IsGamepadButtonDown(0, GamepadButton.RightFaceRight) && !PadButtonBound(GamepadButton.RightFaceRight));
        ApplyBackKey(sink, BackKey.Update(back, frameTime));
        ApplyNavigation(sink, frameTime, pad);

        ReportPointers(sink);
    }

    private float Pressed(KeyboardKey a, KeyboardKey b) => KeyDown(a) || KeyDown(b) ? 1f : 0f;

    /// <summary>Held now, or pressed and let go since the last frame.</summary>
    private bool KeyDown(KeyboardKey key) => devices.IsKeyDown(key) || tappedKeys.Contains(key);

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : (v - MathF.CopySign(StickDeadZone, v)) / (1f - StickDeadZone);
}
