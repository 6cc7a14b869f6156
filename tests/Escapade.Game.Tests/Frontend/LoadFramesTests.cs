using System.Collections.Concurrent;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Frontend;

/// <summary>
/// The frames a player sees around each load, stepped as the window steps them (its pacer, loads
/// prepared in the background): from the splash to the menu, Play into level 1 through the loading
/// screen, a restart and back to the menu. How long those frames take on a machine is for the
/// benchmark (escapade --bench-loads); here is the work that must not land in them: catch-up physics
/// steps after a slow first frame, a level read and baked inside a frame, a scene built twice.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LoadFramesTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    // What the window measures for the frames right after a swap, at worst: the new scene's first
    // draw on a software renderer, fed as it is, would be a burst of catch-up steps.
    private const float SlowFirstFrames = 0.25f;

    [Fact]
    public void From_the_menu_into_a_level_a_restart_and_back_no_frame_after_a_load_runs_catch_up_steps_or_prepares_a_scene()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var preparedOn = new ConcurrentQueue<(string Scene, int Thread)>();
        var builds = new List<string>();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.CompletedLevels, 1);
        var game = new FrontEnd(Watched(GameScenes.CreateRegistry(contentDirectory: FrontEnd.ContentWithLevelOne()), preparedOn, builds), prefs);
        EscapadeGame.Install(game.Runtime);
        var scenes = game.Runtime.Scenes;
        // As the window host sets them.
        scenes.PrepareRequestedLoadsInBackground = true;
        var pacer = new LoadFramePacer(scenes);
        var ticker = scenes.Persistent.CreateObject("ticker").AddComponent<StepCounter>();
        int slowFrames = 0;
        var stepsAfterLoads = new List<(string Scene, int Steps)>();
        scenes.SceneLoaded += _ => slowFrames = 3;

        void Step()
        {
            bool afterLoad = slowFrames > 0;
            float measured = afterLoad ? SlowFirstFrames : 1f / 60f;
            if (afterLoad) slowFrames--;
            int before = ticker.Steps;
            game.Host.FrameTime = pacer.FrameTime(measured);
            game.Host.Step();
            if (afterLoad) stepsAfterLoads.Add((scenes.ActiveName, ticker.Steps - before));
        }
        bool RunUntil(Func<bool> done)
        {
            // Headless frames outrun a worker: give the preparations real time.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(60)) return false;
                Step();
                if (scenes.HoldsForPreparation) Thread.Sleep(1);
            }
            return true;
        }

        scenes.LoadNow(0);
        Assert.True(RunUntil(() => game.ActiveScene == SceneNames.MainMenu), $"still on '{game.ActiveScene}'");
        for (int i = 0; i < 30; i++) Step();
        Assert.True(game.Button("PlayButton").Click());
        Step();
        Assert.True(game.Button("Level1").Click());
        Assert.True(RunUntil(() => game.ActiveScene == "1"), $"still on '{game.ActiveScene}'");
        for (int i = 0; i < 30; i++) Step();

        // A restart: the level that asked stands still while its successor is prepared on a worker.
        var level = scenes.Active;
        double asked = game.Runtime.Clock.Time;
        game.Find("Canvas").GetComponent<UIController>()!.RestartGame();
        Assert.True(RunUntil(() => !ReferenceEquals(scenes.Active, level)));
        Assert.Equal(asked, game.Runtime.Clock.Time);
        Assert.Equal("1", game.ActiveScene);
        for (int i = 0; i < 30; i++) Step();

        game.Find("Canvas").GetComponent<UIController>()!.ExitToMenu();
        Assert.True(RunUntil(() => game.ActiveScene == SceneNames.MainMenu));
        for (int i = 0; i < 10; i++) Step();

        Assert.Equal([GameScenes.Boot, SceneNames.MainMenu, SceneNames.Loading, "1", "1", SceneNames.MainMenu], builds);
        Assert.Equal(builds.Count * 3, stepsAfterLoads.Count);
        Assert.All(stepsAfterLoads, frame => Assert.InRange(frame.Steps, 0, 1));
        Assert.Equal([SceneNames.MainMenu, "1", "1", SceneNames.MainMenu], preparedOn.Select(p => p.Scene));
        Assert.All(preparedOn, prepared => Assert.NotEqual(mainThread, prepared.Thread));
    }

    /// <summary>The same scenes, telling on which thread each was prepared and when each was built.</summary>
    private static SceneRegistry Watched(SceneRegistry registry, ConcurrentQueue<(string, int)> preparedOn, List<string> builds)
    {
        var watched = new SceneRegistry();
        foreach (var definition in registry.Definitions)
        {
            var (name, build, prepare) = (definition.Name, definition.Build, definition.Prepare);
            watched.Add(definition with
            {
                Build = (scene, prepared) => { builds.Add(name); build(scene, prepared); },
                Prepare = prepare is null ? null : () => { preparedOn.Enqueue((name, Environment.CurrentManagedThreadId)); return prepare(); },
            });
        }
        return watched;
    }
}
