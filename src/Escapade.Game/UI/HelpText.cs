using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Localization;

namespace Escapade.Game.UI;

/// <summary>On the help window's text: explains the controls of the control type in force whenever the window opens.</summary>
public sealed class HelpText : Behaviour
{
    public const string SwipeKey = "HelpSwipe", JoystickKey = "HelpJoystick";

    public const string SwipeEnglish =
        "Move with the left stick or W A S D. Look by swiping the right half of the screen, or with the mouse.\n" +
        "Run while stamina lasts, jump, and hide from the guard. E uses, F throws, Q eats, P pauses.";

    public const string JoystickEnglish =
        "Move with the left stick or W A S D. Look around with the right stick, or with the mouse.\n" +
        "Run while stamina lasts, jump, and hide from the guard. E uses, F throws, Q eats, P pauses.";

    public static string For(int controlType) => controlType == ControlTypeScript.Swipe ? SwipeEnglish : JoystickEnglish;

    public const string KeyboardKey = "HelpKeyboard", GamepadKey = "HelpGamepad";

    protected override void OnEnable()
    {
        var device = Runtime.Input.LastDevice;
        if (device != Engine.Input.InputDevice.Touch && GameTexts.Table?.ByKey(device == Engine.Input.InputDevice.Gamepad ? GamepadKey : KeyboardKey) is { } deviceRow)
        {
            ShowForDevice(deviceRow, device);
            return;
        }
        bool swipe = ControlTypeScript.currentControlType == ControlTypeScript.Swipe;
        // The label's translations follow the control type too, so a language refresh keeps the right text.
        if (GameTexts.Table?.ByKey(swipe ? SwipeKey : JoystickKey) is { } row)
            GetComponent<LocalScript>()?.SetTexts(row.Texts);
        if (GetComponent<Label>() is { } label)
            label.Text = GameTexts.Translate(For(ControlTypeScript.currentControlType), Prefs);
    }

    /// <summary>The keys or pad buttons bound now, named as the prompts name them, filled into every language.</summary>
    private void ShowForDevice(Localization.TextTable.Row row, Engine.Input.InputDevice device)
    {
        var names = new List<object>();
        if (device == Engine.Input.InputDevice.Keyboard) names.Add("W A S D");
        foreach (var hint in new[] { "Shift", "Space", "E", "F", "Q", "P" })
            names.Add(Runtime.Input.Prompts?.PromptFor(hint, device) is { Length: > 0 } name ? name : hint);
        var texts = row.Texts.Select(t => string.Format(System.Globalization.CultureInfo.InvariantCulture, t, names.ToArray())).ToArray();
        GetComponent<LocalScript>()?.SetTexts(texts);
        if (GetComponent<Label>() is { } label) label.Text = texts[GameTexts.Language(Prefs)];
    }
}
