using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Core;

/// <summary>
/// 50 physics steps a second under 60 frames fall on the frames in a six-frame cycle. A scene must
/// start that cycle afresh however it was reached, or the same inputs play out differently.
/// </summary>
public class PhysicsPhaseTests
{
    private sealed class StepLog : Behaviour
    {
        public readonly List<int> StepsPerFrame = new();
        private int steps;
        protected internal override void FixedUpdate() => steps++;
        protected internal override void Update()
        {
            StepsPerFrame.Add(steps);
            steps = 0;
        }
    }

    private static Runtime Game() => new(new SceneRegistry()
        .Add("menu", scene => scene.CreateObject("menu"))
        .Add("level", scene => scene.CreateObject("log").AddComponent<StepLog>())
        .Add(new SceneDefinition("prepared level", (scene, _) => scene.CreateObject("log").AddComponent<StepLog>(), () => "read off the main thread")),
        log: new MemoryLog());

    /// <summary>Steps in each of the level's first frames, after it swapped in at the end of a frame.</summary>
    private static List<int> FirstFrames(Runtime runtime, int frames = 18)
    {
        for (int i = 0; i < frames; i++) runtime.RunFrame(1f / 60f);
        return runtime.Scenes.Find("log")!.GetComponent<StepLog>()!.StepsPerFrame;
    }

    private static List<int> LoadedStraightIn()
    {
        var runtime = Game();
        runtime.Scenes.LoadNow("level");
        return FirstFrames(runtime);
    }

    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(2, 1f / 60f)]
    [InlineData(3, 1f / 60f)]
    [InlineData(5, 1f / 60f)]
    [InlineData(7, 1f / 60f)]
    [InlineData(1, 0.25f)]   // a long frame before the load
    [InlineData(4, 0.013f)]  // frames of another length
    public void A_level_reached_after_other_frames_steps_on_the_same_frames_as_one_loaded_straight_in(int framesBefore, float frameTime)
    {
        var runtime = Game();
        runtime.Scenes.LoadNow("menu");
        for (int i = 0; i < framesBefore; i++) runtime.RunFrame(frameTime);
        runtime.Scenes.Load("level");
        runtime.RunFrame(frameTime); // swapped in at the end of this frame

        Assert.Equal(LoadedStraightIn(), FirstFrames(runtime));
    }

    [Fact]
    public void A_level_prepared_in_the_background_steps_on_the_same_frames_as_one_loaded_straight_in()
    {
        var runtime = Game();
        runtime.Scenes.LoadNow("menu");
        runtime.RunFrame(1f / 60f);
        var load = runtime.Scenes.LoadAsync("prepared level")!;
        for (int i = 0; i < 600 && !load.IsDone; i++)
        {
            if (!load.IsPrepared) Thread.Sleep(1);
            runtime.RunFrame(1f / 60f);
        }
        Assert.True(load.IsDone);

        var straight = Game();
        straight.Scenes.LoadNow("prepared level");
        Assert.Equal(FirstFrames(straight), FirstFrames(runtime));
    }

    [Fact]
    public void The_cycle_is_five_steps_in_six_frames_from_the_first_frame()
    {
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1 }, LoadedStraightIn().Take(12));
    }
}
