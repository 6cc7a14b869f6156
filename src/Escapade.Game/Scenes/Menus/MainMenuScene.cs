/*
 * Assembles the main menu's object tree in code and returns the script that runs it. Build makes
 * the canvas and the menu object first, because each panel builder needs both: it hangs its
 * controls under the canvas and binds their clicks to methods of that one script instance. The
 * panels go back into the script's fields, and StartGameWindow also fills its levelButtons list.
 * MenuView.Create comes last and receives the same backdrop that decided whether a skyline is
 * painted.
 */
using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Assets;
using Escapade.Game.Frontend;
using Escapade.Game.Frontend.Visuals;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Shared;
using static Escapade.Game.Scenes.Menus.MenuWidgets;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// The main menu scene: the object "MainMenu" with the menu component and its music, and a canvas
/// with the general menu, the level selection and the options window, every control bound to the
/// menu's operations.
/// </summary>
public static partial class MainMenuScene
{
    public const string MenuKeyHint = BackKey.Hint;

    /// <param name="backdrop">The level seen behind the menu; without one, a painted skyline.</param>
    public static MainMenuScript Build(Scene scene, PreparedLevel? backdrop = null)
    {
        var canvas = Canvas(scene, "MenuCanvas");
        if (backdrop is null) canvas.CreateChild("Backdrop").AddComponent<NightSkyline>();
        var exit = canvas.AddComponent<MenuButton>();
        exit.sceneName = SceneNames.MainMenu;

        var menuObject = scene.CreateObject(SceneNames.MainMenu);
        var music = menuObject.AddComponent<AudioSource>();
        music.Loop = true;
        // A missing sound service or a missing clip leaves the source without a clip and without
        // PlayOnEnable, so the menu still builds and is merely silent.
        if (scene.Runtime.GetService<SoundBank>() is { } sounds && sounds.TryGet(SoundNames.MenuMusic, out var clip))
        {
            music.Clip = clip;
            music.PlayOnEnable = true;
        }
        var menu = menuObject.AddComponent<MainMenuScript>();

        menu.generalMenu = GeneralMenu(canvas, menu);
        menu.startGameWindow = StartGameWindow(canvas, menu);
        menu.optionsWindow = OptionsWindow(canvas, menu);
        (menu.spawnTemplate, menu.spawnPoint) = MenuView.Create(scene, backdrop);
        return menu;
    }

    private static GameObject GeneralMenu(GameObject canvas, MainMenuScript menu)
    {
        var panel = canvas.CreateChild("GeneralMenu");
        // The image is invisible and takes no pointer; it is there to be stretched, so that the
        // children's anchors refer to the whole canvas and not to a small box.
        panel.AddComponent<Image>().Color = Rgba.Clear;
        panel.GetComponent<Image>()!.RaycastTarget = false;
        panel.GetComponent<Image>()!.Stretch();

        // The column of buttons stands on a shade that fades out towards the view of the level.
        var shade = Element<Gradient>(panel, "Shade", LeftCentre, new Vector2(380f, 0f), new Vector2(760f, 760f));
        // Both ends have the same colour and differ only in alpha, so the shade fades without
        // changing tint. Centred at 380 and 760 wide, it runs from x 0 to 760.
        shade.From = new Rgba(0.01f, 0.01f, 0.03f, 0.78f);
        shade.To = new Rgba(0.01f, 0.01f, 0.03f, 0f);
        Text(panel, "Title", MenuTexts.Title, TopLeft, new Vector2(300f, 120f), new Vector2(560f, 110f), 84f);
        Box(panel, "Rule", TopLeft, new Vector2(300f, 178f), new Vector2(160f, 4f), Accent, 2f);
        Text(panel, "Tagline", MenuTexts.Tagline, TopLeft, new Vector2(300f, 212f), new Vector2(560f, 40f), 24f, DimInk);

        var play = CaptionButton(panel, "PlayButton", MenuTexts.Play, TopLeft, new Vector2(300f, 320f), new Vector2(360f, 78f), 36f);
        // Has to follow CaptionButton: it overwrites the normal and hover colours set by Style and
        // finds the caption as the button's first child. The pressed colour stays the common one.
        MakePrimary(play);
        play.OnClick.Add(menu.OpenStartGameWindow);
        // Positions are centres. From here the buttons step down by 74 and are 62 high, which
        // leaves gaps of 12.
        CaptionButton(panel, "OptionsButton", MenuTexts.Options, TopLeft, new Vector2(300f, 412f), new Vector2(360f, 62f)).OnClick.Add(menu.OpenOptionsWindow);
        CaptionButton(panel, "MoreGamesButton", MenuTexts.MoreGames, TopLeft, new Vector2(300f, 486f), new Vector2(360f, 62f)).OnClick.Add(menu.OtherApps);
        CaptionButton(panel, "RateButton", MenuTexts.Rate, TopLeft, new Vector2(300f, 560f), new Vector2(360f, 62f)).OnClick.Add(menu.VoteApp);
        CaptionButton(panel, "QuitButton", MenuTexts.Quit, TopLeft, new Vector2(300f, 634f), new Vector2(360f, 62f)).OnClick.Add(menu.QuitGame);
        Text(panel, "QuitHint", MenuTexts.QuitHint, BottomLeft, new Vector2(560f, -26f), new Vector2(360f, 30f), 18f, DimInk.WithAlpha(0.7f));
        return panel;
    }

    private static GameObject StartGameWindow(GameObject canvas, MainMenuScript menu)
    {
        var (window, panel) = Window(canvas, "StartGameWindow", MenuTexts.ChooseLevel, new Vector2(940f, 610f));
        const int columns = 5;
        for (int i = 0; i < LevelProgress.LevelCount; i++)
        {
            // Levels count from one and the list from zero, so levelButtons[0] is level 1; the
            // order of adding keeps that match.
            int level = i + 1;
            // The integer division gives the row and the remainder the column. For i = 7 that is
            // row 1, column 2: x = 0, y = 298. The 2 is the middle of five columns and has to
            // change with the column count.
            var position = new Vector2((i % columns - 2) * 164f, 178f + i / columns * 120f);
            menu.levelButtons.Add(LevelButton(panel, level, position, menu));
        }
        Text(panel, "Note", MenuTexts.ChooseLevelNote, TopCentre, new Vector2(0f, 484f), new Vector2(800f, 36f), 22f, DimInk);
        var back = CaptionButton(panel, "BackButton", MenuTexts.Back, BottomCentre, new Vector2(0f, -52f), new Vector2(240f, 62f));
        back.KeyHint = MenuKeyHint;
        back.OnClick.Add(menu.OpenGeneralMenu);
        return window;
    }

    /// <summary>
    /// A level button: its first child, the mark shown while the level is open, carries the number in
    /// bright type over an accent stripe; locked, the button shows a padlock instead.
    /// </summary>
    private static Button LevelButton(GameObject panel, int level, Vector2 position, MainMenuScript menu)
    {
        // The scene name serves as the visible number too, on the open face and the locked one, so
        // changing how scenes are named changes the buttons.
        string number = LevelProgress.SceneName(level);
        var button = Element<Button>(panel, "Level" + number, TopCentre, position, new Vector2(140f, 104f));
        Style(button);
        // Nothing may be added to the button before this, or the mark is no longer its first
        // child. It is clear so that the button's own state colours show through.
        var mark = Fill(button.GameObject, "Mark", Rgba.Clear);
        var caption = Text(mark.GameObject, "Number", number, Centre, new Vector2(0f, -6f), Vector2.Zero, 46f);
        caption.Stretch(0f, 0f, 0f, 12f);
        Box(mark.GameObject, "Stripe", BottomCentre, new Vector2(0f, -12f), new Vector2(70f, 5f), Accent, 2f);
        // The locked face and the cleared mark are siblings of the mark, not its children, so
        // hiding the mark does not hide them.
        var locked = button.GameObject.CreateChild("Locked").AddComponent<LockedLevelFace>();
        locked.number = number;
        button.GameObject.CreateChild("Cleared").AddComponent<ClearedMark>().level = level;
        // The lambda captures this call's own parameter, so each button loads its own level
        // whatever the loop in StartGameWindow does next.
        button.OnClick.Add(() => menu.LoadLevel(level));
        return button;
    }
}
