/*
 * Drives MissedClickDevices from two scripted sides, the library's view of the mouse and the
 * server's report of presses, and checks which clicks come out. The table test spells frames as
 * letters and compares what is seen frame by frame; others cover a pointer off the window and the
 * mapping of device buttons. The last two put the same wrapper into a DesktopSeat, so a scripted
 * tap has to reach a menu button or throw the ball. In all of these, BeginFrame must run after the
 * frame's input is scripted and before the buttons are read.
 */
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// Clicks the window library lost (press and release in one of its batches), put back from the
/// server's report of the presses: what each frame sees of a button, from what the library shows and
/// what the server told.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class MissedClicksTests
{
    /// <summary>The server's report of the buttons, as a test presses and lets go of them.</summary>
    private sealed class ScriptedRawButtons : IRawButtonSource
    {
        /// <summary>
        /// Indexed by the number of the MouseButton, so a button used here must be below
        /// MissedClicks.Buttons.
        /// </summary>
        private readonly RawButtonReport[] state = new RawButtonReport[MissedClicks.Buttons];

        public void Press(MouseButton button)
        {
            // Presses counts up until the next Read while Down holds the latest state, so a press
            // and release between two reads leaves Presses at 1 and Down false.
            state[(int)button].Presses++;
            state[(int)button].Down = true;
        }

        public void Release(MouseButton button) => state[(int)button].Down = false;

        public void Read(Span<RawButtonReport> buttons)
        {
            state.CopyTo(buttons);
            // Reading uses up the presses but leaves Down alone: a held button is reported with
            // one press the first time and with none, still down, after that.
            for (int b = 0; b < state.Length; b++) state[b].Presses = 0;
        }

        public void Dispose() { }
    }

    /// <summary>
    /// Frames apart by spaces. In a frame, P: the library shows the button pressed (and down), H: held;
    /// v and ^: the server tells of a press and a release, in that order; !: a click would not count
    /// now (the window not focused, or the pointer not over it); . nothing. The frames seen: C the
    /// button pressed and down, d down, - up.
    /// </summary>
    [Theory]
    [InlineData("a tap between two frames", "v^ .", "C-")]
    [InlineData("a press the library saw, let go before the server's report was read", "Pv^ .", "C-")]
    [InlineData("a press the library saw and held", "Pv H H ^ .", "Cdd--")]
    [InlineData("a press read before the library's batch had it, then held", "v P H ^ .", "-Cd--")]
    [InlineData("a press read before the library's batch had it, lost with its release in the next", "v ^ .", "-C-")]
    [InlineData("the server's report a frame behind the library's", "P v^ .", "C--")]
    [InlineData("a held press let go and tapped again between two frames", "P H ^v^ .", "CdC-")]
    [InlineData("two taps between two frames", "v^v^ . . .", "C-C-")]
    [InlineData("taps in frames running", "v^ v^ . .", "C-C-")]
    [InlineData("a burst of taps", "v^v^v^v^v^ . . . . . .", "C-C-C--")]
    [InlineData("a tap while it does not count", "v^! .", "--")]
    [InlineData("a press elsewhere let go over the window", "v! ^ .", "---")]
    [InlineData("a press over the window let go elsewhere", "v ^! .", "---")]
    [InlineData("a press elsewhere let go, then a tap over the window", "v! ^v^ .", "-C-")]
    public void What_a_frame_sees_of_a_button(string what, string frames, string seen)
    {
        // Both buttons go through the same frames, and in each frame the other one must stay
        // silent, which would show a mix-up of the two.
        foreach (var button in new[] { MouseButton.Left, MouseButton.Right })
        {
            var library = new ScriptedDevices();
            var server = new ScriptedRawButtons();
            var devices = new MissedClickDevices(library, server);
            var other = button == MouseButton.Left ? MouseButton.Right : MouseButton.Left;
            var got = new System.Text.StringBuilder();
            foreach (string frame in frames.Split(' '))
            {
                bool pressed = frame.Contains('P'), held = pressed || frame.Contains('H');
                if (button == MouseButton.Left) (library.MouseLeft, library.MouseLeftPressed) = (held, pressed);
                else (library.MouseRight, library.MouseRightPressed) = (held, pressed);
                // Letters are played in the order written, so ^v^ ends a held press and adds a
                // whole tap before the frame begins.
                foreach (char c in frame)
                    if (c == 'v') server.Press(button);
                    else if (c == '^') server.Release(button);
                library.Focused = !frame.Contains('!');
                // In "v ^ ." the server's press alone shows nothing in the first frame, as the
                // library may still bring it. When the second frame has the release and the
                // library showed no press, the click is put back there, giving "-C-". In "v P H ^
                // ." the library does bring it in the second frame, and the press is not counted
                // twice.
                devices.BeginFrame();
                Assert.False(devices.IsMouseButtonDown(other) || devices.IsMouseButtonPressed(other), $"{what}: the {other} button was seen");
                // A button pressed but not down is written as ?, which no expected string holds,
                // so that state fails the case. Two taps in one frame read C-C-: an up frame has
                // to part them, so the second waits until the third frame. Of the burst of five
                // taps just three come through, the rest being dropped.
                got.Append(devices.IsMouseButtonPressed(button) ? devices.IsMouseButtonDown(button) ? 'C' : '?' : devices.IsMouseButtonDown(button) ? 'd' : '-');
                library.EndFrame();
            }
            Assert.True(seen == got.ToString(), $"{what} ({button}): seen {got}, expected {seen}");
        }
    }

    [Fact]
    public void A_pointer_off_the_window_loses_its_tap_and_one_over_it_counts()
    {
        var library = new ScriptedDevices();
        var server = new ScriptedRawButtons();
        var devices = new MissedClickDevices(library, server);
        library.CursorOnScreen = false;
        server.Press(MouseButton.Left);
        server.Release(MouseButton.Left);
        devices.BeginFrame();
        Assert.False(devices.IsMouseButtonPressed(MouseButton.Left), "a tap off the window counted");

        // Captured, the pointer is the window's wherever the library says it is.
        devices.DisableCursor();
        server.Press(MouseButton.Left);
        server.Release(MouseButton.Left);
        devices.BeginFrame();
        Assert.True(devices.IsMouseButtonPressed(MouseButton.Left), "a tap with the mouse captured was lost");
        devices.EnableCursor();
        // An empty frame lets the last click end. Without it the next tap would have to wait a
        // frame, as taps in frames running do, and the check below would pass even if the tap
        // counted.
        devices.BeginFrame();
        server.Press(MouseButton.Left);
        server.Release(MouseButton.Left);
        devices.BeginFrame();
        Assert.False(devices.IsMouseButtonPressed(MouseButton.Left), "a tap off the window counted once the mouse was let go");
    }

    [Theory]
    [InlineData(1, "", "Left")]
    [InlineData(2, "", "Middle")]
    [InlineData(3, "", "Right")]
    [InlineData(4, "", "none")]
    [InlineData(5, "", "none")]
    [InlineData(6, "", "none")]
    [InlineData(7, "", "none")]
    [InlineData(8, "", "Side")]
    [InlineData(9, "", "Extra")]
    [InlineData(10, "", "none")]
    [InlineData(1, "3 2 1", "Right")]
    [InlineData(3, "3 2 1", "Left")]
    [InlineData(2, "1 0 3", "none")]
    [InlineData(9, "1 2 3", "Extra")]
    public void A_device_button_through_the_pointers_mapping(int detail, string mapping, string expected)
    {
        // An empty mapping gives an empty array, which stands for no remapping at all.
        byte[] map = mapping.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(byte.Parse).ToArray();
        // Device buttons count from 1, and the mapping is looked up at that place: with "3 2 1",
        // button 1 becomes 3, which is Right. A 0 in the mapping turns the button off, and a
        // button beyond its end, such as 9 in "1 2 3", keeps its number. The result is -1 where
        // the window has no such button.
        Assert.Equal(expected == "none" ? -1 : (int)Enum.Parse<MouseButton>(expected), X11RawButtons.WindowButton(detail, map));
    }

    [Fact]
    public void A_tap_on_the_menus_options_button_opens_the_options_and_a_tap_off_the_window_does_not()
    {
        var server = new ScriptedRawButtons();
        MissedClickDevices? devices = null;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        // The seat hands its scripted devices to readThrough and reads the mouse through what
        // comes back. The wrapper is kept in devices as well, because the test has to begin its
        // frames itself.
        var seat = new DesktopSeat(prefs, seed: 2, readThrough: scripted => devices = new MissedClickDevices(scripted, server));
        var runtime = seat.Runtime;
        var sink = new RuntimeInputSink(runtime);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The wrapper settles what this frame sees before the seat reads it; the other way
                // round the seat would act on the frame before.
                devices!.BeginFrame();
                seat.Frame(sink, 1f / 60f);
            }
        }
        void Tap()
        {
            server.Press(MouseButton.Left);
            server.Release(MouseButton.Left);
        }
        runtime.UI.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        Frames(5);
        var menu = runtime.Scenes.Find(SceneNames.MainMenu)!.GetComponent<MainMenuScript>()!;
        var button = runtime.Scenes.Find("OptionsButton")!.GetComponent<Button>()!;
        // The button's rectangle is read on the next line, so the layout is brought up to date for
        // this screen size first.
        runtime.UI.Layout(runtime.UI.ScreenSize);
        seat.Devices.Mouse = button.Rect.Center;
        Frames(3);

        // The tap that must fail comes first, while the options are still closed; after a
        // successful one the window would be open already and the check could not tell.
        seat.Devices.CursorOnScreen = false;
        Tap();
        Frames(5);
        Assert.False(menu.optionsWindow!.ActiveSelf, "a tap with the pointer off the window opened the options");

        seat.Devices.CursorOnScreen = true;
        Frames(2);
        Tap();
        Frames(5);
        Assert.True(menu.optionsWindow.ActiveSelf, "a tap on the options button opened nothing");
        runtime.Shutdown();
    }

    [Fact]
    public void A_tap_with_the_mouse_captured_throws_the_ball()
    {
        var server = new ScriptedRawButtons();
        MissedClickDevices? devices = null;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var seat = new DesktopSeat(prefs, seed: 1, readThrough: scripted => devices = new MissedClickDevices(scripted, server));
        var runtime = seat.Runtime;
        var sink = new RuntimeInputSink(runtime);
        void Frame()
        {
            devices!.BeginFrame();
            // As the window decides each frame whether the mouse looks around.
            seat.Bindings.SetMouseCaptured(Hosting.WindowHost.IsPlaying(runtime));
            seat.Frame(sink, 1f / 60f);
        }
        // TakeTheBall is given the local Frame as its step, so the frames it runs also begin the
        // wrapper and update the capture.
        var (player, ball) = ThrowKeyBackExitTests.TakeTheBall(seat, Frame);
        Assert.True(seat.Bindings.MouseCaptured);
        // The pointer sits where the library left it when it was caught, off the window for all it knows.
        seat.Devices.CursorOnScreen = false;
        server.Press(MouseButton.Left);
        server.Release(MouseButton.Left);
        for (int i = 0; i < 10; i++) Frame();
        // Being thrown shows in two places: the player no longer carries the ball, and gravity
        // acts on it again.
        Assert.False(player.isCarrying, "a tap did not throw the ball");
        Assert.True(ball.UseGravity);
        runtime.Shutdown();
    }
}
