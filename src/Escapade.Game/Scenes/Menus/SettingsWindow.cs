/*
 * Builds the settings window, hidden, and ties it to the SettingsScript placed on the same object.
 * The tie runs both ways: a control's event calls a method of the script, and the control is
 * stored in the script so that it can be reached from there. The key rows come from
 * KeyBindings.Actions, with a keyboard cell and a gamepad cell for each action. OpenButton needs
 * the script that Build returns, so Build has to run first.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Frontend.Settings;
using static Escapade.Game.Scenes.Menus.MenuWidgets;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

/// <summary>The settings window, built over the main menu's and a level's interface alike.</summary>
public static class SettingsWindow
{
    public const string Name = "SettingsWindow";
    public const string OpenButtonName = "SettingsButton";

    public static SettingsScript Build(GameObject canvas)
    {
        var (window, panel) = Window(canvas, Name, "SETTINGS", new Vector2(1040f, 690f));
        // The script sits on the dimmer, the root of the window, so activating its GameObject
        // shows the panel and everything in it at once.
        var settings = window.AddComponent<SettingsScript>();
        // Opened over an options window: that one must not show through.
        panel.GetComponent<Image>()!.Color = PanelColour.WithAlpha(1f);

        Caption(panel, "SensitivityCaption", "Look sensitivity", 140f);
        var sensitivity = Element<Slider>(panel, "SensitivitySettingSlider", TopLeft, new Vector2(520f, 140f), new Vector2(300f, 34f));
        // The limit comes from the controller that uses the value, so the two cannot drift apart.
        // The handler is added after the range is set, so whatever that does to the slider's value
        // does not reach SetSensitivity.
        sensitivity.Max = Player.FirstPersonController.SensitivityMaximum;
        sensitivity.FillColor = Accent;
        sensitivity.OnValueChanged.Add(settings.SetSensitivity);
        settings.sensitivitySlider = sensitivity;
        settings.invertYToggle = Switch(panel, "InvertYToggle", "Invert Y", new Vector2(830f, 140f), settings.SetInvertY);

        Caption(panel, "FieldOfViewCaption", "Field of view", 196f);
        var fov = Element<Slider>(panel, "FieldOfViewSlider", TopLeft, new Vector2(520f, 196f), new Vector2(300f, 34f));
        fov.Min = SettingKeys.FieldOfViewMinimum;
        fov.Max = SettingKeys.FieldOfViewMaximum;
        fov.WholeNumbers = true;
        fov.FillColor = Accent;
        fov.OnValueChanged.Add(settings.SetFieldOfView);
        settings.fieldOfViewSlider = fov;

        settings.fullscreenToggle = Switch(panel, "FullscreenToggle", "Fullscreen", new Vector2(190f, 252f), settings.SetFullscreen);
        settings.vsyncToggle = Switch(panel, "VSyncToggle", "Vertical sync", new Vector2(480f, 252f), settings.SetVSync);
        settings.captionsToggle = Switch(panel, "CaptionsToggle", "Captions", new Vector2(800f, 252f), settings.SetCaptions);

        Text(panel, "KeysCaption", "KEYS", TopLeft, new Vector2(520f, 306f), new Vector2(200f, 36f), 26f, Accent);
        for (int column = 0; column < 2; column++)
        {
            // The columns start at x 60 and 550. The offsets 255 and 385 are repeated in the rows
            // below and have to change together with them, or the headings leave their cells.
            float x = 60f + column * 490f;
            Text(panel, $"KeyboardCaption{column}", "Keyboard", TopLeft, new Vector2(x + 255f, 340f), new Vector2(130f, 28f), 18f, DimInk);
            Text(panel, $"GamepadCaption{column}", "Gamepad", TopLeft, new Vector2(x + 385f, 340f), new Vector2(130f, 28f), 18f, DimInk);
        }
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Length; i++)
        {
            var binding = actions[i];
            // Five rows to a column, by integer division: i = 7 gives x = 550 and y = 478. The
            // layout holds ten actions; an eleventh, i = 10, would be placed at x = 1040, the
            // panel's right edge. A sixth row would be centred at y = 628 and run into the bottom
            // buttons, which begin at 613.
            float x = 60f + i / 5 * 490f, y = 378f + i % 5 * 50f;
            Text(panel, binding.Action + "BindingCaption", binding.Caption, TopLeft, new Vector2(x + 90f, y), new Vector2(180f, 40f), 20f, Ink, TextAlign.Left);
            // The binding is declared inside the loop, so each lambda keeps its own action. The
            // cell is stored with its binding and device, which tells the script what the button
            // stands for.
            settings.bindingCells.Add(new(binding, InputDevice.Keyboard, Cell(panel, binding.Action + "KeyButton", new Vector2(x + 255f, y), () => settings.Listen(binding, InputDevice.Keyboard))));
            settings.bindingCells.Add(new(binding, InputDevice.Gamepad, Cell(panel, binding.Action + "PadButton", new Vector2(x + 385f, y), () => settings.Listen(binding, InputDevice.Gamepad))));
        }
        // On the keys' heading line, right of it: below the last row there is no room above the buttons.
        var note = Text(panel, "ConflictNote", "Red: one key works two actions.", TopLeft, new Vector2(820f, 306f), new Vector2(380f, 30f), 20f, new Rgba(1f, 0.55f, 0.5f));
        note.GameObject.SetActive(false);
        settings.conflictNote = note.GameObject;

        CaptionButton(panel, "DefaultBindingsButton", "DEFAULTS", BottomCentre, new Vector2(-150f, -48f), new Vector2(240f, 58f), 24f).OnClick.Add(settings.ResetBindings);
        var close = CaptionButton(panel, "CloseSettingsButton", "CLOSE", BottomCentre, new Vector2(150f, -48f), new Vector2(240f, 58f), 24f);
        close.KeyHint = BackKey.Hint;
        close.OnClick.Add(settings.Close);

        // The prompt covers the window while a binding waits for its key, so nothing else is pressed by it.
        var prompt = Fill(window, "RebindPrompt", new Rgba(0f, 0f, 0f, 0.6f));
        // Fill turns the raycast target off, so it has to be turned on again here for the prompt
        // to keep the pointer from the controls beneath. Being a child of the window and not of
        // the panel, the prompt covers the dimmed surroundings too.
        prompt.RaycastTarget = true;
        var box = Box(prompt.GameObject, "Panel", Centre, Vector2.Zero, new Vector2(640f, 170f), PanelColour.WithAlpha(1f), 18f);
        box.Outline = true;
        settings.rebindText = Text(box.GameObject, "RebindText", "", Centre, Vector2.Zero, new Vector2(600f, 140f), 26f);
        prompt.GameObject.SetActive(false);
        settings.rebindPrompt = prompt.GameObject;

        // Hidden only after the script has all its references, so its fields are filled before the
        // window is first opened.
        window.SetActive(false);
        return settings;
    }

    /// <summary>The button that opens the settings from an options window.</summary>
    public static Button OpenButton(GameObject panel, SettingsScript settings, Vector2 anchor, Vector2 position, Vector2 size, System.Action? beforeOpening = null)
    {
        var button = CaptionButton(panel, OpenButtonName, "SETTINGS", anchor, position, size, 24f);
        button.OnClick.Add(() =>
        {
            // Runs before the window appears, so the caller can prepare its own panel; without a
            // callback the window simply opens. If the callback throws, the window stays closed.
            beforeOpening?.Invoke();
            settings.GameObject.SetActive(true);
        });
        return button;
    }

    /// <summary>
    /// Centred at 200 and 280 wide, the caption spans 60 to 340: its left edge lines up with the
    /// first column of key rows, and it ends before the sliders, which begin at 370.
    /// </summary>
    private static void Caption(GameObject panel, string name, string text, float y) =>
        Text(panel, name, text, TopLeft, new Vector2(200f, y), new Vector2(280f, 40f), 24f, DimInk, TextAlign.Left);

    private static Toggle Switch(GameObject panel, string name, string caption, Vector2 position, System.Action<bool> changed)
    {
        var toggle = Element<Toggle>(panel, name, TopLeft, position, new Vector2(250f, 42f));
        toggle.CheckColor = Accent;
        var label = Text(toggle.GameObject, "Caption", caption, Centre, Vector2.Zero, Vector2.Zero, 22f, align: TextAlign.Left);
        // The label was created with no size and gets its extent here; the inset of 54 keeps the
        // words clear of the check box.
        label.Stretch(54f, 0f, 0f, 0f);
        toggle.OnValueChanged.Add(changed);
        return toggle;
    }

    /// <summary>
    /// Unlike CaptionButton this adds no caption child, so the font size is set on the button
    /// itself. The button is returned without text.
    /// </summary>
    private static Button Cell(GameObject panel, string name, Vector2 position, System.Action listen)
    {
        var button = Element<Button>(panel, name, TopLeft, position, new Vector2(120f, 42f));
        Style(button);
        button.FontSize = 20f;
        button.OnClick.Add(listen);
        return button;
    }
}
