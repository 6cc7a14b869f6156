/*
 * Checks that LoadFramePacer keeps long frames around a scene load from causing a burst of physics
 * steps, yet leaves other frames alone. Each measured time goes through FrameTime, and the result
 * is what RunFrame receives. A load opens a settling period of SettlingFrames calls, during which
 * times are capped at 1/60 s. StepCounter counts the physics steps that result.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Hosting;

public class LoadFramePacerTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    private static (Runtime Runtime, LoadFramePacer Pacer, Func<StepCounter> Counter) Game()
    {
        var registry = new SceneRegistry()
            .Add("first", scene => scene.CreateObject("ticker").AddComponent<StepCounter>())
            .Add("second", scene => scene.CreateObject("ticker").AddComponent<StepCounter>());
        var runtime = new Runtime(registry, log: new MemoryLog());
        var pacer = new LoadFramePacer(runtime.Scenes);
        // The counter is looked up on each call because every load builds a new ticker; one
        // fetched before the swap would belong to the old scene.
        return (runtime, pacer, () => runtime.Scenes.Find("ticker")!.GetComponent<StepCounter>()!);
    }

    // What a window measures around a load: the frame that loads, then the first draw of the new scene.
    [Theory]
    [InlineData(0.25f, 0.2f, 0.15f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(float.NaN, -1f, 0.3f)]
    public void No_catch_up_physics_steps_run_in_the_frames_after_a_load(float loadFrame, float firstDraw, float firstSteps)
    {
        var (runtime, pacer, counter) = Game();
        runtime.Scenes.LoadNow("first");
        for (int i = 0; i < 10; i++) runtime.RunFrame(pacer.FrameTime(1f / 60f));

        runtime.Scenes.Load("second");
        runtime.RunFrame(pacer.FrameTime(1f / 60f)); // the swap happens at the end of this frame
        var ticker = counter();
        foreach (float measured in new[] { loadFrame, firstDraw, firstSteps })
        {
            int before = ticker.Steps;
            runtime.RunFrame(pacer.FrameTime(measured));
            // At 50 steps a second a 1/60 s frame holds at most one step, whereas an uncapped 0.25
            // s would hold about twelve.
            Assert.InRange(ticker.Steps - before, 0, 1);
        }
        runtime.RunFrame(pacer.FrameTime(1f / 60f));
        Assert.False(pacer.Settling);
    }

    [Fact]
    public void Frames_away_from_a_load_keep_their_measured_time()
    {
        var (runtime, pacer, counter) = Game();
        runtime.Scenes.LoadNow("first");
        // Uses up the settling period of the load above.
        for (int i = 0; i < LoadFramePacer.SettlingFrames; i++) runtime.RunFrame(pacer.FrameTime(1f / 60f));

        var ticker = counter();
        int before = ticker.Steps;
        float measured = pacer.FrameTime(0.1f);
        runtime.RunFrame(measured);

        Assert.Equal(0.1f, measured);
        // 0.1 s at 50 steps a second gives 5 steps.
        Assert.Equal(5, ticker.Steps - before);
    }

    [Fact]
    public void A_load_shorter_than_the_nominal_frame_keeps_its_time()
    {
        var (runtime, pacer, _) = Game();
        runtime.Scenes.LoadNow("first");

        Assert.Equal(0.01f, pacer.FrameTime(0.01f));
        // Starts at 1 because the 0.01 s call already used the first settling frame; the call
        // after the loop is past the period and keeps its 0.5 s.
        for (int i = 1; i < LoadFramePacer.SettlingFrames; i++) Assert.Equal(1f / 60f, pacer.FrameTime(0.5f));
        Assert.Equal(0.5f, pacer.FrameTime(0.5f));
    }
}
