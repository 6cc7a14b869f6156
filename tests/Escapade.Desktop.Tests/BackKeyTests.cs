/*
 * Covers the back key from press to effect. The first tests feed BackKeyGesture a fixed frame time
 * and check which changes it reports and how its ring fills. The last passes such changes through
 * DesktopBindings.ApplyBackKey into a headless scene, where each call is followed by a host step
 * before its clicks or key state are checked.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Desktop.Tests;

public sealed class BackKeyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Feeds the gesture a press of this length and collects what it reported.</summary>
    private static List<BackKeyGesture.Change> Press(BackKeyGesture gesture, float seconds)
    {
        var changes = new List<BackKeyGesture.Change>();
        // At least one held update is sent for any positive length: 0.02 s gives two, at t = 0 and
        // t = 0.0167. The update with the key up then ends the press.
        for (float t = 0f; t < seconds; t += Frame) changes.Add(gesture.Update(true, Frame));
        changes.Add(gesture.Update(false, Frame));
        // With the quiet frames removed, comparing the whole list also proves that nothing else
        // was reported during the press.
        changes.RemoveAll(c => c == BackKeyGesture.Change.None);
        return changes;
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void A_press_let_go_within_a_second_is_a_short_press_and_never_the_held_back_key(float seconds)
    {
        var gesture = new BackKeyGesture();
        Assert.Equal(new[] { BackKeyGesture.Change.ShortPress }, Press(gesture, seconds));
        Assert.False(gesture.IsHolding);
    }

    [Fact]
    public void Holding_for_a_second_reports_the_held_back_key_until_it_is_let_go_with_the_ring_filling_on_the_way()
    {
        var gesture = new BackKeyGesture();
        float lastRing = 0f;
        int frames = 0;
        while (gesture.Update(true, Frame) == BackKeyGesture.Change.None)
        {
            Assert.True(gesture.RingProgress >= lastRing);
            lastRing = gesture.RingProgress;
            frames++;
        }
        // A second is 60 updates of 1/60 s. The range leaves one frame either way, since summed
        // floats may not land exactly on one and the update that reports the change is not
        // counted.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(0f, new BackKeyGesture().RingProgress);
        Assert.Equal(1f, gesture.RingProgress);
        Assert.True(gesture.IsHolding);
        // The start of the hold is reported once; further held frames stay silent until the
        // release reports HoldEnded.
        for (int i = 0; i < 30; i++) Assert.Equal(BackKeyGesture.Change.None, gesture.Update(true, Frame));
        Assert.Equal(BackKeyGesture.Change.HoldEnded, gesture.Update(false, Frame));
        Assert.Equal(0f, gesture.RingProgress);
    }

    [Fact]
    public void A_tap_shows_no_ring_and_focus_lost_mid_press_is_no_tap()
    {
        var gesture = new BackKeyGesture();
        gesture.Update(true, Frame);
        gesture.Update(true, Frame);
        Assert.Equal(0f, gesture.RingProgress);
        // Cancel forgets the press before it became a hold, so there is no end to report, and the
        // later key-up must not count as a ShortPress.
        Assert.Equal(BackKeyGesture.Change.None, gesture.Cancel());
        Assert.Equal(BackKeyGesture.Change.None, gesture.Update(false, Frame));
    }

    [Fact]
    public void A_short_press_clicks_the_top_most_back_button_else_the_pause_button()
    {
        Button close = null!, pause = null!;
        var registry = new SceneRegistry().Add("level", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            pause = canvas.GameObject.CreateChild("OptionsButton").AddComponent<Button>();
            pause.Anchor(Vector2.Zero, new Vector2(50f, 50f), new Vector2(60f, 60f));
            pause.KeyHint = DesktopBindings.PauseLabel;
            close = canvas.GameObject.CreateChild("CloseButton").AddComponent<Button>();
            // This button carries the same hint that is registered in HostHints as BackButtonHint,
            // while the other carries the pause label.
            close.KeyHint = BackKey.Hint;
        });
        var host = new HeadlessHost(registry);
        host.Runtime.SetService(new HostHints { BackButtonHint = BackKey.Hint });
        host.LoadScene("level");
        int closes = 0, pauses = 0;
        // The handler hides its own button, so the second short press finds no back button and has
        // to fall through to the pause button.
        close.OnClick.Add(() => { closes++; close.GameObject.SetActive(false); });
        pause.OnClick.Add(() => pauses++);
        var sink = new RuntimeInputSink(host.Runtime);

        DesktopBindings.ApplyBackKey(sink, BackKeyGesture.Change.ShortPress);
        host.Step();
        Assert.Equal((1, 0), (closes, pauses));
        DesktopBindings.ApplyBackKey(sink, BackKeyGesture.Change.ShortPress);
        host.Step();
        Assert.Equal((1, 1), (closes, pauses));
        // Short presses act as clicks only; the named back key input goes down only between
        // HoldStarted and HoldEnded.
        Assert.False(host.Runtime.Input.GetKey(InputNames.BackKey));

        DesktopBindings.ApplyBackKey(sink, BackKeyGesture.Change.HoldStarted);
        host.Step();
        Assert.True(host.Runtime.Input.GetKeyDown(InputNames.BackKey));
        DesktopBindings.ApplyBackKey(sink, BackKeyGesture.Change.HoldEnded);
        host.Step();
        Assert.False(host.Runtime.Input.GetKey(InputNames.BackKey));
    }
}
