using Escapade.Engine.Input;
using Escapade.Game.Frontend.Settings;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>Listening for the key or pad button a player binds, and holding off until it is let go.</summary>
public sealed partial class DesktopBindings
{
    // After a rebinding nothing acts until every key and pad button is up, so the new key does not also act.
    private bool waitForRelease;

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
}
