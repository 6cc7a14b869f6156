namespace Escapade.Engine.Input;

/// <summary>The kind of device the player last used; on-screen controls draw for it.</summary>
public enum InputDevice
{
    /// <summary>Keyboard and a captured mouse: the view is kept clear, buttons show as key prompts.</summary>
    Keyboard,
    /// <summary>A gamepad: buttons show as the pad's own glyphs.</summary>
    Gamepad,
    /// <summary>Fingers, or the mouse with a free cursor: the on-screen sticks and buttons are drawn in full.</summary>
    Touch,
}

/// <summary>What a key hint reads as on the device in use: "E" may be "R" after a rebinding, or "X" on a pad.</summary>
public interface IInputPrompts
{
    /// <summary>The text to show for an on-screen button's key hint; null leaves the hint as it is.</summary>
    string? PromptFor(string keyHint, InputDevice device);
}
