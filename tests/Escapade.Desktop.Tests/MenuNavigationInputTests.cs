/*
 * Tests menu navigation without opening a window. One test steps a NavigationRepeat through
 * simulated frames and looks at the moves it lets through. The other sends moves and submits
 * through a RuntimeInputSink to a headless scene with two buttons, first while the level runs and
 * then with its clock stopped.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;

namespace Escapade.Desktop.Tests;

public sealed class MenuNavigationInputTests
{
    [Fact]
    public void A_held_direction_steps_once_then_repeats_after_a_pause_and_a_light_push_is_nothing()
    {
        var repeat = new NavigationRepeat();
        var steps = new List<Vector2>();
        // Steps fall due at about 0, 0.4, 0.52, 0.64, 0.76 and 0.88 s, six in all; the range below
        // leaves one either way for rounding to frames.
        for (int frame = 0; frame < 60; frame++) // one second held down
        {
            var step = repeat.Update(new Vector2(0.1f, 0.9f), 1f / 60f);
            if (step != Vector2.Zero) steps.Add(step);
        }
        // The stronger axis wins and is brought to full length, so (0.1, 0.9) comes out as (0, 1).
        Assert.All(steps, s => Assert.Equal(new Vector2(0f, 1f), s));
        // One at once, then one per 0.12 s after the first 0.4 s.
        Assert.InRange(steps.Count, 5, 7);
        Assert.Equal(Vector2.Zero, repeat.Update(new Vector2(0.3f, -0.2f), 1f / 60f));
        Assert.Equal(new Vector2(-1f, 0f), repeat.Update(new Vector2(-1f, 0f), 1f / 60f));
    }

    [Fact]
    public void The_keys_navigate_menus_and_paused_windows_but_not_a_level_being_played()
    {
        Button first = null!;
        var registry = new SceneRegistry().Add("scene", scene =>
        {
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            first = canvas.GameObject.CreateChild("First").AddComponent<Button>();
            canvas.GameObject.CreateChild("Second").AddComponent<Button>().Position = new Vector2(0f, 200f);
        });
        var host = new HeadlessHost(registry);
        var hints = new HostHints { SceneHasPlayerView = true };
        host.Runtime.SetService(hints);
        host.LoadScene("scene");
        int clicks = 0;
        first.OnClick.Add(() => clicks++);
        var sink = new RuntimeInputSink(host.Runtime);

        sink.Navigate(new Vector2(0f, 1f));
        sink.Submit();
        Assert.Null(host.Runtime.UI.Focused);

        host.Runtime.Clock.TimeScale = 0f; // a window pauses the level
        // With nothing focused, a submit only focuses the first button; it takes the second submit
        // to click it.
        sink.Submit();
        Assert.Same(first, host.Runtime.UI.Focused);
        sink.Submit();
        Assert.Equal(1, clicks);
        sink.Navigate(new Vector2(0f, 1f));
        Assert.Equal("Second", host.Runtime.UI.Focused!.GameObject.Name);
    }
}
