/*
 * Checks the level's on-screen interface on a TestLevel: that UIController's fields are filled,
 * what starts hidden, how the run key works, and where elements land on screen. The layout tests
 * first activate the elements they need, then call Layout with a screen size, and then read each
 * element's Rect. That order matters, because the rectangles are judged as that Layout call left
 * them. Grown and Intersect do the rectangle arithmetic for the spacing checks.
 */
using System.Numerics;
using System.Reflection;
using Escapade.Engine.UI;
using Escapade.Engine.Core;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.UI;

[Collection(LevelSceneCollection.Name)]
public class LevelInterfaceTests
{
    [Fact]
    public void EveryElementOfTheHubExists()
    {
        var level = TestLevel.Start();
        // Reflection reads the public instance fields, so a field added to UIController is covered
        // without touching this test. Collecting the names lets a failure list what is missing.
        var missing = typeof(UIController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsStatic && f.GetValue(level.Ui) is null)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(missing);
        Assert.Same(level.Player, level.Ui.player);
    }

    [Fact]
    public void OnlyTheLookControlsStayWhenTheOtherPlayTimeGroupsAreHidden()
    {
        var level = TestLevel.Start();
        var ui = level.Ui;
        foreach (var hud in new[] { ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3, ui.gameplayHud4, ui.gameplayHud6, ui.gameplayHud7 })
            hud!.SetActive(false);

        // Group 5 is the one left out of the loop above. For the joystick the parent is checked,
        // because the look stick's own group starts hidden.
        var selector = ui.controlTypeSelector!;
        Assert.True(ui.gameplayHud5!.ActiveInHierarchy);
        Assert.True(selector.swipeControls!.ActiveInHierarchy);
        Assert.True(selector.joystickControls!.Transform.Parent!.GameObject.ActiveInHierarchy);
        Assert.False(ui.gameplayHud1!.ActiveInHierarchy);
    }

    [Fact]
    public void WindowsContextButtonsAndKeyIconsStartHidden()
    {
        var ui = TestLevel.Start().Ui;
        // ActiveSelf is checked below, so each element must be switched off itself and not merely
        // sit under a hidden parent.
        GameObject?[] hidden =
        {
            ui.optionsWindow, ui.tasksWindow, ui.helpWindow, ui.winWindow, ui.gameOverWindow, ui.rewardedWindow, ui.rewardCamera,
            ui.doorButton, ui.openLockButton, ui.hideButton, ui.unhideButton, ui.eatButton, ui.activateButton, ui.disactivateButton,
            ui.pickUpButton!.GameObject, ui.dropButton!.GameObject, ui.throwForceSlider!.GameObject, ui.staminaBar,
            ui.goldKeyIcon, ui.redKeyIcon, ui.greenKeyIcon, ui.safeKeyIcon, ui.itemTakenMessage,
        };
        Assert.All(hidden, element => Assert.False(element!.ActiveSelf, element.Name));
    }

    [Fact]
    public void TheRunKeyHoldsTheOnScreenRunButton()
    {
        var level = TestLevel.Start();
        // The press gets two steps to reach isRunPressed, the release one.
        level.Input.PressButton(ActionNames.Run);
        level.Host.Step();
        level.Host.Step();
        Assert.True(level.Player.isRunPressed);

        level.Input.ReleaseButton(ActionNames.Run);
        level.Host.Step();
        Assert.False(level.Player.isRunPressed);
    }

    /// <summary>
    /// The last size is wider than 16 by 9: 3440 / 1440 is about 2.39 against 1.78, so elements
    /// must also stay inside an ultra-wide screen.
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3440, 1440)]
    public void EveryElementFitsOnA16By9Screen(int width, int height)
    {
        var level = TestLevel.Start();
        var canvas = level.Ui.GameObject;
        var all = canvas.GetComponentsInChildren<UIElement>(includeHidden: true);
        foreach (var element in all) element.GameObject.SetActive(true); // windows and context buttons too

        level.Runtime.UI.Layout(new Vector2(width, height));

        // Half a pixel of slack absorbs rounding. At width 1280 a right edge at 1280.4 passes and
        // one at 1281 is reported.
        var outside = all.Where(e => e.Rect.X < -0.5f || e.Rect.Y < -0.5f || e.Rect.X + e.Rect.Width > width + 0.5f || e.Rect.Y + e.Rect.Height > height + 0.5f)
            .Select(e => $"{e.Name} {e.Rect}")
            .ToList();
        Assert.Empty(outside);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3440, 1440)]
    public void ControlsThatCanShowTogetherDoNotOverlap(int width, int height)
    {
        var level = TestLevel.Start();
        var ui = level.Ui;
        var selector = ui.controlTypeSelector!;
        // Three children of group 4 are listed one by one, so they are also compared with each
        // other and not just as one block.
        GameObject?[] shownTogether =
        {
            ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3, ui.gameplayHud6, ui.gameplayHud7, ui.eatButton,
            ui.gameplayHud4!.Transform.GetChild(0).GameObject, ui.gameplayHud4.Transform.GetChild(1).GameObject, ui.gameplayHud4.Transform.GetChild(2).GameObject,
            selector.joystickControls!.Transform.GetChild(0).GameObject,
            ui.pickUpButton!.GameObject, ui.doorButton, ui.openLockButton, ui.hideButton, ui.activateButton, ui.throwForceSlider!.GameObject, ui.staminaBar,
            ui.startMessage, ui.itemTakenMessage, ui.GameObject.Transform.Find(Game.Scenes.LevelInterfaceBuilder.HintMessageName)!.GameObject,
        };
        foreach (var obj in shownTogether) obj!.SetActive(true);
        // The look stick's own group starts hidden; it is laid out only once its group shows.
        selector.joystickControls.SetActive(true);
        level.Runtime.UI.Layout(new Vector2(width, height));

        var rects = shownTogether.Select(o => (o!.Name, Rect: o.GetComponent<UIElement>()!.Rect)).ToList();
        // The ordinal name comparison takes each pair once and keeps an element from being
        // compared with itself. It relies on the listed objects having different names.
        var overlaps = (from a in rects from b in rects
                        where string.CompareOrdinal(a.Name, b.Name) < 0 && Intersect(a.Rect, b.Rect)
                        select $"{a.Name} / {b.Name}").ToList();
        Assert.Empty(overlaps);
    }

    [Fact]
    public void TheOptionsWindowsControlsStandClearOfEachOther()
    {
        var level = TestLevel.Start();
        level.Ui.OpenOptionsWindow();
        level.Runtime.UI.Layout(new Vector2(1280f, 720f));
        var window = level.Ui.optionsWindow!;
        // Buttons and sliders go into one list, so a button too close to a slider is found as
        // well.
        var controls = window.GetComponentsInChildren<Button>().Select(c => (c.GameObject.Name, c.Rect))
            .Concat(window.GetComponentsInChildren<Slider>().Select(c => (c.GameObject.Name, c.Rect))).ToList();
        // Guards against an empty list, with which the spacing check below would pass without
        // comparing anything.
        Assert.Contains(controls, c => c.Name == "SettingsButton");
        // A finger or a pointer needs a little space between two things it can press.
        const float gap = 12f;
        // Just one of the two rectangles is grown, so the required space is 12 and not 24. With a
        // right edge at 100, a neighbour starting at 111 is reported and one starting at 112
        // passes.
        var crowded = (from a in controls from b in controls
                       where string.CompareOrdinal(a.Name, b.Name) < 0 && Intersect(Grown(a.Rect, gap), b.Rect)
                       select $"{a.Name} {a.Rect} / {b.Name} {b.Rect}").ToList();
        Assert.Empty(crowded);
    }

    /// <summary>
    /// Moves the corner out by the margin and adds it twice to each size, so the centre stays put:
    /// X 50 and width 10 grown by 12 become X 38 and width 34.
    /// </summary>
    private static ScreenRect Grown(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not intersect: 0 to
    /// 10 and 10 to 20 stand clear.
    /// </summary>
    private static bool Intersect(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
