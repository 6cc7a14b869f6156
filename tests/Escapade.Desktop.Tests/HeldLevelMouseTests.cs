using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Input;
using Escapade.Engine.Prefs;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A player who leaves a level from its options window by its key: the level stands while the menu
/// is prepared on a worker, as in the window, and in those frames the mouse is the player's to click
/// with, not taken for turning a view that is being left.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class HeldLevelMouseTests
{
    private const int HeldFrames = 10;

    [Fact]
    public void Leaving_for_the_menu_keeps_the_cursor_free_and_the_view_still_while_the_menu_is_prepared()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        // The menu takes as long as the test lets it: its backdrop is read once per process, so after
        // another test has read it the level would not stand at all.
        using var menuReady = new ManualResetEventSlim(false);
        var scenes = new Escapade.Engine.Scenes.SceneRegistry();
        foreach (var definition in Escapade.Game.EscapadeGame.CreateScenes().Definitions)
            scenes.Add(definition.Name != SceneNames.MainMenu || definition.Prepare is not { } prepare ? definition
                : definition with { Prepare = () => { menuReady.Wait(TimeSpan.FromSeconds(30)); return prepare(); } });
        var seat = new DesktopSeat(prefs, seed: 3, scenes: scenes);
        var runtime = seat.Runtime;
        // As the window host sets it.
        runtime.Scenes.PrepareRequestedLoadsInBackground = true;
        runtime.Scenes.LoadNow("1");
        var sink = new RuntimeInputSink(runtime);
        void Frame()
        {
            // As the window decides each frame whether the mouse looks around.
            seat.Bindings.SetMouseCaptured(WindowHost.IsPlaying(runtime));
            seat.Frame(sink, 1f / 60f);
        }
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(WindowHost.IsPlaying(runtime), "the mouse looks around in the running level");

        seat.Devices.TapBetweenFrames(KeyboardKey.P);
        for (int i = 0; i < 3; i++) Frame();
        Assert.False(WindowHost.IsPlaying(runtime), "the options window gives the cursor back");

        var player = runtime.Scenes.FindWithTag(Tags.Player)!;
        var level = runtime.Scenes.Active;
        // The options window's menu button, clicked with the cursor it gave back.
        var menuButton = Descendants(runtime.Scenes.Find("Canvas")!.GetComponent<Escapade.Game.UI.UIController>()!.optionsWindow!)
            .Select(o => o.GetComponent<Escapade.Engine.UI.Button>()).First(b => b is not null && b.GameObject.Name == "MenuButton")!;
        runtime.UI.Layout(runtime.UI.ScreenSize);
        for (int i = 1; i <= 6; i++) { seat.Devices.Mouse = Vector2.Lerp(ScriptedDevices.WindowMiddle, menuButton.Rect.Center, i / 6f); Frame(); }
        seat.Devices.MouseLeft = seat.Devices.MouseLeftPressed = true;
        Frame();
        seat.Devices.MouseLeft = false;
        Frame();
        Assert.True(runtime.Scenes.HoldsForPreparation, $"the menu is prepared while the level stands; on {runtime.Scenes.ActiveName}");
        var facing = player.Transform.Rotation;
        int held = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ReferenceEquals(runtime.Scenes.Active, level) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Assert.False(WindowHost.IsPlaying(runtime), $"held frame {held}: the mouse was taken for looking");
            seat.Devices.MouseDelta = new Vector2(40f, 0f);
            Frame();
            if (ReferenceEquals(runtime.Scenes.Active, level)) Assert.Equal(facing, player.Transform.Rotation);
            if (++held == HeldFrames) menuReady.Set();
            Thread.Sleep(1);
        }
        Assert.Equal(SceneNames.MainMenu, runtime.Scenes.ActiveName);
        Assert.True(held >= HeldFrames, $"the level stood for {held} frames");
        runtime.Shutdown();
    }

    private static IEnumerable<Escapade.Engine.Core.GameObject> Descendants(Escapade.Engine.Core.GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var below in Descendants(child.GameObject)) yield return below;
    }
}
