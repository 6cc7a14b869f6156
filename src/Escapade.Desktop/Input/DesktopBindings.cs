using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.UI;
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

    /// <summary>Whether the game hears of focus changes (and so pauses a level when the window loses it).</summary>
    public bool ReportsFocus { get; set; } = true;
    private Vector2 lastMouse = new(float.NaN);
    private readonly List<int> pressedKeys = new();
    // The window reads the keys held once a frame, so a key pressed and let go between two frames reads
    // as never pressed. Its press is still in the window's queue: such a key counts as held for this
    // frame, and reads as let go on the next, so a quick tap on a slow frame still jumps or pauses.
    private readonly HashSet<KeyboardKey> tappedKeys = new();
    // After a rebinding nothing acts until every key and pad button is up, so the new key does not also act.
    private bool waitForRelease;

    /// <summary>Esc and the pad's back button: a tap goes back, a hold is the game's back key.</summary>
    public BackKeyGesture BackKey { get; } = new();

    private readonly NavigationRepeat navigation = new();
    private bool submitWasDown;

    /// <summary>Screen pixels of look per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 900f;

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

    /// <summary>Reads every device and reports it to the sink; call once per frame before the frame begins.</summary>
    public void Apply(IInputSink sink, float frameTime)
    {
        tappedKeys.Clear();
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

        bool pad = devices.IsGamepadAvailable(0);
        pressedKeys.Clear();
        for (int key = devices.GetKeyPressed(); key != 0; key = devices.GetKeyPressed())
        {
            pressedKeys.Add(key);
            tappedKeys.Add((KeyboardKey)key);
        }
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
            if (action.Button == Buttons.Throw && MouseCaptured) down |= devices.IsMouseButtonDown(MouseButton.Left);
            sink.SetAction(action.Button, action.Label, down);
        }
        foreach (var (key, name) in NamedKeys) sink.SetKey(name, KeyDown(key));
        bool back = KeyDown(KeyboardKey.Escape) || pad && (devices.IsGamepadButtonDown(0, GamepadButton.MiddleLeft)
            || devices.IsGamepadButtonDown(0, GamepadButton.RightFaceRight) && !PadButtonBound(GamepadButton.RightFaceRight));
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
            x += (devices.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f : 0f) - (devices.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1f : 0f);
            y += (devices.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1f : 0f) - (devices.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1f : 0f);
            x += devices.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            y += devices.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        }
        var step = navigation.Update(new Vector2(x, y), frameTime);
        if (step != Vector2.Zero) sink.Navigate(step);

        bool alt = devices.IsKeyDown(KeyboardKey.LeftAlt) || devices.IsKeyDown(KeyboardKey.RightAlt);
        bool submit = !alt && (KeyDown(KeyboardKey.Enter) || KeyDown(KeyboardKey.KpEnter))
            || pad && devices.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        if (submit && !submitWasDown) sink.Submit();
        submitWasDown = submit;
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

    /// <summary>The first key (or pad button) pressed becomes the binding; Esc or the pad's back button cancels.</summary>
    private void CaptureBinding(IInputSink sink, KeyBindings bindings, int padPressed)
    {
        bool gamepad = bindings.Listening!.Value.Device == InputDevice.Gamepad;
        foreach (int key in pressedKeys)
        {
            if (key == (int)KeyboardKey.Escape || gamepad) { sink.CancelBinding(); waitForRelease = true; return; }
            // The window's own keys (fullscreen, debug, the cursor) stay the window's.
            if (key is (int)KeyboardKey.F11 or (int)KeyboardKey.F3 or (int)KeyboardKey.Tab) continue;
            sink.CaptureBinding(InputDevice.Keyboard, key);
            waitForRelease = true;
            return;
        }
        if (padPressed == 0) return;
        if (padPressed == (int)GamepadButton.MiddleLeft || !gamepad) sink.CancelBinding();
        else sink.CaptureBinding(InputDevice.Gamepad, padPressed);
        waitForRelease = true;
    }

    /// <summary>The pad's right face button goes back, as pad players expect, unless the player bound an action to it.</summary>
    private bool PadButtonBound(GamepadButton button)
    {
        foreach (var action in actions)
            if (Array.IndexOf(action.PadButtons, button) >= 0) return true;
        return false;
    }

    private bool AnythingHeld(bool pad)
    {
        foreach (var action in actions)
        {
            foreach (var key in action.Keys) if (devices.IsKeyDown(key)) return true;
            if (pad) foreach (var button in action.PadButtons) if (devices.IsGamepadButtonDown(0, button)) return true;
        }
        return devices.IsKeyDown(KeyboardKey.Escape) || devices.IsKeyDown(KeyboardKey.Enter) || pad && devices.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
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

    private float Pressed(KeyboardKey a, KeyboardKey b) => KeyDown(a) || KeyDown(b) ? 1f : 0f;

    /// <summary>Held now, or pressed and let go since the last frame.</summary>
    private bool KeyDown(KeyboardKey key) => devices.IsKeyDown(key) || tappedKeys.Contains(key);

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : (v - MathF.CopySign(StickDeadZone, v)) / (1f - StickDeadZone);
}
