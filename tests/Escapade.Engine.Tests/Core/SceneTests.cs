/*
 * Checks how scenes are swapped: at the end of a frame, after background preparation, or at once,
 * and that a failed load leaves the current scene playing. TwoScenes provides a host with "first"
 * active and a "second" that may have a preparation delegate. Load and LoadAsync only file a
 * request, so tests step the host before expecting a swap, while LoadNow finishes within the call.
 * Where the worker's timing matters, an event blocks the preparation until the test releases it.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The value returned by prepareSecond reaches the build of "second" and names its object;
    /// without a delegate the value is null and the name falls back to "b". A result that is not a
    /// string would fail the cast.
    /// </summary>
    private static HeadlessHost TwoScenes(Func<object?>? prepareSecond = null)
    {
        var registry = new SceneRegistry()
            .Add("first", scene => scene.CreateObject("a").Tag = "Marker")
            .Add(new SceneDefinition("second", (scene, prepared) => scene.CreateObject((string?)prepared ?? "b"), prepareSecond));
        var host = new HeadlessHost(registry);
        host.LoadScene("first");
        return host;
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var host = TwoScenes();
        var survivor = host.Runtime.Scenes.Active.CreateObject("survivor");
        var child = survivor.CreateChild("child");
        host.Runtime.Scenes.KeepAcrossLoads(child); // marking a child keeps its whole tree
        var old = host.Runtime.Scenes.Find("a")!;

        host.Runtime.Scenes.Load("second");
        // The request alone changes nothing: the old scene stays active and its objects live until
        // the frame ends.
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        Assert.False(old.IsDestroyed);

        host.Step();
        Assert.Equal("second", host.Runtime.Scenes.ActiveName);
        // Indices follow the order of registration from zero, so "second" is 1.
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(old.IsDestroyed);
        Assert.Same(survivor, host.Runtime.Scenes.Find("survivor"));
        Assert.True(child.ActiveInHierarchy);
        Assert.NotNull(host.Runtime.Scenes.Find("b"));
    }

    [Fact]
    public void Load_by_build_index_and_reload_of_the_active_scene()
    {
        var host = TwoScenes();
        var before = host.Runtime.Scenes.Find("a");
        host.Runtime.Scenes.Load(host.Runtime.Scenes.ActiveBuildIndex);
        host.Step();
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        // A different object under the same name proves that the active scene was really rebuilt,
        // not left as it was.
        Assert.NotSame(before, host.Runtime.Scenes.Find("a"));
    }

    [Theory]
    [InlineData("Second")]
    [InlineData("nowhere")]
    [InlineData("7")]
    public void A_missing_scene_logs_one_line_and_changes_nothing(string name)
    {
        var host = TwoScenes();
        var log = TestScenes.LogOf(host);
        int linesBefore = log.Lines.Count;
        host.Runtime.Scenes.Load(name);
        Assert.Null(host.Runtime.Scenes.LoadAsync(name));
        host.Runtime.Scenes.Load(42);
        host.Run(2);
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        // The three refused requests, by name, in the background and by index, log one line each,
        // and the two frames add none.
        Assert.Equal(linesBefore + 3, log.Lines.Count);
    }

    [Fact]
    public void Async_load_prepares_off_the_main_thread_and_swaps_when_ready()
    {
        var release = new ManualResetEventSlim();
        // The worker blocks here until the event is set, so the preparation cannot finish during
        // the first five frames.
        var host = TwoScenes(() => { release.Wait(); return "prepared"; });
        var operation = host.Runtime.Scenes.LoadAsync("second")!;
        host.Run(5); // frames keep running while the scene prepares
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        Assert.False(operation.IsDone);
        // Progress stays at 0.9 or below until the scene is swapped in, and only then reads 1.
        Assert.InRange(operation.Progress, 0f, 0.9f);

        release.Set();
        // The preparation finishes on a worker thread; keep stepping frames until it is swapped in.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return operation.IsDone; }, TimeSpan.FromSeconds(30)));
        Assert.Equal("second", host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Runtime.Scenes.Find("prepared"));
        Assert.Equal(1f, operation.Progress);
    }

    [Fact]
    public void A_scene_prepared_in_the_background_is_built_at_once_on_asking_waiting_for_the_rest_of_its_preparation()
    {
        var release = new ManualResetEventSlim();
        var host = TwoScenes(() => { release.Wait(); return "prepared"; });
        var operation = host.Runtime.Scenes.LoadAsync("second")!;
        int loads = 0;
        host.Runtime.Scenes.SceneLoaded += _ => loads++;
        // LoadNow blocks the test's thread until the preparation ends, so the release has to come
        // from another thread; setting it after the call would never be reached.
        _ = Task.Run(() => { Thread.Sleep(100); release.Set(); });

        Assert.True(host.Runtime.Scenes.LoadNow(operation));
        Assert.True(operation.IsDone);
        Assert.Equal(("second", 1), (host.Runtime.Scenes.ActiveName, loads));
        Assert.NotNull(host.Runtime.Scenes.Find("prepared"));
        // Waiting for this one load must not leave the general setting switched on for later ones.
        Assert.False(host.Runtime.Scenes.WaitForPreparation);
        // Nothing is left pending for the first frame.
        host.Step();
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_background_load_built_at_once_fails_like_any_load_or_gives_way_to_a_later_one()
    {
        var failing = TwoScenes(() => throw new InvalidDataException("broken level"));
        var operation = failing.Runtime.Scenes.LoadAsync("second")!;
        // The exception from the preparation does not escape LoadNow: the call returns false, the
        // message lands in Error and the log, and "first" stays active.
        Assert.False(failing.Runtime.Scenes.LoadNow(operation));
        Assert.Equal(("broken level", "first"), (operation.Error, failing.Runtime.Scenes.ActiveName));
        Assert.Contains(TestScenes.LogOf(failing).Lines, l => l.Contains("broken level"));

        var replaced = TwoScenes(() => "prepared");
        var superseded = replaced.Runtime.Scenes.LoadAsync("second")!;
        replaced.Runtime.Scenes.Load("first");
        // The later Load has taken this operation's place, so asking for it now is refused and it
        // stays unfinished.
        Assert.False(replaced.Runtime.Scenes.LoadNow(superseded));
        Assert.False(superseded.IsDone);
    }

    [Fact]
    public void A_failed_async_load_ends_with_its_error_and_keeps_the_current_scene()
    {
        var host = TwoScenes(() => throw new InvalidDataException("broken level"));
        var operation = host.Runtime.Scenes.LoadAsync("second")!;
        // The worker fails at no fixed frame, so frames are stepped until the operation ends; the
        // 30 s limit keeps a lost failure from hanging the run.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return operation.IsDone; }, TimeSpan.FromSeconds(30)));
        Assert.Equal("broken level", operation.Error);
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        Assert.Contains(TestScenes.LogOf(host).Lines, l => l.Contains("broken level"));
    }

    /// <summary>Runs that must repeat frame for frame swap a slow preparation in on the first frame it is allowed, not whenever it finished.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_waiting_on_a_slow_preparation_swaps_in_on_the_frame_it_is_allowed(bool heldBack)
    {
        var release = new ManualResetEventSlim();
        var host = TwoScenes(() => { release.Wait(); return "prepared"; });
        host.Runtime.Scenes.WaitForPreparation = true;
        var operation = host.Runtime.Scenes.LoadAsync("second")!;
        operation.AllowSceneActivation = !heldBack;
        if (heldBack)
        {
            // The preparation is still blocked, so these frames must not wait for it while
            // activation is held back, or the test would hang here.
            host.Run(5);
            Assert.Equal("first", host.Runtime.Scenes.ActiveName);
            operation.AllowSceneActivation = true;
        }
        // Let the worker finish only well after the frame has begun waiting on it.
        _ = Task.Run(() => { Thread.Sleep(100); release.Set(); });
        // This single step has to block until the worker is released and then swap the scene in,
        // instead of leaving it to a later frame.
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal("second", host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Runtime.Scenes.Find("prepared"));
    }

    [Fact]
    public void Async_load_waits_while_activation_is_held_back()
    {
        var host = TwoScenes();
        var operation = host.Runtime.Scenes.LoadAsync("second")!;
        operation.AllowSceneActivation = false;
        host.Run(10);
        // With nothing to prepare, the load goes as far as it can and rests at exactly 0.9 until
        // activation is allowed.
        Assert.Equal(0.9f, operation.Progress);
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        operation.AllowSceneActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_build_throws_never_goes_live_and_the_previous_one_plays_on(bool async)
    {
        var registry = new SceneRegistry()
            .Add("first", scene => scene.CreateObject("a").AddComponent<Counter>())
            .Add("broken", scene =>
            {
                // The object is added before the throw, so there is a half-built scene that has to
                // be discarded.
                scene.CreateObject("half").AddComponent<Counter>();
                throw new ArgumentOutOfRangeException("value", -2f, "A mass is a finite number of 0 or more.");
            });
        var host = new HeadlessHost(registry);
        host.LoadScene("first");
        var first = host.Runtime.Scenes.Active;
        var counter = host.Runtime.Scenes.Find("a")!.GetComponent<Counter>()!;
        var log = TestScenes.LogOf(host);
        int linesBefore = log.Lines.Count;

        SceneLoadOperation? operation = null;
        // Both ways of loading must fail alike, so they share the checks below.
        if (async) operation = host.Runtime.Scenes.LoadAsync("broken");
        else host.Runtime.Scenes.Load("broken");
        host.Run(5);

        Assert.Same(first, host.Runtime.Scenes.Active);
        Assert.Equal("first", host.Runtime.Scenes.ActiveName);
        Assert.Null(host.Runtime.Scenes.FindIncludingHidden("half"));
        // The count is static and not reset between the two cases, so a stray Awake in one also
        // fails a case run after it.
        Assert.Equal(0, Counter.HalfBuiltAwake);
        int updatesBefore = counter.Updates;
        host.Step();
        // Exactly one more update per frame shows that the old scene neither stopped nor runs
        // twice.
        Assert.Equal(updatesBefore + 1, counter.Updates);
        var said = log.Lines.Skip(linesBefore).ToList();
        Assert.Single(said);
        Assert.Contains("scene 'broken' failed to build", said[0]);
        Assert.Contains("A mass is a finite number", said[0]);
        // This is how a stack trace line begins; the log carries the message alone.
        Assert.DoesNotContain("   at ", said[0]);
        if (operation is not null)
        {
            Assert.True(operation.IsDone);
            Assert.NotNull(operation.Error);
        }
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static because the half-built object cannot be found afterwards to ask it.
        /// </summary>
        public static int HalfBuiltAwake;
        public int Updates;

        protected internal override void Awake()
        {
            if (GameObject.Name == "half") HalfBuiltAwake++;
        }

        protected internal override void Update() => Updates++;
    }
}
