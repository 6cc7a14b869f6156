using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes;

/// <summary>
/// Builds the in-game interface of a level on the object "Canvas": the play-time controls, the
/// context buttons, gauges, icons and labels, and the windows, and hands them to the hub.
///
/// The play-time groups: 1 movement stick, 2 run button, 3 jump button, 4 window buttons and the
/// context buttons with the throw gauge, 5 look controls (swipe pad or look stick) and the way out of
/// hiding, both left visible while hiding, 6 minimap, 7 inventory (food count, eat button, keys).
/// Everything the player can press belongs to a group, so hiding, a catch and the finale take it away.
/// </summary>
public static partial class LevelInterfaceBuilder
{
    public const string MinimapTexture = "Minimap";

    public static UIController Build(Scene scene, FirstPersonController? player = null)
    {
        var canvasObject = scene.CreateObject(ObjectNames.Canvas);
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.AddComponent<UIController>();
        var controlType = canvasObject.AddComponent<ControlTypeScript>();

        BuildPlayTimeControls(canvasObject, ui, controlType, player);
        BuildGauges(canvasObject, ui);
        BuildContextButtons(canvasObject, ui);
        BindPlayerContextButtons(ui, player);
        BuildMessages(canvasObject, ui);
        BuildHintMessage(canvasObject);
        BuildWindows(canvasObject, ui, controlType);
        BindWindowButtons(ui);
        BindActionKeys(canvasObject, ui);
        BuildSettings(canvasObject, ui);
        if (player is not null) BindItemButtons(ui, player);

        // The hub places the reward camera from its template when it is created, and finds it by name when it starts.
        (ui.spawnTemplate, ui.spawnPoint) = RewardView.CreateTemplate(scene);
        return ui;
    }

    /// <summary>The settings open from the options window and go back to it; the options slider shows what they stored.</summary>
    private static void BuildSettings(GameObject canvas, UIController ui)
    {
        var settings = Menus.SettingsWindow.Build(canvas);
        settings.closed = () =>
        {
            ui.sensitivitySlider?.SetValueWithoutNotify(settings.Prefs.GetFloat(Shared.PrefKeys.Sensitivity));
            ui.player?.UpdateSensitOptions();
        };
        if (ui.optionsWindow is { } options)
            Menus.SettingsWindow.OpenButton(WindowPanel(options), settings, BottomCentre, new Vector2(0f, -130f), new Vector2(240f, 52f), () => ui.player?.UpdateSensitOptions());
    }

    private static void BuildPlayTimeControls(GameObject canvas, UIController ui, ControlTypeScript controlType, FirstPersonController? player)
    {
        // Look controls first, so every other control sits over the swipe area.
        var look = Group(canvas, "LookControls");
        ui.gameplayHud5 = look;
        var swipe = Group(look, "SwipeControls");
        var pad = Element<TouchPad>(swipe, "SwipePad", Centre, Vector2.Zero, Vector2.Zero);
        pad.AnchorMin = new Vector2(0.4f, 0f);
        pad.AnchorMax = new Vector2(1f, 1f);
        pad.Position = Vector2.Zero;
        pad.Size = Vector2.Zero;
        controlType.swipeControls = swipe;
        var lookStickSet = Group(look, "JoystickControls");
        var lookStick = Element<Joystick>(lookStickSet, "LookJoystick", BottomRight, new Vector2(-400f, -130f), new Vector2(220f, 220f));
        lookStick.HorizontalAxis = InputNames.LookHorizontal;
        lookStick.VerticalAxis = InputNames.LookVertical;
        controlType.joystickControls = lookStickSet;
        // The level opens with the swipe set, the default; the control-type selector shows the
        // stored set a couple of seconds in.
        lookStickSet.SetActive(false);

        var move = Element<Joystick>(canvas, "MoveJoystick", BottomLeft, new Vector2(170f, -160f), new Vector2(240f, 240f));
        move.HorizontalAxis = InputNames.Horizontal;
        move.VerticalAxis = InputNames.Vertical;
        ui.gameplayHud1 = move.GameObject;

        var run = TextButton(canvas, "RunButton", "RUN", BottomRight, new Vector2(-110f, -250f), new Vector2(130f, 130f));
        run.KeyHint = "Shift";
        run.TouchOnly = true;
        if (player is not null)
        {
            run.PointerDown.Add(player.RunButtonDown);
            run.PointerUp.Add(player.RunButtonUp);
        }
        ui.gameplayHud2 = run.GameObject;

        var jump = TextButton(canvas, "JumpButton", "JUMP", BottomRight, new Vector2(-110f, -100f), new Vector2(130f, 130f));
        jump.InputButton = InputNames.Jump;
        jump.KeyHint = "Space";
        jump.TouchOnly = true;
        ui.gameplayHud3 = jump.GameObject;

        var windowButtons = Group(canvas, "WindowButtons");
        TextButton(windowButtons, "OptionsButton", "II", TopRight, new Vector2(-50f, 50f), new Vector2(70f, 70f), 30f).KeyHint = "P";
        TextButton(windowButtons, "TasksButton", "!", TopRight, new Vector2(-130f, 50f), new Vector2(70f, 70f), 30f);
        TextButton(windowButtons, "HelpButton", "?", TopRight, new Vector2(-210f, 50f), new Vector2(70f, 70f), 30f);
        ui.gameplayHud4 = windowButtons;

        var minimap = Box(canvas, "Minimap", TopLeft, new Vector2(105f, 105f), new Vector2(180f, 180f), PanelColour);
        minimap.RaycastTarget = false;
        var view = Box(minimap.GameObject, "MinimapView", Centre, Vector2.Zero, Vector2.Zero, Rgba.White);
        view.Stretch(6f, 6f, 6f, 6f);
        view.Texture = MinimapTexture;
        view.RaycastTarget = false;
        ui.gameplayHud6 = minimap.GameObject;

        var inventory = Box(canvas, "Inventory", TopLeft, new Vector2(380f, 45f), new Vector2(320f, 56f), PanelColour);
        inventory.RaycastTarget = false;
        Box(inventory.GameObject, "FoodIcon", TopLeft, new Vector2(28f, 28f), new Vector2(36f, 36f), new Rgba(0.9f, 0.5f, 0.6f)).RaycastTarget = false;
        ui.foodCountLabel = Text(inventory.GameObject, "FoodCount", "0", TopLeft, new Vector2(80f, 28f), new Vector2(50f, 40f), 28f);
        ui.gameplayHud7 = inventory.GameObject;

        ui.goldKeyIcon = KeyIcon(inventory.GameObject, "GoldKeyIcon", 0, new Rgba(1f, 0.82f, 0.2f));
        ui.redKeyIcon = KeyIcon(inventory.GameObject, "RedKeyIcon", 1, new Rgba(0.9f, 0.2f, 0.2f));
        ui.greenKeyIcon = KeyIcon(inventory.GameObject, "GreenKeyIcon", 2, new Rgba(0.25f, 0.8f, 0.3f));
        ui.safeKeyIcon = KeyIcon(inventory.GameObject, "SafeKeyIcon", 3, new Rgba(0.7f, 0.75f, 0.85f));

        var crosshair = Box(canvas, "Crosshair", Centre, Vector2.Zero, new Vector2(8f, 8f), Rgba.White.WithAlpha(0.8f));
        crosshair.RaycastTarget = false;
        var cues = canvas.AddComponent<PlayCues>();
        cues.crosshair = crosshair;
        // Above the view's centre, under the top strip: the moment the enemy gives chase.
        var chase = Box(canvas, "ChaseCue", Centre, new Vector2(0f, 150f), new Vector2(360f, 56f), new Rgba(0.55f, 0.06f, 0.05f, 0.85f));
        chase.RaycastTarget = false;
        Text(chase.GameObject, "Text", "SPOTTED!", Centre, Vector2.Zero, new Vector2(340f, 50f), 30f);
        chase.GameObject.SetActive(false);
        cues.chaseCue = chase.GameObject;

        // Captions sit low in the middle, clear of the sticks and the run and jump buttons.
        var feed = canvas.AddComponent<CaptionFeed>();
        var captions = Text(canvas, "Captions", "", BottomCentre, new Vector2(0f, -70f), new Vector2(560f, 100f), 22f);
        captions.GameObject.SetActive(false);
        feed.label = captions;
    }

    /// <summary>Owned-key icons sit in the inventory strip after the food count; each shows only once its key is taken.</summary>
    private static GameObject KeyIcon(GameObject inventory, string name, int slot, Rgba colour)
    {
        var icon = Box(inventory, name, TopLeft, new Vector2(150f + slot * 48f, 28f), new Vector2(38f, 38f), colour);
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }

    private static void BuildGauges(GameObject canvas, UIController ui)
    {
        var bar = Box(canvas, "StaminaBar", TopCentre, new Vector2(205f, 45f), new Vector2(320f, 34f), PanelColour);
        bar.RaycastTarget = false;
        Text(bar.GameObject, "Caption", "STAMINA", TopLeft, new Vector2(55f, 17f), new Vector2(100f, 30f), 18f);
        var stamina = Gauge(bar.GameObject, "StaminaSlider", TopLeft, new Vector2(210f, 17f), new Vector2(190f, 16f), 1f);
        stamina.RaycastTarget = false;
        ui.staminaBar = bar.GameObject;
        ui.staminaSlider = stamina;

        // Left of the context column, under the item-taken message, which may still show while a throw charges.
        // Beside the throw button, which is the top of the context column, with what it measures over it.
        var force = Gauge(ui.gameplayHud4 ?? canvas, "ThrowForceSlider", TopRight, new Vector2(-92f, ContextRowTop + 12f), new Vector2(150f, 20f), FirstPersonController.ThrowForceMaximum);
        force.RaycastTarget = false;
        Text(force.GameObject, "Caption", "THROW POWER", TopCentre, new Vector2(0f, -24f), new Vector2(160f, 22f), 16f);
        force.GameObject.SetActive(false);
        ui.throwForceSlider = force;
    }

    private const float ContextRowTop = 150f;

    /// <summary>
    /// The buttons offered by what the player looks at or stands in: a column under the window
    /// buttons, clear of the look stick and the run and jump buttons. Buttons that are never offered
    /// together share a row.
    /// </summary>
    private static void BuildContextButtons(GameObject canvas, UIController ui)
    {
        Vector2 size = new(170f, 58f);
        var group = Group(ui.gameplayHud4 ?? canvas, "ContextButtons");
        Button At(string name, string caption, int row, GameObject? parent = null) =>
            TextButton(parent ?? group, name, caption, TopRight, new Vector2(-260f, ContextRowTop + row * 66f), size, 24f);

        var pick = At("PickUpButton", "PICK UP", 0);
        var drop = At("DropButton", "THROW", 0);
        var door = At("DoorButton", "DOOR", 1);
        var openLock = At("OpenLockButton", "UNLOCK", 2);
        var hide = At("HideButton", "HIDE", 3);
        // The way out stays while hidden, with the look controls that turn the hiding view.
        var unhide = At("UnhideButton", "LEAVE", 3, ui.gameplayHud5);
        var activate = At("ActivateButton", "USE", 4);
        var disactivate = At("DisactivateButton", "USE", 4);
        // Eating goes with the food count: under it, between the minimap and the level's title, where
        // its prompt's key badge (as wide as a pad's "Triangle") covers nothing; beside the key icons
        // the badge covered the last of them, and the stamina gauge leaves no room further right.
        var eat = ui.gameplayHud7 is { } inventory
            ? TextButton(inventory, "EatButton", "EAT", TopLeft, new Vector2(106f, 98f), new Vector2(90f, 56f), 24f)
            : TextButton(canvas, "EatButton", "EAT", TopLeft, new Vector2(600f, 45f), new Vector2(100f, 56f), 24f);

        foreach (var button in new[] { pick, door, openLock, hide, unhide, activate, disactivate }) button.KeyHint = "E";
        drop.KeyHint = "F";
        eat.KeyHint = "Q";
        // Keys and pads work these from their prompts; drawn in full they would cover the view.
        foreach (var button in new[] { pick, drop, door, openLock, hide, unhide, activate, disactivate, eat }) button.TouchOnly = true;

        ui.pickUpButton = pick;
        ui.dropButton = drop;
        ui.doorButton = door.GameObject;
        ui.openLockButton = openLock.GameObject;
        ui.hideButton = hide.GameObject;
        ui.unhideButton = unhide.GameObject;
        ui.eatButton = eat.GameObject;
        ui.activateButton = activate.GameObject;
        ui.disactivateButton = disactivate.GameObject;
        foreach (var button in new[] { pick, door, openLock, hide, unhide, eat, activate, disactivate })
            button.GameObject.SetActive(false);
    }

    /// <summary>Keyboard and pad actions work the on-screen buttons (the jump button holds "Jump" itself).</summary>
    private static void BindActionKeys(GameObject canvas, UIController ui)
    {
        Button? Of(GameObject? obj) => obj?.GetComponent<Button>();
        var binding = canvas.AddComponent<ActionButtonBinding>();
        binding.actions.Add(new(ActionNames.Run, Of(ui.gameplayHud2)));
        binding.actions.Add(new(ActionNames.Use,
            Of(ui.unhideButton), Of(ui.hideButton), Of(ui.openLockButton), Of(ui.doorButton), ui.pickUpButton, Of(ui.activateButton), Of(ui.disactivateButton)));
        binding.actions.Add(new(ActionNames.Throw, ui.dropButton));
        binding.actions.Add(new(ActionNames.Eat, Of(ui.eatButton)));
        // The pause action closes the options window when it is open and opens it otherwise.
        binding.actions.Add(new(ActionNames.Pause, FindButton(ui.optionsWindow, "CloseOptionsButton"), Of(ui.gameplayHud4?.Transform.GetChild(0).GameObject)));
        binding.actions.Add(new(ActionNames.Tasks, FindButton(ui.tasksWindow, "CloseTasksButton"), FindButton(ui.gameplayHud4, "TasksButton")));
        binding.actions.Add(new(ActionNames.Help, FindButton(ui.helpWindow, "CloseHelpButton"), FindButton(ui.gameplayHud4, "HelpButton")));
        binding.actions.Add(new(ActionNames.Menu,
            FindButton(ui.optionsWindow, "MenuButton"), FindButton(ui.winWindow, "MenuButton"), FindButton(ui.gameOverWindow, "MenuButton")));
        binding.actions.Add(new(ActionNames.Video, FindButton(ui.tasksWindow, "WatchVideoButton"), FindButton(ui.gameOverWindow, "WatchVideoButton")));
    }

    private static void BuildMessages(GameObject canvas, UIController ui)
    {
        // High in the middle, out of the view's centre: under the top strip, above the item-taken message,
        // left of the context buttons and clear of the look stick, any of which can show with it.
        var start = Box(canvas, "StartMessage", TopCentre, new Vector2(0f, 125f), new Vector2(520f, 80f), PanelColour);
        start.RaycastTarget = false;
        Text(start.GameObject, "Text", "Find a way out without being caught.", Centre, Vector2.Zero, new Vector2(500f, 70f), 26f);
        ui.startMessage = start.GameObject;

        var taken = Box(canvas, "ItemTakenMessage", Centre, new Vector2(0f, -150f), new Vector2(520f, 70f), PanelColour);
        taken.RaycastTarget = false;
        Text(taken.GameObject, "Text", "You have taken it. Now use it.", Centre, Vector2.Zero, new Vector2(500f, 60f), 26f);
        taken.GameObject.SetActive(false);
        ui.itemTakenMessage = taken.GameObject;
    }
}
