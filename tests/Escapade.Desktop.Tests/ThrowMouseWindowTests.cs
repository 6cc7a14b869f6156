using Escapade.Desktop.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// With the mouse captured its left button charges a throw. The options window frees the cursor,
/// which lets go of the charge; taking the mouse again as the window closes must not read the same
/// button, still held, as a new press that charges and then throws on release.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class ThrowMouseWindowTests
{
    [Fact]
    public void A_mouse_throw_held_through_the_options_window_throws_nothing_and_the_next_click_throws()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var seat = new DesktopSeat(prefs, seed: 1);
        var runtime = seat.Runtime;
        var sink = new Input.RuntimeInputSink(runtime);
        void Frame()
        {
            // As the window decides each frame whether the mouse looks around.
            seat.Bindings.SetMouseCaptured(WindowHost.IsPlaying(runtime));
            seat.Frame(sink, 1f / 60f);
        }
        void Frames(int count) { for (int i = 0; i < count; i++) Frame(); }
        var (player, ball) = ThrowKeyBackExitTests.TakeTheBall(seat, Frame);

        seat.Devices.MouseLeft = seat.Devices.MouseLeftPressed = true;
        Frames(20);
        Assert.True(player.isChargingThrow, "the captured mouse's button did not charge a throw");
        seat.Devices.TapBetweenFrames(KeyboardKey.P);
        Frames(5);
        Assert.Equal(0f, runtime.Clock.TimeScale);
        seat.Devices.TapBetweenFrames(KeyboardKey.P);
        Frames(5);
        Assert.Equal(1f, runtime.Clock.TimeScale);
        Assert.True(seat.Bindings.MouseCaptured, "the closed window did not give the mouse back to the view");
        Assert.False(player.isChargingThrow, "the button held through the window charged again");
        Frames(10);
        seat.Devices.MouseLeft = false;
        Frames(10);
        Assert.True(player.isCarrying, "the ball was thrown as the button held through the window was let go");
        Assert.False(ball.UseGravity);

        seat.Devices.MouseLeft = seat.Devices.MouseLeftPressed = true;
        Frames(20);
        Assert.True(player.isChargingThrow, "a new click did not charge");
        seat.Devices.MouseLeft = false;
        Frames(10);
        Assert.False(player.isCarrying, "a new click's release did not throw");
        Assert.True(ball.UseGravity);
        runtime.Shutdown();
    }
}
