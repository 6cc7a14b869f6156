/*
 * Schedules methods by name on a component and compares the frame numbers at which they ran. Setup
 * builds a one-object scene with a Caller, whose Ping records the current frame; tests then step
 * the host at 60 frames a second.
 */
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Core;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<long> Frames = new();
        /// <summary>
        /// A negative value means there is nothing to schedule. Zero or more makes the next Update
        /// schedule one Ping and then reset the field, so it happens once.
        /// </summary>
        public float DelayInUpdate = -1f;

        public void Ping() => Frames.Add(Time.FrameCount);

        protected internal override void Update()
        {
            if (DelayInUpdate < 0f) return;
            Invoke(nameof(Ping), DelayInUpdate);
            DelayInUpdate = -1f;
        }
    }

    private static (Escapade.Engine.Hosting.HeadlessHost, Caller) Setup()
    {
        Caller caller = null!;
        var host = TestScenes.Host(scene => caller = scene.CreateObject("c").AddComponent<Caller>());
        return (host, caller);
    }

    [Fact]
    public void Zero_delay_runs_in_the_same_frame()
    {
        var (host, caller) = Setup();
        caller.DelayInUpdate = 0f;
        host.Step();
        // Works because delayed calls run after the Update hooks, so a call scheduled in Update
        // with no delay is still due in that frame.
        Assert.Equal(new[] { host.Runtime.Clock.FrameCount }, caller.Frames);
    }

    [Fact]
    public void Repeating_call_runs_after_the_delay_then_every_period()
    {
        var (host, caller) = Setup();
        caller.InvokeRepeating(nameof(Caller.Ping), 1f, 0.5f);
        long start = host.Runtime.Clock.FrameCount;
        host.RunSeconds(2.05f);
        // A delay of 1 s is 60 frames and a period of 0.5 s is 30. The run of 2.05 s covers frame
        // 120 but ends before the next call at 150.
        Assert.Equal(new long[] { start + 60, start + 90, start + 120 }, caller.Frames);
        Assert.True(caller.IsInvoking(nameof(Caller.Ping)));

        caller.CancelInvoke(nameof(Caller.Ping));
        host.RunSeconds(1f);
        Assert.Equal(3, caller.Frames.Count);
    }

    [Fact]
    public void Calls_count_scaled_time_and_end_with_the_component()
    {
        var (host, caller) = Setup();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(5f);
        Assert.Empty(caller.Frames);

        // Time runs again, so the calls that still fail to come are explained by the destroyed
        // component, not by the pause.
        host.Runtime.Clock.TimeScale = 1f;
        caller.Destroy(caller);
        host.RunSeconds(1f);
        Assert.Empty(caller.Frames);
        Assert.Equal(0, host.Runtime.Calls.PendingCount);
    }

    [Fact]
    public void Calls_keep_their_schedule_while_the_object_is_hidden()
    {
        var (host, caller) = Setup();
        caller.Invoke(nameof(Caller.Ping), 0.5f);
        caller.GameObject.SetActive(false);
        host.RunSeconds(1f);
        Assert.Single(caller.Frames);
    }

    [Fact]
    public void An_unknown_method_name_is_an_error()
    {
        var (_, caller) = Setup();
        // The name is looked up when the call is scheduled, so a typo fails here and not a second
        // later.
        Assert.Throws<MissingMethodException>(() => caller.Invoke("NoSuchMethod", 1f));
    }
}
