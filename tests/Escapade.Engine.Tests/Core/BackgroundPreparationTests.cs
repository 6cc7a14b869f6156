/*
 * Controls the moment at which a scene's preparation finishes, and watches what the host does
 * before and after it. Scenes builds a host with a plain scene "first" and a scene "second" whose
 * prepare step blocks until the test sets Release. Tests request a load, step the host while the
 * worker is stuck, then release it and step until the swap. The counter and the thread id, written
 * by the prepare step, tell how often and where it ran.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Core;

/// <summary>
/// A window sets plain loads of prepared scenes (a restart, the way to the menu) to prepare on a
/// worker: the frame that asked ends at once, the scene that asked stands still until its successor
/// is ready, and the swap itself only builds.
/// </summary>
public class BackgroundPreparationTests
{
    /// <summary>
    /// The last two results are functions because the values change after this method has returned.
    /// With fails set, the prepare step throws once it is released.
    /// </summary>
    private static (HeadlessHost Host, ManualResetEventSlim Release, Func<int> Preparations, Func<int?> PreparedOn) Scenes(bool fails = false)
    {
        var release = new ManualResetEventSlim();
        int preparations = 0;
        int? preparedOn = null;
        var registry = new SceneRegistry()
            .Add("first", scene => scene.CreateObject("a"))
            .Add(new SceneDefinition("second", (scene, prepared) => scene.CreateObject((string)prepared!), () =>
            {
                // The prepare step may run on a worker while the test thread reads the count,
                // hence the interlocked write here and the volatile read below.
                Interlocked.Increment(ref preparations);
                preparedOn = Environment.CurrentManagedThreadId;
                // The time limit lets a worker go even if a test never sets the event.
                release.Wait(TimeSpan.FromSeconds(30));
                if (fails) throw new InvalidDataException("broken level");
                // The builder uses this value as the name of the object it creates, so finding
                // "prepared" in the scene proves that the result reached it.
                return "prepared";
            }));
        var host = new HeadlessHost(registry);
        host.LoadScene("first");
        // Switched on only after "first" is in place, so it affects just the loads a test
        // requests.
        host.Runtime.Scenes.PrepareRequestedLoadsInBackground = true;
        return (host, release, () => Volatile.Read(ref preparations), () => preparedOn);
    }

    [Theory]
    [InlineData("by name")]
    [InlineData("by index")]
    public void A_plain_load_prepares_off_the_frame_and_holds_the_old_scene_still_until_it_swaps_in(string how)
    {
        var (host, release, preparations, preparedOn) = Scenes();
        var scenes = host.Runtime.Scenes;
        int loads = 0;
        scenes.SceneLoaded += _ => loads++;
        host.Run(3);
        double timeBefore = host.Runtime.Clock.Time;

        if (how == "by name") scenes.Load("second");
        else scenes.Load(1);
        Assert.True(scenes.IsLoadPending);
        host.Run(4);
        Assert.Equal(("first", 0), (scenes.ActiveName, loads));
        Assert.True(scenes.HoldsForPreparation);
        // Asked for between frames: every frame since stood still.
        Assert.Equal(timeBefore, host.Runtime.Clock.Time, 5);

        release.Set();
        // The worker finishes in its own time, so the number of frames is not fixed; the host is
        // stepped until the swap shows, for 30 s at most.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return scenes.ActiveName == "second"; }, TimeSpan.FromSeconds(30)));
        Assert.Equal(1, loads);
        Assert.NotNull(scenes.Find("prepared"));
        Assert.Equal(1, preparations());
        // The prepare step noted its thread, which must not be the one stepping the host.
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn());
        Assert.False(scenes.HoldsForPreparation);
        double swapped = host.Runtime.Clock.Time;
        host.Step();
        Assert.True(host.Runtime.Clock.Time > swapped);
    }

    [Fact]
    public void Runs_that_wait_for_preparations_swap_in_on_the_frame_that_asked_as_without_it()
    {
        var (host, release, _, _) = Scenes();
        host.Runtime.Scenes.WaitForPreparation = true;
        host.Runtime.Scenes.Load("second");
        // Released from another thread, because the test thread is itself blocked inside Step
        // until the preparation ends.
        _ = Task.Run(() => { Thread.Sleep(50); release.Set(); });
        host.Step();
        Assert.Equal("second", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_built_at_once_still_prepares_in_the_call()
    {
        var (host, release, preparations, _) = Scenes();
        // Set beforehand: LoadNow prepares within the call, so nothing could release it afterwards
        // from this thread.
        release.Set();
        host.Runtime.Scenes.LoadNow("second");
        Assert.Equal(("second", 1), (host.Runtime.Scenes.ActiveName, preparations()));
    }

    [Fact]
    public void A_failed_preparation_keeps_the_old_scene_which_moves_on_again()
    {
        var (host, release, _, _) = Scenes(fails: true);
        var scenes = host.Runtime.Scenes;
        scenes.Load("second");
        release.Set();
        // Waits for the hold to end, not for a new active name, because a failed load leaves
        // "first" active.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return !scenes.HoldsForPreparation; }, TimeSpan.FromSeconds(30)));
        Assert.Equal("first", scenes.ActiveName);
        Assert.False(scenes.IsLoadPending);
        Assert.Contains(TestScenes.LogOf(host).Lines, l => l.Contains("broken level"));
        double time = host.Runtime.Clock.Time;
        host.Step();
        Assert.True(host.Runtime.Clock.Time > time);
    }

    [Fact]
    public void Asking_again_for_the_scene_being_prepared_joins_that_load()
    {
        var (host, release, preparations, _) = Scenes();
        var scenes = host.Runtime.Scenes;
        int loads = 0;
        scenes.SceneLoaded += _ => loads++;
        scenes.Load("second");
        host.Step();
        scenes.Load("second");
        scenes.Load(1);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return !scenes.HoldsForPreparation; }, TimeSpan.FromSeconds(30)));
        // Extra frames give a wrongly queued second load the chance to show up in the counts.
        host.Run(3);
        Assert.Equal((1, 1, "second"), (preparations(), loads, scenes.ActiveName));
    }

    [Fact]
    public void A_later_load_replaces_one_still_being_prepared()
    {
        var (host, release, _, _) = Scenes();
        var scenes = host.Runtime.Scenes;
        scenes.Load("second");
        host.Step();
        // Kept for comparison, since the active name alone cannot tell a reloaded "first" from one
        // that was never replaced.
        var old = scenes.Find("a");
        scenes.Load("first");
        host.Step();
        // The abandoned preparation finishes only now, and its late result must not swap "second"
        // in.
        release.Set();
        host.Run(3);
        Assert.Equal("first", scenes.ActiveName);
        Assert.NotSame(old, scenes.Find("a"));
        Assert.False(scenes.HoldsForPreparation);
    }
}
