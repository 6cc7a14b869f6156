using Escapade.Engine.Input;
using Escapade.Engine.Prefs;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Frontend.Settings;

/// <summary>
/// Which keys and pad buttons work each action. Defaults come from <see cref="Actions"/>; a rebinding
/// replaces an action's keys (or pad buttons) with the one pressed and is stored at once. The
/// on-screen buttons keep showing the default label as their key hint: that label routes a press to
/// them, and <see cref="BindingPrompts"/> shows the key actually bound in its place.
/// Key codes are the window library's (letters are their capitals' character codes); pad buttons
/// are its button numbers.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>An action, the key hint of its on-screen buttons, its caption in the settings, and its default keys and pad buttons.</summary>
    public sealed record Binding(string Action, string Hint, string Caption, int[] Keys, int[] PadButtons);

    public static readonly Binding[] Actions =
    {
        new(InputNames.Jump, "Space", "JUMP", new[] { KeyCodes.Space }, new[] { PadButtons.RightFaceDown }),
        new(ActionNames.Run, "Shift", "RUN", new[] { KeyCodes.LeftShift, KeyCodes.RightShift }, new[] { PadButtons.LeftThumb, PadButtons.LeftTrigger1 }),
        new(ActionNames.Use, "E", "USE", new[] { (int)'E' }, new[] { PadButtons.RightFaceLeft }),
        new(ActionNames.Throw, "F", "THROW", new[] { (int)'F' }, new[] { PadButtons.RightTrigger1 }),
        new(ActionNames.Eat, "Q", "EAT", new[] { (int)'Q' }, new[] { PadButtons.RightFaceUp }),
        new(ActionNames.Pause, "P", "OPTIONS", new[] { (int)'P' }, new[] { PadButtons.MiddleRight }),
        new(ActionNames.Tasks, "T", "TASKS", new[] { (int)'T' }, Array.Empty<int>()),
        new(ActionNames.Help, "H", "HELP", new[] { (int)'H' }, Array.Empty<int>()),
        new(ActionNames.Menu, "M", "MENU", new[] { (int)'M' }, Array.Empty<int>()),
        new(ActionNames.Video, "V", "VIDEO", new[] { (int)'V' }, Array.Empty<int>()),
    };

    private readonly IPreferenceStore prefs;

    public KeyBindings(IPreferenceStore prefs) => this.prefs = prefs;

    /// <summary>Raised after any binding changed (a rebinding or a reset).</summary>
    public event Action? Changed;

    public static Binding? Find(string action) => Array.Find(Actions, a => a.Action == action);
    public static Binding? FindByHint(string hint) => Array.Find(Actions, a => a.Hint == hint);

    public int[] KeysOf(Binding binding) =>
        prefs.GetInt(SettingKeys.KeyBindingPrefix + binding.Action) is int code and > 0 ? new[] { code } : binding.Keys;

    public int[] PadButtonsOf(Binding binding) =>
        prefs.GetInt(SettingKeys.PadBindingPrefix + binding.Action) is int button and > 0 ? new[] { button } : binding.PadButtons;

    public int[] Of(Binding binding, InputDevice device) => device == InputDevice.Gamepad ? PadButtonsOf(binding) : KeysOf(binding);

    public void Bind(string action, InputDevice device, int code)
    {
        if (Find(action) is not { } binding || code <= 0) return;
        bool same = device == InputDevice.Gamepad ? binding.PadButtons is [var b] && b == code : binding.Keys is [var k] && k == code;
        // Binding the default back stores nothing, so a later change of the defaults reaches the player.
        prefs.SetInt((device == InputDevice.Gamepad ? SettingKeys.PadBindingPrefix : SettingKeys.KeyBindingPrefix) + action, same ? 0 : code);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        foreach (var binding in Actions)
        {
            prefs.SetInt(SettingKeys.KeyBindingPrefix + binding.Action, 0);
            prefs.SetInt(SettingKeys.PadBindingPrefix + binding.Action, 0);
        }
        Changed?.Invoke();
    }

    /// <summary>Whether another action on the same device uses one of this action's keys: both would act on one press.</summary>
    public bool HasConflict(Binding binding, InputDevice device)
    {
        var mine = Of(binding, device);
        foreach (var other in Actions)
            if (other != binding && Of(other, device).Intersect(mine).Any()) return true;
        return false;
    }

    // ---- Waiting for the new key -----------------------------------------------------------
    /// <summary>The action and device waiting for a key or pad button, or null.</summary>
    public (string Action, InputDevice Device)? Listening { get; private set; }

    public void Listen(string action, InputDevice device)
    {
        Listening = (action, device);
        Changed?.Invoke();
    }

    /// <summary>The host saw a key (or pad button, by device) pressed while listening: it becomes the binding.</summary>
    public bool Capture(InputDevice device, int code)
    {
        if (Listening is not { } wanted || (wanted.Device == InputDevice.Gamepad) != (device == InputDevice.Gamepad)) return false;
        Listening = null;
        Bind(wanted.Action, wanted.Device, code);
        return true;
    }

    public void CancelListening()
    {
        if (Listening is null) return;
        Listening = null;
        Changed?.Invoke();
    }
}
