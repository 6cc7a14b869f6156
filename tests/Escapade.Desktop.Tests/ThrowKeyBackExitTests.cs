using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Player;
using Escapade.Game.Scenarios;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A player charging a throw holds the back key to leave the level. The level stands while the menu
/// is prepared; letting go of the throw key in those frames throws nothing.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class ThrowKeyBackExitTests
{
    [Fact]
    public void Letting_go_of_the_throw_key_while_the_level_stands_for_the_menu_throws_nothing()
    {
        // The menu takes as long as the test lets it: the level stands until then.
        using var menuReady = new ManualResetEventSlim(false);
        var scenes = new SceneRegistry();
        foreach (var definition in EscapadeGame.CreateScenes().Definitions)
            scenes.Add(definition.Name != SceneNames.SchoolSceneMenu || definition.Prepare is not { } prepare ? definition
                : definition with { Prepare = () => { menuReady.Wait(TimeSpan.FromSeconds(30)); return prepare(); } });
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var seat = new DesktopSeat(prefs, seed: 1, scenes: scenes);
        var runtime = seat.Runtime;
        var sink = new Input.RuntimeInputSink(runtime);
        void Frame() => seat.Frame(sink, 1f / 60f);
        var (player, ball) = TakeTheBall(seat, Frame);
        // As the window host sets it.
        runtime.Scenes.WaitForPreparation = false;
        runtime.Scenes.PrepareRequestedLoadsInBackground = true;
        var level = runtime.Scenes.Active;

        seat.Devices.Press(KeyboardKey.F);
        for (int i = 0; i < 20; i++) Frame();
        Assert.True(player.isChargingThrow);
        seat.Devices.Press(KeyboardKey.Escape);
        for (int i = 0; i < 120 && !runtime.Scenes.HoldsForPreparation; i++) Frame();
        Assert.True(runtime.Scenes.HoldsForPreparation, "holding the back key did not leave the level");

        seat.Devices.Keys.Remove(KeyboardKey.F);
        for (int i = 0; i < 5; i++) Frame();
        Assert.Same(level, runtime.Scenes.Active);
        Assert.True(player.isCarrying, "the ball was thrown as the level was left");
        Assert.False(ball.UseGravity);

        menuReady.Set();
        seat.Devices.Keys.Remove(KeyboardKey.Escape);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (runtime.Scenes.ActiveName != SceneNames.MainMenu && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frame();
            Thread.Sleep(1);
        }
        Assert.Equal(SceneNames.MainMenu, runtime.Scenes.ActiveName);
        runtime.Shutdown();
    }

    /// <summary>The player stood before the interactions level's ball takes it with the use key, through the seat's bindings.</summary>
    internal static (FirstPersonController Player, Rigidbody Ball) TakeTheBall(DesktopSeat seat, Action frame)
    {
        var runtime = seat.Runtime;
        // The window's size, whose middle the view ray goes through.
        runtime.UI.ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        runtime.Scenes.LoadNow("interactions");
        var placing = new ScenarioRunner(runtime, frame, new StringWriter());
        // A frame first: the player finds its view camera as it starts.
        Assert.Equal(0, placing.RunText("frames 2\nteleport Player 4.5 0.02 3.3\nface Player 180 53\nframes 10\n", "before the ball"));
        var player = runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        var ball = runtime.Scenes.Find("Ball")!.GetComponent<Rigidbody>()!;
        seat.Devices.Press(KeyboardKey.E);
        frame();
        seat.Devices.Keys.Remove(KeyboardKey.E);
        for (int i = 0; i < 5; i++) frame();
        Assert.True(player.isCarrying, "the ball was not taken");
        return (player, ball);
    }
}
