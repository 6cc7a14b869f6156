/*
 * Checks keyboard or pad focus: how it moves between controls, what it skips, and what submitting
 * and adjusting do to the focused one. Each test builds its controls at fixed coordinates through
 * UIFixture, then drives the UI system directly and reads back Focused. Y grows downwards, so Down
 * is (0, 1).
 */
using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public class FocusTests
{
    private static readonly Vector2 Right = new(1f, 0f), Left = new(-1f, 0f), Down = new(0f, 1f), Up = new(0f, -1f);

    [Fact]
    public void The_focus_starts_on_the_first_control_and_steps_to_the_nearest_one_in_each_direction()
    {
        Button a = null!, b = null!, c = null!, locked = null!, far = null!;
        var ui = new UIFixture(f =>
        {
            a = f.Add<Button>(100, 100, 100, 50);
            b = f.Add<Button>(300, 100, 100, 50);
            locked = f.Add<Button>(500, 100, 100, 50);
            locked.Interactable = false;
            far = f.Add<Button>(700, 120, 100, 50);
            c = f.Add<Button>(100, 250, 100, 50);
        });
        Assert.Null(ui.UI.Focused);
        // With nothing focused yet, the first move lands on a instead of stepping right from
        // anywhere, and still returns true.
        Assert.True(ui.UI.MoveFocus(Right));
        Assert.Same(a, ui.UI.Focused);
        ui.UI.MoveFocus(Right);
        Assert.Same(b, ui.UI.Focused);
        ui.UI.MoveFocus(Right); // past the one that cannot be pressed
        Assert.Same(far, ui.UI.Focused);
        ui.UI.MoveFocus(Left);
        ui.UI.MoveFocus(Left);
        Assert.Same(a, ui.UI.Focused);
        ui.UI.MoveFocus(Down);
        Assert.Same(c, ui.UI.Focused);
        // Nothing lies left of c, so the move reports false and the focus stays where it was.
        Assert.False(ui.UI.MoveFocus(Left));
        Assert.Same(c, ui.UI.Focused);
        ui.UI.MoveFocus(Up);
        Assert.Same(a, ui.UI.Focused);
    }

    [Fact]
    public void Controls_under_a_window_are_out_of_reach_and_closing_the_window_hands_the_focus_on()
    {
        Button behind = null!, inside = null!;
        Image window = null!;
        var ui = new UIFixture(f =>
        {
            behind = f.Add<Button>(100, 100, 100, 50);
            // The window covers the whole 1280 by 720 screen, so behind is hidden from focus while
            // inside, its child, can be reached.
            window = f.Add<Image>(0, 0, 1280, 720);
            inside = f.Add<Button>(600, 300, 100, 50, window.GameObject);
        });
        int clicks = 0;
        inside.OnClick.Add(() => { clicks++; window.GameObject.SetActive(false); });
        // A zero direction gives a starting focus without asking for a step.
        ui.UI.MoveFocus(Vector2.Zero);
        Assert.Same(inside, ui.UI.Focused);
        Assert.False(ui.UI.MoveFocus(Left));
        Assert.True(ui.UI.SubmitFocus());
        Assert.Equal(1, clicks);
        Assert.Same(behind, ui.UI.Focused);
        Assert.True(behind.HasFocus);
    }

    [Fact]
    public void Submitting_flips_a_toggle_and_adjusting_moves_a_slider_by_tenths()
    {
        Toggle toggle = null!;
        Slider slider = null!;
        var ui = new UIFixture(f =>
        {
            toggle = f.Add<Toggle>(100, 100, 200, 44);
            slider = f.Add<Slider>(100, 200, 300, 36);
            slider.Max = 40f;
            slider.Value = 20f;
        });
        ui.UI.MoveFocus(Vector2.Zero);
        Assert.False(ui.UI.AdjustFocus(1f));
        Assert.True(ui.UI.SubmitFocus());
        Assert.True(toggle.IsOn);
        ui.UI.MoveFocus(Down);
        Assert.True(ui.UI.AdjustFocus(1f));
        // One step is a tenth of the range: 40 / 10 = 4, so 20 becomes 24. Ten steps back would
        // give -16, which is held at 0.
        Assert.Equal(24f, slider.Value);
        Assert.True(ui.UI.AdjustFocus(-10f));
        Assert.Equal(0f, slider.Value);
        Assert.False(ui.UI.SubmitFocus());
    }
}
