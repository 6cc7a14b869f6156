/*
 * Feeds RuntimeInputSink by hand and checks what reaches the game's input, its touch pad and an
 * on-screen button. The constructor builds a scene with one button, hinted E, and counts its
 * clicks; the tests then work through Frame, which reports input and steps the host once.
 * Assertions follow the step, since that is when the game has taken the reports in.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Desktop.Tests;

[Collection(nameof(DebugDrawTests))] // one test switches the process-wide control type
public sealed class RuntimeInputSinkTests
{
    private readonly HeadlessHost host;
    private readonly RuntimeInputSink sink;
    /// <summary>
    /// Set by the scene's builder, so it is usable only after LoadScene has run.
    /// </summary>
    private Button door = null!;
    private int doorClicks;

    public RuntimeInputSinkTests()
    {
        var registry = new SceneRegistry().Add("test", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            door = canvas.GameObject.CreateChild("DoorButton").AddComponent<Button>();
            door.Anchor(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
            door.KeyHint = "E";
        });
        host = new HeadlessHost(registry);
        host.LoadScene("test");
        door.OnClick.Add(() => doorClicks++);
        sink = new RuntimeInputSink(host.Runtime);
    }

    /// <summary>
    /// Input goes in before the step, so the game sees it in that same frame.
    /// </summary>
    private void Frame(Action input)
    {
        input();
        host.Step();
    }

    [Fact]
    public void An_action_key_works_the_on_screen_button_showing_it_and_otherwise_the_virtual_button()
    {
        var input = host.Runtime.Input;
        // The door button shows E, so Use goes to it and the virtual button stays up; no button
        // shows Space, so Jump becomes a virtual button. The click is counted after the release
        // below.
        Frame(() => { sink.SetAction("Use", "E", true); sink.SetAction(InputNames.Jump, "Space", true); });
        Assert.False(input.GetButton("Use"));
        Assert.True(input.GetButtonDown(InputNames.Jump));
        Frame(() => { sink.SetAction("Use", "E", false); sink.SetAction(InputNames.Jump, "Space", false); });
        Assert.Equal(1, doorClicks);
        Assert.True(input.GetButtonUp(InputNames.Jump));
    }

    [Fact]
    public void Pointers_press_and_release_buttons_and_a_vanished_finger_lifts()
    {
        // A point on the door button, away from the corner at 100, 100 where it is anchored.
        var on = new Vector2(150f, 150f);
        Frame(() => { sink.SetPointer(UISystem.MousePointer, on, true); sink.EndPointers(); });
        Frame(() => { sink.SetPointer(UISystem.MousePointer, on, false); sink.EndPointers(); });
        Assert.Equal(1, doorClicks);

        Frame(() => { sink.SetPointer(3, on, true); sink.EndPointers(); });
        Assert.True(door.IsPressed);
        // EndPointers closes the frame's list of pointers. Finger 3 was not reported this time, so
        // it counts as lifted, and the lift completes a second click.
        Frame(() => sink.EndPointers());
        Assert.False(door.IsPressed);
        Assert.Equal(2, doorClicks);
    }

    [Fact]
    public void Axes_keys_and_look_reach_the_game_and_losing_focus_lets_go()
    {
        var input = host.Runtime.Input;
        Frame(() =>
        {
            sink.SetAxis(InputNames.Horizontal, 1f);
            sink.SetKey(InputNames.BackKey, true);
            // Dragging up is negative on the screen but positive on the look axis, so -4 arrives
            // as 4.
            sink.AddLook(new Vector2(12f, -4f));
            sink.SetAction("Use", "E", true);
        });
        Assert.Equal(1f, input.GetAxis(InputNames.Horizontal));
        Assert.True(input.GetKeyDown(InputNames.BackKey));
        Assert.Equal(12f, host.Runtime.TouchPad.GetAxis(InputNames.LookHorizontal));
        Assert.Equal(4f, host.Runtime.TouchPad.GetAxis(InputNames.LookVertical));
        Assert.True(door.IsPressed);

        // ReleaseAll lets the door button go without clicking it: the count stays at 0, unlike an
        // ordinary release.
        Frame(sink.ReleaseAll);
        Assert.False(input.GetKey(InputNames.BackKey));
        Assert.False(door.IsPressed);
        Assert.Equal(0, doorClicks);
        Assert.Equal(0f, host.Runtime.TouchPad.GetAxis(InputNames.LookHorizontal));
    }

    [Fact]
    public void In_joystick_control_look_drives_the_look_stick_axes_at_a_twentieth_of_the_drag()
    {
        // The control type is static, so the old value is put back in the finally block for the
        // tests that follow.
        int before = ControlTypeScript.currentControlType;
        ControlTypeScript.currentControlType = ControlTypeScript.Joystick;
        try
        {
            Frame(() => sink.AddLook(new Vector2(10f, -4f)));
            // 10 / 20 = 0.5, and -4 / 20 with its sign turned is 0.2; the touch pad gets nothing
            // in this mode.
            Assert.Equal(0.5f, host.Runtime.Input.GetAxis(InputNames.LookHorizontal), 4);
            Assert.Equal(0.2f, host.Runtime.Input.GetAxis(InputNames.LookVertical), 4);
            Assert.Equal(0f, host.Runtime.TouchPad.GetAxis(InputNames.LookHorizontal));

            Frame(() => sink.AddLook(Vector2.Zero));
            Assert.Equal(0f, host.Runtime.Input.GetAxis(InputNames.LookHorizontal));
        }
        finally { ControlTypeScript.currentControlType = before; }
    }
}
