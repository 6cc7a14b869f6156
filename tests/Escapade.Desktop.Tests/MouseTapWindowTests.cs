/*
 * Sends real pointer and key events through the display server to a game window and checks that
 * they reach the game. ClickTheOptionsButton sets up the main menu, moves the pointer onto the
 * options button, runs the click it is handed and checks the outcome, so the two menu tests differ
 * just in how they click. The third test takes the ball in a level with the mouse captured and
 * throws it with a tap. Events arrive in their own time, so the tests run frames through
 * SwapFrameInputTests.RunUntil until the effect shows.
 */
using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Input;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A player clicks a menu button in the window through the display server. A touchpad's tap sends
/// the press and the release together, so both arrive between two frames; a mouse's click is held
/// over a few. Either way the button works; and with the mouse caught for looking, a tap throws.
/// </summary>
[Collection(SwapFrameInputTests.Name)]
public sealed class MouseTapWindowTests
{
    [PersonAtTheDisplayFact]
    public void A_tap_whose_press_and_release_arrive_together_opens_the_options() =>
        ClickTheOptionsButton(host => SwapFrameInputTests.Person("click 1"));

    [PersonAtTheDisplayFact]
    public void A_click_held_over_several_frames_opens_the_options() =>
        ClickTheOptionsButton(host =>
        {
            // The button is let go only after the window has seen it down, so the press and the
            // release cannot fall between the same two frames. The finally block releases it even
            // when the wait fails, or the display would keep it held for the tests that follow.
            SwapFrameInputTests.Person("mousedown 1");
            try { Assert.True(SwapFrameInputTests.RunUntil(host, () => Raylib.IsMouseButtonDown(MouseButton.Left)), "the window never saw the button held"); }
            finally { SwapFrameInputTests.Person("mouseup 1"); }
        });

    [PersonAtTheDisplayFact]
    public void A_tap_with_the_mouse_captured_throws_the_ball()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var runtime = new Runtime(EscapadeGame.CreateScenes(), prefs, new MemoryLog(), 1);
        EscapadeGame.Install(runtime);
        runtime.Scenes.LoadNow("interactions");
        var options = new WindowOptions
        {
            Width = 1280, Height = 720, VSync = false, CaptureMouse = true, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(),
        };
        using var host = new WindowHost(runtime, options);
        var corner = Raylib.GetWindowPosition();
        // The pointer is placed in screen coordinates, so the window's corner is added; 640 and
        // 360 are the middle of a 1280 × 720 window.
        SwapFrameInputTests.Person($"mousemove {(int)corner.X + 640} {(int)corner.Y + 360}");
        // The scenario advances by the host's own RunFrame, so its frames go through the window
        // and its input like the later ones, and the window can take the mouse meanwhile.
        var placing = new Escapade.Game.Scenarios.ScenarioRunner(runtime, () => host.RunFrame(1f / 60f), new StringWriter());
        Assert.Equal(0, placing.RunText("frames 2\nteleport Player 4.5 0.02 3.3\nface Player 180 53\nframes 10\n", "before the ball"));
        // Checked before the tap, since without the capture a throw would not show that a tap
        // works with the mouse caught.
        Assert.True(host.Bindings.MouseCaptured, "the level did not take the mouse");
        var player = runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<Escapade.Game.Player.FirstPersonController>()!;
        var ball = runtime.Scenes.Find("Ball")!.GetComponent<Escapade.Engine.Physics.Rigidbody>()!;
        SwapFrameInputTests.Person("key e");
        Assert.True(SwapFrameInputTests.RunUntil(host, () => player.isCarrying), "the ball was not taken");
        // A few frames pass between taking the ball and the tap, which keeps the two inputs from
        // landing in the same frame.
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);

        SwapFrameInputTests.Person("click 1");
        Assert.True(SwapFrameInputTests.RunUntil(host, () => !player.isCarrying), "a tap did not throw the ball");
        Assert.True(ball.UseGravity);
    }

    private static void ClickTheOptionsButton(Action<WindowHost> click)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var runtime = new Runtime(EscapadeGame.CreateScenes(), prefs, new MemoryLog(), 1);
        EscapadeGame.Install(runtime);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        var options = new WindowOptions
        {
            Width = 1280, Height = 720, VSync = false, CaptureMouse = false, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(),
        };
        using var host = new WindowHost(runtime, options);
        // The frames let the window lay out the menu before the button's rectangle is read for the
        // pointer's target.
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        var menu = runtime.Scenes.Find(SceneNames.MainMenu)!.GetComponent<MainMenuScript>()!;
        var button = runtime.Scenes.Find("OptionsButton")!.GetComponent<Button>()!;
        Assert.False(menu.optionsWindow!.ActiveSelf);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The counter is put between the host and its former sink, so it sees what the host
        // reports while the interface still receives it.
        var presses = new MousePresses(host.Input);
        host.Input = presses;

        var corner = Raylib.GetWindowPosition();
        // The centre is cut to whole pixels because the pointer moves in whole pixels and the wait
        // below compares for equality; a centre of 360.5 could never be matched.
        var target = new Vector2((int)button.Rect.Center.X, (int)button.Rect.Center.Y);
        SwapFrameInputTests.Person($"mousemove {(int)corner.X + (int)target.X} {(int)corner.Y + (int)target.Y}");
        Assert.True(SwapFrameInputTests.RunUntil(host, () => Raylib.GetMousePosition() == target),
            $"the window never saw the pointer on the button (at {Raylib.GetMousePosition()}, the button at {target})");
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);

        click(host);
        Assert.True(SwapFrameInputTests.RunUntil(host, () => menu.optionsWindow.ActiveSelf), "the click on the options button opened nothing");
        // RunUntil stops as soon as the options open, so ten more frames give a doubled press or
        // click time to show up in the counts below.
        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        // Two counts are kept because either can go wrong alone: a tap could reach the interface
        // as two presses, or one press could fire the button twice.
        Assert.Equal(1, clicks);
        Assert.Equal(1, presses.Count);
    }

    /// <summary>Passes the reports on and counts the times the interface is told the mouse went down.</summary>
    private sealed class MousePresses(IInputSink inner) : IInputSink
    {
        private bool down;
        public int Count { get; private set; }

        public void SetPointer(int id, Vector2 position, bool down)
        {
            if (id == UISystem.MousePointer)
            {
                // Counts only the change from up to down, as the position is reported again while
                // the button is held: down, down, up, down gives 2. Other pointers are passed on
                // uncounted.
                if (down && !this.down) Count++;
                this.down = down;
            }
            inner.SetPointer(id, position, down);
        }

        public void SetAxis(string name, float value) => inner.SetAxis(name, value);
        public void AddLook(Vector2 screenDelta) => inner.AddLook(screenDelta);
        public void SetAction(string button, string keyLabel, bool down) => inner.SetAction(button, keyLabel, down);
        public void Navigate(Vector2 step) => inner.Navigate(step);
        public void Submit() => inner.Submit();
        public void Back() => inner.Back();
        public void SetKey(string name, bool down) => inner.SetKey(name, down);
        public void EndPointers() => inner.EndPointers();
        public void ReportDevice(Engine.Input.InputDevice device) => inner.ReportDevice(device);
        public void SetFocus(bool focused) => inner.SetFocus(focused);
        public void CaptureBinding(Engine.Input.InputDevice device, int code) => inner.CaptureBinding(device, code);
        public void CancelBinding() => inner.CancelBinding();
        public void ReleaseAll() => inner.ReleaseAll();
    }
}
