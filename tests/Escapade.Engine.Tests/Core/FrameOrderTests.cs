/*
 * Pins down the order in which a frame calls its hooks. Journal components append "Label.Hook"
 * entries to a list, and tests that give several of them the same list get one sequence across
 * objects. Most tests build a scene, clear the entries left from waking, step the host and compare
 * what was added. Code that relies on this order, such as starting before updating or physics
 * before Update, depends on what is asserted here.
 */
using System.Collections;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Adds a routine and a zero-delay call to the plain journal, to show where in the frame these
    /// two fall.
    /// </summary>
    private sealed class Tracer : Journal
    {
        protected internal override void Start()
        {
            // Runs first so that "Start" is recorded ahead of the routine, which executes up to
            // its first yield as soon as it is started.
            base.Start();
            StartRoutine(Steps());
            Invoke(nameof(Called), 0f);
        }

        private IEnumerator Steps()
        {
            Entries.Add($"{Label}.RoutineFirst");
            yield return null;
            Entries.Add($"{Label}.RoutineResumed");
        }

        public void Called() => Entries.Add($"{Label}.DelayedCall");
    }

    [Fact]
    public void One_frame_runs_hooks_in_the_documented_order()
    {
        var entries = new List<string>();
        var host = new Escapade.Engine.Hosting.HeadlessHost(new Escapade.Engine.Scenes.SceneRegistry().Add("s", scene =>
        {
            var a = scene.CreateObject("a").AddComponent<Tracer>();
            a.Label = "a"; a.Entries = entries;
            var b = scene.CreateObject("b").AddComponent<Journal>();
            // Both journals share one list; separate lists would not show the order between
            // objects.
            b.Label = "b"; b.Entries = entries;
        }), frameTime: 0.02f);
        host.Runtime.Scenes.Load("s");

        host.Step(); // the scene swaps in at the end of this frame and wakes
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, entries);
        entries.Clear();

        host.Step();
        // Start and the routine's first part finish for a before b starts; from there on each hook
        // runs for both objects before the next hook begins.
        Assert.Equal(new[]
        {
            "a.Start", "a.RoutineFirst", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.DelayedCall",
            "a.LateUpdate", "b.LateUpdate",
        }, entries);
        entries.Clear();

        host.Step();
        // The routine resumes after all Updates and before LateUpdate. Start and the delayed call
        // do not come again.
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.RoutineResumed", "a.LateUpdate", "b.LateUpdate" }, entries);
    }

    [Fact]
    public void RunFrame_takes_every_whole_physics_step_due_before_the_update()
    {
        var entries = new List<string>();
        var runtime = new Escapade.Engine.Core.Runtime(new Escapade.Engine.Scenes.SceneRegistry().Add("s", scene =>
        {
            var a = scene.CreateObject("a").AddComponent<Journal>();
            a.Label = "a"; a.Entries = entries;
        }), log: new Escapade.Engine.Diagnostics.MemoryLog());
        runtime.Scenes.LoadNow("s");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, entries);
        entries.Clear();

        // 0.05 s holds two whole steps of 0.02 s and leaves 0.01 s over for the next frame.
        runtime.RunFrame(0.05f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, entries);
        entries.Clear();
        // The 0.01 s left over plus 0.05 s makes 0.06 s, so this frame takes three steps.
        runtime.RunFrame(0.05f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, entries);
    }

    [Fact]
    public void Hidden_objects_and_disabled_components_get_no_hooks()
    {
        Journal parentJournal = null!, childJournal = null!;
        var host = TestScenes.Host(scene =>
        {
            var parent = scene.CreateObject("parent");
            parentJournal = parent.AddComponent<Journal>();
            childJournal = parent.CreateChild("child").AddComponent<Journal>();
        });
        var parent = parentJournal.GameObject;

        parent.SetActive(false);
        Assert.False(childJournal.GameObject.ActiveInHierarchy);
        // Hiding the parent changes only the child's state in the hierarchy; its own flag stays
        // set, so it returns with the parent.
        Assert.True(childJournal.GameObject.ActiveSelf);
        Assert.Contains(".OnDisable", childJournal.Entries[^1]);
        parentJournal.Entries.Clear(); childJournal.Entries.Clear();
        host.Run(3);
        Assert.Empty(parentJournal.Entries);
        Assert.Empty(childJournal.Entries);

        parent.SetActive(true);
        childJournal.Enabled = false;
        host.Step();
        // The leading dot matters: ".Update" does not match ".FixedUpdate" or ".LateUpdate". The
        // journals have no label here, so entries begin with the dot.
        Assert.Contains(".Update", string.Join(",", parentJournal.Entries));
        Assert.DoesNotContain(".Update", string.Join(",", childJournal.Entries));
    }

    private sealed class HidesItsObjectOnEnable : Escapade.Engine.Core.Behaviour
    {
        /// <summary>
        /// Off while the scene is built, so the object first comes up normally; the test sets it
        /// before showing the object again.
        /// </summary>
        public bool Armed;
        protected internal override void OnEnable()
        {
            if (Armed) GameObject.SetActive(false);
        }
    }

    [Fact]
    public void An_object_hidden_while_it_is_being_shown_leaves_its_other_components_off()
    {
        HidesItsObjectOnEnable closer = null!;
        Journal journal = null!;
        var host = TestScenes.Host(scene =>
        {
            var window = scene.CreateObject("window");
            // Added before the journal so that its OnEnable comes first and hides the window while
            // the journal is still waiting to be enabled.
            closer = window.AddComponent<HidesItsObjectOnEnable>();
            journal = window.AddComponent<Journal>();
            journal.Label = "window";
        });
        var window = journal.GameObject;
        window.SetActive(false);
        closer.Armed = true;
        // Cleared after hiding, so any entry found later comes from the interrupted showing.
        // Neither OnEnable nor a stray OnDisable may appear.
        journal.Entries.Clear();

        window.SetActive(true);
        host.Run(2);

        Assert.False(window.ActiveInHierarchy);
        Assert.False(journal.IsActiveAndEnabled);
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void Component_added_during_play_starts_before_its_first_update()
    {
        var host = TestScenes.Host(_ => { });
        var journal = host.Runtime.Scenes.Active.CreateObject("late").AddComponent<Journal>();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, journal.Entries);
        host.Step();
        // Awake and OnEnable ran inside AddComponent; Start waits for the next frame and is the
        // first entry it adds.
        Assert.Equal(".Start", journal.Entries[2]);
        Assert.Contains(".Update", journal.Entries);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        Journal after = null!;
        var host = TestScenes.Host(scene =>
        {
            // Created before the good object, so its exception comes up before the other Update
            // has run.
            scene.CreateObject("bad").AddComponent<Throws>();
            after = scene.CreateObject("good").AddComponent<Journal>();
        });
        host.Step();
        Assert.Contains(".Update", after.Entries);
        Assert.Contains(TestScenes.LogOf(host).Lines, l => l.Contains("boom"));
    }

    private sealed class Throws : Escapade.Engine.Core.Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
