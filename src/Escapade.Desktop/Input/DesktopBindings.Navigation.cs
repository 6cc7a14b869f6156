using System.Numerics;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>Menu steps, submit and the back key, from the keyboard and the pad.</summary>
public sealed partial class DesktopBindings
{
    /// <summary>Esc and the pad's back button: a tap goes back, a hold is the game's back key.</summary>
    public BackKeyGesture BackKey { get; } = new();

    private readonly NavigationRepeat navigation = new();
    private bool submitWasDown;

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

    public static void ApplyBackKey(IInputSink sink, BackKeyGesture.Change change)
    {
        switch (change)
        {
            case BackKeyGesture.Change.ShortPress: sink.Back(); break;
            case BackKeyGesture.Change.HoldStarted: sink.SetKey(InputNames.BackKey, true); break;
            case BackKeyGesture.Change.HoldEnded: sink.SetKey(InputNames.BackKey, false); break;
        }
    }
}
