using Escapade.Engine.Input;
using Escapade.Engine.Prefs;
using Escapade.Game.Localization;

namespace Escapade.Game.Frontend.Settings;

/// <summary>
/// Key hints as the player reads them: the bound key, named in the stored language, or the pad's
/// glyph while a pad is in use.
/// </summary>
public sealed class BindingPrompts(KeyBindings bindings, IPreferenceStore? prefs = null) : IInputPrompts
{
    /// <summary>The reported name of the pad in use; it picks the glyphs.</summary>
    public string? PadName { get; set; }

    public string? PromptFor(string keyHint, InputDevice device)
    {
        if (keyHint == BackKey.Hint)
        {
            if (device != InputDevice.Gamepad) return GameTexts.KeyName(keyHint, prefs);
            // The right face button goes back unless an action took it; the back button always does.
            bool taken = KeyBindings.Actions.Any(a => bindings.PadButtonsOf(a).Contains(PadButtons.RightFaceRight));
            return PadButtons.Name(taken ? PadButtons.MiddleLeft : PadButtons.RightFaceRight, PadButtons.FamilyOf(PadName));
        }
        if (KeyBindings.FindByHint(keyHint) is not { } binding) return null;
        if (device == InputDevice.Gamepad)
        {
            var pad = bindings.PadButtonsOf(binding);
            return pad.Length > 0 ? PadButtons.Name(pad[^1], PadButtons.FamilyOf(PadName)) : "";
        }
        var keys = bindings.KeysOf(binding);
        return GameTexts.KeyName(keys.Length > 0 ? KeyCodes.Name(keys[0]) : keyHint, prefs);
    }
}
