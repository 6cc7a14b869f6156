/*
 * Builds a level's option, task, help, win, caught and reward windows and stores each on the
 * interface hub. Each starts as a hidden full-size dimmer whose first child is the panel, and the
 * contents go into that panel. Handlers are not attached here: the button binding later searches
 * each window for buttons by name and throws when one is missing. The windows therefore have to be
 * built before the binding runs, and a button renamed here must be renamed there too.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.UI;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes;

// The windows of a level; the hub binds their buttons by name.
public static partial class LevelInterfaceBuilder
{
    /// <summary>
    /// Fills the hub's window fields and, through the options window, the two button fields of the
    /// control type selector. Button names need to be unique only within one window: 'MenuButton'
    /// occurs in three of them, and each search starts from its own window.
    /// </summary>
    private static void BuildWindows(GameObject canvas, UIController ui, ControlTypeScript controlType)
    {
        ui.optionsWindow = OptionsWindow(canvas, ui, controlType);
        ui.tasksWindow = MessageWindow(canvas, "TasksWindow", "TASKS", "Reach the goal of this level and get out.", "CloseTasksButton");
        // Stuck? The rewarded video earns a view from above of where the keys and the goal are.
        WindowPanel(ui.tasksWindow).Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Position = new Vector2(0f, -40f);
        // Sits 70 units above the close button, which MessageWindow puts at -55; the message was
        // moved up to make room.
        TextButton(WindowPanel(ui.tasksWindow), "WatchVideoButton", "MAP FOR A VIDEO", BottomCentre, new Vector2(0f, -125f), new Vector2(330f, 56f), 22f);
        // The swipe text is only a starting value, since the component added below replaces it.
        ui.helpWindow = MessageWindow(canvas, "HelpWindow", "HELP", HelpText.For(ControlTypeScript.Swipe), "CloseHelpButton");
        // The help follows the control type in force each time the window opens.
        WindowPanel(ui.helpWindow).Transform.Find("Text")!.GameObject.AddComponent<HelpText>();

        var win = Window(canvas, "WinWindow", "LEVEL COMPLETE", new Vector2(620f, 360f));
        Text(WindowPanel(win), "Message", "You got out without being caught.", TopCentre, new Vector2(0f, 115f), new Vector2(560f, 50f), 24f).Alignment = TextAlign.Center;
        TextButton(WindowPanel(win), "ContinueButton", "CONTINUE", BottomCentre, new Vector2(0f, -150f), new Vector2(300f, 70f));
        TextButton(WindowPanel(win), "MenuButton", "MENU", BottomCentre, new Vector2(-80f, -60f), new Vector2(140f, 60f));
        TextButton(WindowPanel(win), "RateButton", "RATE", BottomCentre, new Vector2(80f, -60f), new Vector2(140f, 60f));
        ui.winWindow = win;

        // The buttons are stacked upwards from the bottom edge in steps of 85: menu at -60, video
        // at -145, restart at -230. A further button would need a taller panel, as the message
        // hangs from the top.
        var over = Window(canvas, "GameOverWindow", "YOU WERE CAUGHT", new Vector2(620f, 420f));
        Text(WindowPanel(over), "Message", "Watch the patrol, hide when you are seen, and try again.", TopCentre, new Vector2(0f, 105f), new Vector2(560f, 50f), 22f).Alignment = TextAlign.Center;
        TextButton(WindowPanel(over), "RestartButton", "RESTART", BottomCentre, new Vector2(0f, -230f), new Vector2(300f, 64f));
        TextButton(WindowPanel(over), "WatchVideoButton", "WATCH VIDEO", BottomCentre, new Vector2(0f, -145f), new Vector2(300f, 64f));
        TextButton(WindowPanel(over), "MenuButton", "MENU", BottomCentre, new Vector2(0f, -60f), new Vector2(300f, 60f));
        ui.gameOverWindow = over;

        ui.rewardedWindow = RewardedWindow(canvas);
    }

    /// <summary>The reward: what the reward camera sees from above, with a key to its markers.</summary>
    private static GameObject RewardedWindow(GameObject canvas)
    {
        var window = Window(canvas, "RewardedWindow", "THE WAY OUT", new Vector2(820f, 680f));
        var panel = WindowPanel(window);
        var view = Box(panel, "RewardView", TopCentre, new Vector2(0f, 310f), new Vector2(440f, 440f), Rgba.White);
        // The image is tied to the reward camera's picture by texture name alone, so both sides
        // have to use this constant.
        view.Texture = RewardView.TextureName;
        view.RaycastTarget = false;
        Text(panel, "Legend", "Yellow: keys and items   Green: the way out   Blue: you", BottomCentre, new Vector2(0f, -100f), new Vector2(760f, 30f), 22f);
        TextButton(panel, "CloseRewardedButton", "CLOSE", BottomCentre, new Vector2(0f, -45f), new Vector2(240f, 52f));
        return window;
    }

    private static GameObject MessageWindow(GameObject canvas, string name, string title, string text, string closeName)
    {
        var window = Window(canvas, name, title, new Vector2(760f, 420f));
        var panel = WindowPanel(window);
        // BuildWindows finds this label again by the name 'Text' to move it or to add the help
        // component, so renaming it breaks both.
        Text(panel, "Text", text, Centre, new Vector2(0f, -10f), new Vector2(700f, 200f), 26f);
        TextButton(panel, closeName, "CLOSE", BottomCentre, new Vector2(0f, -55f), new Vector2(240f, 60f));
        return window;
    }

    private static GameObject OptionsWindow(GameObject canvas, UIController ui, ControlTypeScript controlType)
    {
        var window = Window(canvas, "OptionsWindow", "OPTIONS", new Vector2(820f, 600f));
        var panel = WindowPanel(window);

        // Adds one caption and slider pair to the panel. Rows are 80 apart from 130 down, so rows
        // 0, 1 and 2 lie at 130, 210 and 290. The slider starts from 0, and max sets its upper
        // end.
        Slider Row(string name, string caption, int row, float max)
        {
            float y = 130f + row * 80f;
            Text(panel, name + "Caption", caption, TopLeft, new Vector2(170f, y), new Vector2(260f, 50f), 26f);
            return Gauge(panel, name, TopLeft, new Vector2(540f, y), new Vector2(420f, 36f), max);
        }

        ui.sensitivitySlider = Row("SensitivitySlider", "Look sensitivity", 0, 40f);
        ui.soundVolumeSlider = Row("SoundVolumeSlider", "Sound volume", 1, 1f);
        ui.musicVolumeSlider = Row("MusicVolumeSlider", "Music volume", 2, 1f);

        // Placed by hand at 370, which is where row 3 would fall (130 + 3 * 80); a fourth slider
        // would land on top of it.
        Text(panel, "ControlTypeCaption", "Look control", TopLeft, new Vector2(170f, 370f), new Vector2(260f, 50f), 26f);
        controlType.swipeButton = ChoiceButton(panel, "SwipeButton", "SWIPE", new Vector2(440f, 370f));
        controlType.joystickButton = ChoiceButton(panel, "JoystickButton", "JOYSTICK", new Vector2(650f, 370f));

        TextButton(panel, "MenuButton", "MENU", BottomCentre, new Vector2(-140f, -55f), new Vector2(240f, 60f));
        TextButton(panel, "CloseOptionsButton", "CLOSE", BottomCentre, new Vector2(140f, -55f), new Vector2(240f, 60f));
        return window;
    }

    /// <summary>A choice button: caption first, selection sign second, as the selector expects.</summary>
    private static Button ChoiceButton(GameObject panel, string name, string caption, Vector2 position)
    {
        // TextButton has already added the caption as the first child, so the sign created next
        // becomes the second. Anything inserted between them would shift that order.
        var button = TextButton(panel, name, caption, TopLeft, position, new Vector2(190f, 60f), 24f);
        var sign = Box(button.GameObject, "Sign", BottomCentre, new Vector2(0f, -4f), new Vector2(150f, 6f), AccentColour);
        sign.RaycastTarget = false;
        // Both choices start unmarked; nothing here decides which one is selected.
        sign.GameObject.SetActive(false);
        return button;
    }
}
