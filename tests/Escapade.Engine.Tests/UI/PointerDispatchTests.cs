/*
 * Checks which control receives a pointer or key press and which events follow from it. The tests
 * build overlapping or nested controls with UIFixture, send presses straight to the UI system, and
 * collect what the handlers report. Tests about input buttons also step the host, because the
 * game's input state changes with frames. The last two classes cover key hints and hovering, where
 * hiding a button matters in the same way.
 */
using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// This point lies in both buttons of the first test: bottom spans 100 to 200 and top 120 to
    /// 220 on both axes.
    /// </summary>
    private static readonly Vector2 Overlap = new(150f, 150f);

    [Theory]
    [InlineData("as built", "top")]
    [InlineData("top hidden", "bottom")]
    [InlineData("top parent hidden", "bottom")]
    [InlineData("top disabled", "bottom")]
    [InlineData("top not interactable", "none")] // a greyed-out button swallows the press
    [InlineData("bottom ordered above", "bottom")]
    public void A_press_goes_to_the_top_most_visible_button(string setup, string expected)
    {
        Button bottom = null!, top = null!;
        var ui = new UIFixture(f =>
        {
            bottom = f.Add<Button>(100f, 100f, 100f, 100f);
            // The extra parent lets one case hide top through its ancestor while top itself stays
            // active.
            var group = f.Canvas.GameObject.CreateChild("Group");
            top = f.Add<Button>(120f, 120f, 100f, 100f, group);
        });
        string clicked = "none";
        bottom.OnClick.Add(() => clicked = "bottom");
        top.OnClick.Add(() => clicked = "top");

        // The name "as built" matches no case on purpose, so the layout is tested unchanged.
        switch (setup)
        {
            case "top hidden": top.GameObject.SetActive(false); break;
            case "top parent hidden": top.Transform.Parent!.GameObject.SetActive(false); break;
            case "top disabled": top.Enabled = false; break;
            case "top not interactable": top.Interactable = false; break;
            case "bottom ordered above": bottom.Order = 1; break;
        }
        ui.Tap(Overlap);

        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void Canvases_take_the_pointer_by_sort_order_and_panels_block_what_is_behind_them()
    {
        Button behind = null!;
        Canvas overlay = null!;
        var ui = new UIFixture(f =>
        {
            overlay = f.Scene.CreateObject("Overlay").AddComponent<Canvas>();
            overlay.SortOrder = 5;
            // A plain image has no click of its own but still takes the press, so PointerDown
            // returns true while the button behind gets nothing.
            f.Add<Image>(0f, 0f, 400f, 400f, overlay.GameObject);
            behind = f.Add<Button>(100f, 100f, 100f, 100f);
        });
        int clicks = 0;
        behind.OnClick.Add(() => clicks++);

        Assert.True(ui.UI.PointerDown(0, Overlap));
        ui.UI.PointerUp(0, Overlap);
        Assert.Equal(0, clicks);

        // Below the main canvas, the same image no longer stands in the way, which shows that sort
        // order is looked up at press time and not fixed when the scene is built.
        overlay.SortOrder = -1;
        ui.Tap(Overlap);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_buttons_icon_reaches_the_button_and_a_press_outside_everything_is_not_taken()
    {
        Button button = null!;
        var ui = new UIFixture(f =>
        {
            button = f.Add<Button>(100f, 100f, 100f, 100f);
            // The icon's position is relative to the button, so it covers 110 to 150 on the screen
            // and the tap at 120 hits it first.
            f.Add<Image>(10f, 10f, 40f, 40f, button.GameObject);
        });
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.Tap(new Vector2(120f, 120f));
        Assert.Equal(1, clicks);
        Assert.False(ui.UI.PointerDown(1, new Vector2(900f, 600f)));
    }

    [Fact]
    public void Hold_events_fire_on_press_and_release_and_a_release_off_the_button_does_not_click()
    {
        Button button = null!;
        var ui = new UIFixture(f => button = f.Add<Button>(100f, 100f, 100f, 100f));
        var events = new List<string>();
        button.PointerDown.Add(() => events.Add("down"));
        button.PointerUp.Add(() => events.Add("up"));
        button.OnClick.Add(() => events.Add("click"));

        ui.UI.PointerDown(3, Overlap);
        Assert.True(button.IsPressed);
        ui.UI.PointerMove(3, new Vector2(600f, 600f));
        ui.UI.PointerUp(3, new Vector2(600f, 600f));
        ui.Tap(Overlap);

        // The first pair comes from the press that was dragged off: the release is reported, but
        // without a click. The tap then gives all three, with up before click.
        Assert.Equal(["down", "up", "down", "up", "click"], events);
    }

    [Fact]
    public void Hiding_a_held_button_ends_the_hold_without_a_click_and_releases_its_input_button()
    {
        Button button = null!;
        var ui = new UIFixture(f => button = f.Add<Button>(100f, 100f, 100f, 100f));
        button.InputButton = "Jump";
        var events = new List<string>();
        button.PointerUp.Add(() => events.Add("up"));
        button.OnClick.Add(() => events.Add("click"));

        ui.UI.PointerDown(0, Overlap);
        // A frame has to pass before the press shows up as the input button going down.
        ui.Host.Step();
        Assert.True(ui.Runtime.Input.GetButtonDown("Jump"));

        button.GameObject.SetActive(false);
        // The hold has already ended when the button was hidden, so this late release must add
        // neither a second up nor a click.
        ui.UI.PointerUp(0, Overlap);
        ui.Host.Step();

        Assert.Equal(["up"], events);
        Assert.False(button.IsPressed);
        Assert.True(ui.Runtime.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_held_button_going_away_with_its_object_releases_its_input_button_without_hold_events()
    {
        Button button = null!;
        var ui = new UIFixture(f => button = f.Add<Button>(100f, 100f, 100f, 100f));
        button.InputButton = "Jump";
        var events = new List<string>();
        button.PointerUp.Add(() => events.Add("up"));

        ui.UI.PointerDown(0, Overlap);
        ui.Host.Step();
        // Unlike hiding, destroying the object must end the hold silently, yet Jump may not stay
        // held in the input afterwards.
        ui.Runtime.Destroy(button.GameObject);
        ui.Host.Step();
        ui.Host.Step();

        // Its handlers act on a scene that is going away (a throw on release, say).
        Assert.Empty(events);
        Assert.False(ui.Runtime.Input.GetButton("Jump"));
    }

    [Fact]
    public void A_click_handler_may_clear_the_click_actions_while_they_run()
    {
        Button button = null!;
        var ui = new UIFixture(f => button = f.Add<Button>(100f, 100f, 100f, 100f));
        int second = 0;
        // The first handler empties the list in the middle of the first tap. The second handler
        // still runs for that tap, and the next tap finds nothing to call, so the count stays at
        // 1.
        button.OnClick.Add(() => button.OnClick.RemoveAll());
        button.OnClick.Add(() => second++);

        ui.Tap(Overlap);
        ui.Tap(Overlap);

        Assert.Equal(1, second);
        Assert.Equal(0, button.OnClick.Count);
    }
}

public class KeyHintTests
{
    [Fact]
    public void A_key_presses_and_releases_the_visible_button_that_shows_it()
    {
        Button hidden = null!, shown = null!;
        var ui = new UIFixture(f =>
        {
            shown = f.Add<Button>(0f, 0f, 100f, 100f);
            hidden = f.Add<Button>(200f, 0f, 100f, 100f);
        });
        // The hints differ in case and the key is sent as "e", so matching must ignore case, and
        // the hidden button must not win although its hint matches exactly.
        shown.KeyHint = "E";
        hidden.KeyHint = "e";
        hidden.GameObject.SetActive(false);
        var events = new List<string>();
        shown.PointerDown.Add(() => events.Add("down"));
        shown.PointerUp.Add(() => events.Add("up"));
        shown.OnClick.Add(() => events.Add("click"));

        Assert.True(ui.UI.PressKeyHint("e"));
        Assert.True(ui.UI.PressKeyHint("e")); // key repeat presses nothing new
        ui.UI.ReleaseKeyHint("e");
        // False tells the caller that no button took the key.
        Assert.False(ui.UI.PressKeyHint("q"));

        Assert.Equal(["down", "up", "click"], events);
    }
}

public class HoverTests
{
    [Fact]
    public void A_hovered_button_that_is_hidden_is_no_longer_hovered_when_shown_again()
    {
        Button button = null!;
        var ui = new UIFixture(f => button = f.Add<Button>(100f, 100f, 100f, 100f));
        ui.UI.PointerMove(UISystem.MousePointer, new Vector2(150f, 150f));
        Assert.Same(button, ui.UI.Hovered);

        // The pointer does not move in between, so hiding alone has to clear the hover and bring
        // back the normal colour.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);

        Assert.Null(ui.UI.Hovered);
        Assert.Equal(button.NormalColor, button.CurrentColor);
    }
}
