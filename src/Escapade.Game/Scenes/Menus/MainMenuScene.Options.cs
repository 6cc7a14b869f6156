/*
 * Builds the options window of the main menu and connects it to the menu script passed in. One
 * method lays out the rows in a single panel and stores the volume slider, mute toggle, language
 * buttons and look-control buttons in the script's fields; the helpers shape captions and buttons.
 * Clicks on languages, look controls and the close button call the script's methods. No volume,
 * mute state or current choice is set here, and the choice marks start hidden, so showing the
 * present state is left to code that holds those fields.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Localization;
using static Escapade.Game.Scenes.Menus.MenuWidgets;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

// The options window: music volume with its mute switch, the ten languages, the two look controls.
public static partial class MainMenuScene
{
    private static GameObject OptionsWindow(GameObject canvas, MainMenuScript menu)
    {
        var (window, panel) = Window(canvas, "OptionsWindow", MenuTexts.Options, new Vector2(920f, 640f));

        RowCaption(panel, "MusicCaption", MenuTexts.Music, 160f);
        var slider = Element<Slider>(panel, "MusicVolumeSlider", TopLeft, new Vector2(470f, 160f), new Vector2(400f, 38f));
        slider.Min = 0f;
        slider.Max = 1f;
        slider.FillColor = Accent;
        menu.musicVolumeSlider = slider;
        var mute = Element<Toggle>(panel, "MusicMuteToggle", TopLeft, new Vector2(795f, 160f), new Vector2(190f, 44f));
        mute.CheckColor = Accent;
        var muteCaption = Text(mute.GameObject, "Caption", MenuTexts.Mute, Centre, Vector2.Zero, Vector2.Zero, 22f, align: TextAlign.Left);
        muteCaption.Stretch(58f, 0f, 0f, 0f);
        menu.musicMuteToggle = mute;

        RowCaption(panel, "LanguageCaption", MenuTexts.Language, 236f);
        for (int i = 0; i < TextTable.LanguageCount; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so capturing i
            // would make each button pass the final count.
            int language = i;
            // Five to a row: language 7 lands at x 140 + 2 * 160 = 460, y 296 + 64 = 360. A third
            // row would fall at y 424, only 30 above the look controls.
            var position = new Vector2(140f + i % 5 * 160f, 296f + i / 5 * 64f);
            // Added in index order, so a button's place in the list equals its language number.
            menu.languageButtons.Add(LanguageButton(panel, GameTexts.LanguageName(i), position, () => menu.SetLanguage(language)));
        }

        RowCaption(panel, "LookControlCaption", MenuTexts.LookControl, 454f);
        menu.swipeButton = ControlTypeButton(panel, "SwipeButton", MenuTexts.Swipe, new Vector2(450f, 454f), menu.ChooseSwContr);
        menu.joystickButton = ControlTypeButton(panel, "JoystickButton", MenuTexts.Joystick, new Vector2(680f, 454f), menu.ChooseJoystContr);

        var close = CaptionButton(panel, "CloseOptionsButton", MenuTexts.Close, BottomCentre, new Vector2(150f, -52f), new Vector2(240f, 62f));
        close.KeyHint = MenuKeyHint;
        close.OnClick.Add(menu.CloseOptionsWindow);
        // The settings window is built on the canvas, not in this panel, so hiding the options
        // window does not hide it.
        SettingsWindow.OpenButton(panel, SettingsWindow.Build(canvas), BottomCentre, new Vector2(-150f, -52f), new Vector2(240f, 62f));
        return window;
    }

    /// <summary>
    /// Positions are centres: a caption spans x 50 to 270, ending where the volume slider begins
    /// (470 - 200).
    /// </summary>
    private static void RowCaption(GameObject panel, string name, string text, float y) =>
        Text(panel, name, text, TopLeft, new Vector2(160f, y), new Vector2(220f, 44f), 26f, DimInk, TextAlign.Left);

    /// <summary>First child the mark of the chosen language, second the language's own name.</summary>
    private static Button LanguageButton(GameObject panel, string name, Vector2 position, Action choose)
    {
        var button = Element<Button>(panel, "Language" + name, TopLeft, position, new Vector2(148f, 52f));
        Style(button);
        // The disabled look doubles as the chosen look, so a button disabled for another reason
        // would also appear chosen.
        button.DisabledColor = ChosenColour;
        // Created before the caption because creation order gives the child order stated above.
        var mark = Frame(button.GameObject);
        mark.SetActive(false);
        var caption = Text(button.GameObject, "Caption", name, Centre, Vector2.Zero, Vector2.Zero, 20f);
        caption.Stretch(6f, 0f, 6f, 0f);
        caption.Shadow = false;
        // A language's name reads the same whichever language is chosen.
        caption.GameObject.AddComponent<LocalScript>().SetTexts(Enumerable.Repeat(name, TextTable.LanguageCount).ToArray());
        button.OnClick.Add(choose);
        return button;
    }

    /// <summary>First child the caption, second the sign of the chosen type.</summary>
    private static Button ControlTypeButton(GameObject panel, string name, string caption, Vector2 position, Action choose)
    {
        var button = CaptionButton(panel, name, caption, TopLeft, position, new Vector2(210f, 62f), 24f);
        button.DisabledColor = ChosenColour;
        var sign = Box(button.GameObject, "Sign", BottomCentre, new Vector2(0f, -7f), new Vector2(120f, 5f), Accent, 2f);
        sign.GameObject.SetActive(false);
        button.OnClick.Add(choose);
        return button;
    }
}
