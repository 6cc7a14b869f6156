/*
 * Drives sliders, joysticks, touch pads and toggles with simulated pointers and checks the values
 * and change events that result. The fixture's callback builds the controls, which is why each
 * variable starts as null and is filled before the constructor returns. Pointer calls act on the
 * UI directly, while touch pad movement becomes readable only after a host step. Pointer numbers
 * tell fingers apart, so several controls can be held at once.
 */
using System.Numerics;
using Escapade.Engine.Input;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public class ControlTests
{
    [Theory]
    [InlineData(0f, 2.3f, false, 5f, 2.3f)]
    [InlineData(0f, 2.3f, false, -1f, 0f)]
    [InlineData(0f, 40f, true, 4.6f, 5f)]
    [InlineData(0f, 1f, false, float.NaN, 0.25f)]
    [InlineData(0.2f, 0.8f, true, 5f, 0.8f)] // no whole number inside: the end is kept
    public void Slider_keeps_its_value_inside_the_range(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = null!;
        _ = new UIFixture(f => slider = f.Add<Slider>(0f, 0f, 300f, 40f));
        // Gives a known starting value, which the NaN row expects to find unchanged: NaN is
        // ignored, not clamped. In the whole-number row, 4.6 is rounded to 5.
        slider.Value = 0.25f;
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Lowering_the_maximum_below_the_value_clamps_it_and_reports_the_change()
    {
        Slider slider = null!;
        _ = new UIFixture(f => slider = f.Add<Slider>(0f, 0f, 300f, 40f));
        slider.Max = 40f;
        slider.Value = 30f;
        var seen = new List<float>();
        // Subscribing after the value is set to 30 leaves only the change caused by lowering the
        // maximum in the list.
        slider.OnValueChanged.Add(seen.Add);

        slider.Max = 1f;

        Assert.Equal(1f, slider.Value);
        Assert.Equal([1f], seen);
    }

    [Fact]
    public void Dragging_a_slider_keeps_following_the_pointer_outside_it_until_release()
    {
        Slider slider = null!;
        var ui = new UIFixture(f => slider = f.Add<Slider>(100f, 100f, 240f, 40f));
        slider.ShowHandle = false; // the track then spans the whole width
        slider.Max = 10f;

        // The track runs from x = 100 to 340, so 160 lies 60 / 240 = 0.25 along it, which is 2.5
        // of 10.
        ui.UI.PointerDown(0, new Vector2(160f, 120f));
        Assert.Equal(2.5f, slider.Value, 4);
        ui.UI.PointerMove(0, new Vector2(900f, 500f));
        Assert.Equal(10f, slider.Value);
        ui.UI.PointerUp(0, new Vector2(900f, 500f));
        // This position would mean 0 if the slider still followed the pointer.
        ui.UI.PointerMove(0, new Vector2(100f, 120f));
        Assert.Equal(10f, slider.Value);
    }

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]      // right edge
    [InlineData(0f, -50f, 0f, 0.5f)]    // half way up
    [InlineData(0f, 400f, 0f, -1f)]     // far below: held at the edge
    [InlineData(300f, -300f, 0.7071f, 0.7071f)]
    public void Joystick_turns_the_knob_offset_into_two_axes_and_zeroes_them_on_release(float dx, float dy, float horizontal, float vertical)
    {
        Joystick stick = null!;
        var ui = new UIFixture(f => stick = f.Add<Joystick>(200f, 300f, 200f, 200f));
        var center = new Vector2(300f, 400f);
        var input = ui.Runtime.Input;

        ui.UI.PointerDown(7, center);
        // The control is 200 wide, so an offset of 100 is full deflection. Screen y grows
        // downwards and is flipped: -50 gives 0.5. Longer offsets are cut to length 1 with their
        // direction kept, so (300, -300) gives 0.7071 on both axes.
        ui.UI.PointerMove(7, center + new Vector2(dx, dy));
        Assert.Equal(horizontal, input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, input.GetAxis("Vertical"), 3);

        ui.UI.PointerUp(7, center);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Joystick_and_touch_pad_work_at_once_with_two_fingers_and_the_pad_reports_reference_pixels()
    {
        Joystick stick = null!;
        var ui = new UIFixture(f =>
        {
            var pad = f.Add<TouchPad>(0f, 0f, 0f, 0f);
            pad.Stretch();
            // The stick is added after the pad that covers the whole screen, and a press where
            // they overlap has to go to the stick.
            stick = f.Add<Joystick>(100f, 400f, 200f, 200f);
        });
        ui.UI.ScreenSize = new Vector2(2560f, 1440f); // twice the reference size
        var look = ui.Runtime.TouchPad;

        ui.UI.PointerDown(1, new Vector2(400f, 1000f));      // the stick's centre
        // At double scale, 200 screen pixels are 100 reference pixels, the stick's full
        // deflection.
        ui.UI.PointerMove(1, new Vector2(600f, 1000f));      // full right
        ui.UI.PointerDown(2, new Vector2(2000f, 700f));       // the pad
        ui.UI.PointerMove(2, new Vector2(2030f, 680f));
        ui.UI.PointerMove(2, new Vector2(2060f, 680f));
        // The step gathers both pad moves: 60 pixels right and 20 up, halved to 30 and 10. A
        // further step without movement brings the axis back to zero.
        ui.Host.Step();

        Assert.Equal(1f, ui.Runtime.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(30f, look.GetAxis(TouchPadInput.HorizontalAxis), 4);
        Assert.Equal(10f, look.GetAxis(TouchPadInput.VerticalAxis), 4);
        ui.Host.Step();
        Assert.Equal(0f, look.GetAxis(TouchPadInput.HorizontalAxis));
    }

    [Fact]
    public void Toggle_flips_on_tap_and_reports_the_new_state()
    {
        Toggle toggle = null!;
        var ui = new UIFixture(f => toggle = f.Add<Toggle>(0f, 0f, 200f, 50f));
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);

        // The toggle starts off, so two taps at the same spot report on and then off.
        ui.Tap(new Vector2(20f, 20f));
        ui.Tap(new Vector2(20f, 20f));

        Assert.Equal([true, false], seen);
    }
}
