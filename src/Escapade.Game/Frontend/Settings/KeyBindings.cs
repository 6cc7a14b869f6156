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

/// <summary>The key codes the default bindings use.</summary>
public static class KeyCodes
{
    public const int Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259;
    public const int Right = 262, Left = 263, Down = 264, Up = 265;
    public const int F1 = 290, F12 = 301;
    public const int LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343;
    public const int RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347;

    /// <summary>The name a key is shown by; codes without one show as their number.</summary>
    public static string Name(int code) => code switch
    {
        Space => "Space",
        Escape => "Esc",
        Enter => "Enter",
        Tab => "Tab",
        Backspace => "Backspace",
        Right => "→",
        Left => "←",
        Down => "↓",
        Up => "↑",
        LeftShift or RightShift => "Shift",
        LeftControl or RightControl => "Ctrl",
        LeftAlt or RightAlt => "Alt",
        >= F1 and <= F12 => "F" + (code - F1 + 1),
        >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
        ',' => ",", '.' => ".", '/' => "/", ';' => ";", '\'' => "'", '[' => "[", ']' => "]", '-' => "-", '=' => "=", '`' => "`", '\\' => "\\",
        >= 320 and <= 329 => "Num" + (code - 320),
        _ => "#" + code,
    };
}

/// <summary>The pad button numbers, and the glyph each family of pads prints on them.</summary>
public static class PadButtons
{
    public const int LeftFaceUp = 1, LeftFaceRight = 2, LeftFaceDown = 3, LeftFaceLeft = 4;
    public const int RightFaceUp = 5, RightFaceRight = 6, RightFaceDown = 7, RightFaceLeft = 8;
    public const int LeftTrigger1 = 9, LeftTrigger2 = 10, RightTrigger1 = 11, RightTrigger2 = 12;
    public const int MiddleLeft = 13, Middle = 14, MiddleRight = 15, LeftThumb = 16, RightThumb = 17;

    /// <summary>
    /// How a pad labels its buttons: letters with A at the bottom of the face (most pads), shapes and
    /// numbered shoulders, or letters mirrored so that B is at the bottom.
    /// </summary>
    public enum Family { Letters, Shapes, MirroredLetters }

    // Pieces of the names pads report for themselves, lower case, by the labels those pads print.
    private static readonly string[] ShapesPadNames = ["playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony"];
    private static readonly string[] MirroredLettersPadNames = ["nintendo", "switch", "joy-con"];

    /// <summary>The family a pad's reported name belongs to; a pad the game does not know gets letters.</summary>
    public static Family FamilyOf(string? padName)
    {
        string name = (padName ?? "").ToLowerInvariant();
        if (ShapesPadNames.Any(name.Contains)) return Family.Shapes;
        if (MirroredLettersPadNames.Any(name.Contains)) return Family.MirroredLetters;
        return Family.Letters;
    }

    public static string Name(int button, Family family) => (button, family) switch
    {
        (RightFaceDown, Family.Shapes) => "Cross",
        (RightFaceRight, Family.Shapes) => "Circle",
        (RightFaceLeft, Family.Shapes) => "Square",
        (RightFaceUp, Family.Shapes) => "Triangle",
        (LeftTrigger1, Family.Shapes) => "L1",
        (LeftTrigger2, Family.Shapes) => "L2",
        (RightTrigger1, Family.Shapes) => "R1",
        (RightTrigger2, Family.Shapes) => "R2",
        (MiddleLeft, Family.Shapes) => "Share",
        (MiddleRight, Family.Shapes) => "Options",
        (LeftThumb, Family.Shapes) => "L3",
        (RightThumb, Family.Shapes) => "R3",
        // Mirrored letters: each face button carries the letter across from where the others print it.
        (RightFaceDown, Family.MirroredLetters) => "B",
        (RightFaceRight, Family.MirroredLetters) => "A",
        (RightFaceLeft, Family.MirroredLetters) => "Y",
        (RightFaceUp, Family.MirroredLetters) => "X",
        (LeftTrigger1, Family.MirroredLetters) => "L",
        (LeftTrigger2, Family.MirroredLetters) => "ZL",
        (RightTrigger1, Family.MirroredLetters) => "R",
        (RightTrigger2, Family.MirroredLetters) => "ZR",
        (MiddleLeft, Family.MirroredLetters) => "−",
        (MiddleRight, Family.MirroredLetters) => "+",
        (RightFaceDown, _) => "A",
        (RightFaceRight, _) => "B",
        (RightFaceLeft, _) => "X",
        (RightFaceUp, _) => "Y",
        (LeftTrigger1, _) => "LB",
        (LeftTrigger2, _) => "LT",
        (RightTrigger1, _) => "RB",
        (RightTrigger2, _) => "RT",
        (MiddleLeft, _) => "View",
        (MiddleRight, _) => "Menu",
        (LeftThumb, _) => "LS",
        (RightThumb, _) => "RS",
        (LeftFaceUp, _) => "D-pad ↑",
        (LeftFaceDown, _) => "D-pad ↓",
        (LeftFaceLeft, _) => "D-pad ←",
        (LeftFaceRight, _) => "D-pad →",
        (Middle, _) => "Home",
        _ => "#" + button,
    };
}

/// <summary>Key hints as the player reads them: the bound key, or the pad's glyph while a pad is in use.</summary>
public sealed class BindingPrompts(KeyBindings bindings) : IInputPrompts
{
    /// <summary>The reported name of the pad in use; it picks the glyphs.</summary>
    public string? PadName { get; set; }

    public string? PromptFor(string keyHint, InputDevice device)
    {
        if (keyHint == BackKey.Hint)
        {
            if (device != InputDevice.Gamepad) return null;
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
        return keys.Length > 0 ? KeyCodes.Name(keys[0]) : keyHint;
    }
}
