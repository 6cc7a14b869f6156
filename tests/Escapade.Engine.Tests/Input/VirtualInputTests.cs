/*
 * Checks how buttons, keys and axes turn host events into values that game code reads frame by
 * frame. Button and key events are collected and show up when the next frame begins, with their
 * down and up edges lasting one frame. Axes instead answer as soon as a source sets them. Tests
 * therefore step the host between a button or key event and the reading they expect.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Input;

public class VirtualInputTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no held button carries over
    /// from one to the next.
    /// </summary>
    private readonly HeadlessHost host = new(new SceneRegistry());
    private VirtualInput Input => host.Runtime.Input;

    private (bool Down, bool Held, bool Up) Jump => (Input.GetButtonDown("Jump"), Input.GetButton("Jump"), Input.GetButtonUp("Jump"));

    [Fact]
    public void Button_edges_appear_in_the_frame_after_the_event_and_last_one_frame()
    {
        Input.PressButton("Jump");
        Assert.Equal((false, false, false), Jump); // nothing before the next frame begins
        host.Step();
        Assert.Equal((true, true, false), Jump);
        host.Step();
        Assert.Equal((false, true, false), Jump);
        Input.ReleaseButton("Jump");
        host.Step();
        Assert.Equal((false, false, true), Jump);
        host.Step();
        Assert.Equal((false, false, false), Jump);
    }

    [Fact]
    public void A_tap_within_one_frame_still_reads_as_pressed_for_that_frame()
    {
        Input.TapButton("Jump");
        host.Step();
        // Press and release fall into the same frame, so both edges show and the button still
        // counts as held; otherwise a quick tap would be lost on code that only reads GetButton.
        Assert.Equal((true, true, true), Jump);
        host.Step();
        Assert.Equal((false, false, false), Jump);
    }

    [Fact]
    public void A_button_held_by_two_sources_is_released_by_the_last_one()
    {
        Input.PressButton("Jump");
        Input.PressButton("Jump");
        host.Step();
        Input.ReleaseButton("Jump");
        host.Step();
        // Two presses are outstanding, so one release leaves the button held and gives no up edge.
        Assert.Equal((false, true, false), Jump);
        Input.ReleaseButton("Jump");
        Input.ReleaseButton("Jump"); // an extra release changes nothing
        host.Step();
        Assert.Equal((false, false, true), Jump);
    }

    [Fact]
    public void Releasing_everything_gives_each_held_button_and_key_its_release_edge()
    {
        Input.PressButton("Jump");
        // The second press shows that ReleaseAll clears every outstanding press, not just one.
        Input.PressButton("Jump");
        Input.SetKey("e", true);
        host.Step();
        Input.ReleaseAll(); // the window lost focus
        host.Step();
        Assert.Equal((false, false, true), Jump);
        Assert.True(Input.GetKeyUp("e"));
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-0.8f, 0.5f, -0.8f)]
    [InlineData(0.3f, -0.3f, 0.3f)] // equal magnitudes: the first source keeps it
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, -2f, -1f)]
    public void Axis_fed_by_two_sources_reads_the_largest_magnitude_within_range(float keyboard, float stick, float expected)
    {
        // A source is identified by its object, so each device can set and clear its own share of
        // the axis.
        var keyboardSource = new object();
        var stickSource = new object();
        Input.SetAxis("Horizontal", keyboardSource, keyboard);
        Input.SetAxis("Horizontal", stickSource, stick);
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 5);

        Input.ClearAxis("Horizontal", keyboardSource);
        Input.ClearAxis("Horizontal", stickSource);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Held_key_goes_down_once_and_key_names_ignore_case()
    {
        Input.SetKey("Escape", true);
        host.Step();
        Assert.True(Input.GetKeyDown("escape"));
        // The key is already down, so the repeat gives no new down edge, although the name is
        // spelled in another case.
        Input.SetKey("escape", true); // key repeat from the host
        host.Step();
        Assert.False(Input.GetKeyDown("escape"));
        Assert.True(Input.GetKey("escape"));
        Input.SetKey("escape", false);
        host.Step();
        Assert.True(Input.GetKeyUp("escape"));
        Assert.False(Input.GetKey("escape"));
    }
}
