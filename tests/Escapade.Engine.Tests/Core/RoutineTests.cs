/*
 * Checks when routines advance in relation to frames and scaled time, and what ends them. Setup
 * supplies a headless host with one Runner, whose enumerators write to Steps as they progress.
 * Tests start them with StartRoutine, run a counted number of frames, then read Steps or the
 * returned handle. The first part of a routine runs inside StartRoutine itself, so waits are
 * counted from that call.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator Waits(float seconds)
        {
            Steps.Add("first");
            yield return new WaitSeconds(seconds);
            Steps.Add("after wait");
        }

        /// <summary>
        /// Never finishes by itself. The number counts resumptions: "frame 0" is written by the
        /// starting call, "frame 1" one frame later.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            for (int i = 0; ; i++)
            {
                Steps.Add($"frame {i}");
                yield return null;
            }
        }
    }

    private static (Escapade.Engine.Hosting.HeadlessHost Host, Runner Runner) Setup()
    {
        // Filled in by the scene builder, which must have run by the time Host returns.
        Runner runner = null!;
        var host = TestScenes.Host(scene => runner = scene.CreateObject("r").AddComponent<Runner>());
        return (host, runner);
    }

    [Fact]
    public void First_step_runs_inside_the_starting_call()
    {
        var (_, runner) = Setup();
        var routine = runner.StartRoutine(runner.Waits(1f));
        Assert.Equal(new[] { "first" }, runner.Steps);
        Assert.True(routine.IsRunning);
    }

    [Theory]
    [InlineData(0.5f, 30)]  // 0.5 s at 60 fps: resumes on the 30th frame
    [InlineData(1f, 60)]
    public void Waits_count_scaled_game_time(float seconds, int frames)
    {
        var (host, runner) = Setup();
        runner.StartRoutine(runner.Waits(seconds));
        // Stops one frame short, so that both an early and a late resumption fail: for 0.5 s that
        // is 29 frames without the entry, then the 30th with it.
        host.Run(frames - 1);
        Assert.DoesNotContain("after wait", runner.Steps);
        host.Step();
        Assert.Contains("after wait", runner.Steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_but_not_frame_waits()
    {
        var (host, runner) = Setup();
        var timed = runner.StartRoutine(runner.Waits(0.1f));
        host.Runtime.Clock.TimeScale = 0f;
        // At 60 frames a second this is ten seconds of frames against a 0.1 s wait, yet no scaled
        // time passes.
        host.Run(600);
        Assert.True(timed.IsRunning);
        Assert.DoesNotContain("after wait", runner.Steps);

        runner.StartRoutine(runner.EveryFrame());
        host.Run(3);
        // The start writes "frame 0" and the three frames write 1 to 3, even at time scale zero.
        Assert.Contains("frame 3", runner.Steps);

        host.Runtime.Clock.TimeScale = 1f;
        // The whole 0.1 s is still owed and takes six frames; the seventh leaves room for
        // rounding.
        host.Run(7);
        Assert.Contains("after wait", runner.Steps);
    }

    [Fact]
    public void Stop_by_handle_ends_only_that_routine()
    {
        var (host, runner) = Setup();
        var stopped = runner.StartRoutine(runner.Waits(0.1f));
        var kept = runner.StartRoutine(runner.Waits(0.1f));
        runner.StopRoutine(stopped);
        host.Run(10);
        Assert.False(stopped.IsRunning);
        Assert.False(kept.IsRunning);
        // Both routines wrote "first", but only the kept one got past its wait.
        Assert.Single(runner.Steps, s => s == "after wait");
    }

    [Fact]
    public void Hiding_the_object_stops_its_routines()
    {
        var (host, runner) = Setup();
        var routine = runner.StartRoutine(runner.EveryFrame());
        runner.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        runner.GameObject.SetActive(true);
        host.Run(2);
        // Showing the object again does not resume the routine, so the entry from the starting
        // call stays alone.
        Assert.Equal(new[] { "frame 0" }, runner.Steps);
    }

    [Fact]
    public void Routines_end_with_their_component_and_scene()
    {
        var host = new Escapade.Engine.Hosting.HeadlessHost(new Escapade.Engine.Scenes.SceneRegistry()
            .Add("one", scene => scene.CreateObject("r").AddComponent<Runner>())
            .Add("two", _ => { }));
        host.LoadScene("one");
        var runner = host.Runtime.Scenes.Find("r")!.GetComponent<Runner>()!;
        var routine = runner.StartRoutine(runner.EveryFrame());
        host.LoadScene("two");
        Assert.False(routine.IsRunning);
        // The handle alone could report an end while the scheduler still held the routine, so its
        // count is checked too.
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (host, runner) = Setup();
        IEnumerator Outer()
        {
            yield return runner.StartRoutine(runner.Waits(0.5f));
            runner.Steps.Add("outer done");
        }
        runner.StartRoutine(Outer());
        host.Run(29);
        Assert.DoesNotContain("outer done", runner.Steps);
        // The inner wait ends on frame 30; the second frame allows the outer routine to continue
        // one frame later.
        host.Run(2);
        Assert.Equal(new[] { "first", "after wait", "outer done" }, runner.Steps);
    }
}
