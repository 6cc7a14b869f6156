/*
 * Runs small scenario scripts through ScenarioRunner and checks the exit code, the printed text
 * and the effect on the game. Most tests go through the Run helper, which writes the script to a
 * temporary file and offers two scenes: the "arena" level and a hand-built "probe" scene. Probe
 * exposes members for scripts to read, set and call, and polls input every frame. FakeInput and
 * FakeUI replace the runner's input and control services to log exact calls; without them the
 * engine's own input and buttons are driven. The last test runs the documentation's example
 * against the game's real scenes.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Levels;

namespace Escapade.Game.Tests.Scenarios;

public class ScenarioRunnerTests
{
    /// <summary>A component with the kinds of members scenarios poke at.</summary>
    private sealed class Probe : Behaviour
    {
        public int count;
        /// <summary>
        /// Offset has no setter and only returns this field. The scenario that sets offset.y to 7
        /// and reads Offset.Y therefore passes only if the changed vector is stored back here,
        /// since Vector3 is a struct and editing a copy would be lost.
        /// </summary>
        private Vector3 offset = new(1, 2, 3);
        public float Speed { get; set; } = 2.5f;
        public Vector3 Offset => offset;
        public GameObject? window;
        public int Updates { get; private set; }
        public float vertical, look, dragged;
        public int jumps, escapes, backs;

        public void Add(int amount) => count += amount;
        public void Reset() => count = 0;

        /// <summary>
        /// Input is sampled here and nowhere else, so a script must run a frame between an input
        /// verb and the expect that checks it. The axes hold the latest frame's value, while the
        /// counters go up only on the frame a press begins.
        /// </summary>
        protected override void Update()
        {
            Updates++;
            vertical = Runtime.Input.GetAxis("Vertical");
            look = Runtime.TouchPad.GetAxis("Horizontal1");
            if (Runtime.Input.GetButtonDown("Jump")) jumps++;
            if (Runtime.Input.GetKeyDown("escape")) escapes++;
            if (Runtime.Input.GetButtonDown("Back")) backs++;
            // A host's drag turns the view by the look path of the control type in force.
            dragged = Engine.Input.LookRouting.Mode == Engine.Input.LookMode.Swipe
                ? look
                : Runtime.Input.GetAxis("Horizontal1") * Engine.Input.LookRouting.DragPerStickUnit;
        }
    }

    /// <summary>
    /// Axes keep only their last value, while buttons, keys and looks are logged in order, so a
    /// test can check the exact sequence of presses and releases.
    /// </summary>
    private sealed class FakeInput : IScenarioInput
    {
        public readonly Dictionary<string, float> Axes = new();
        public readonly List<string> Events = new();
        public void SetAxis(string name, float value) => Axes[name] = value;
        public void SetButton(string name, bool down) => Events.Add($"{name}:{down}");
        public void SetKey(string name, bool down) => Events.Add($"key {name}:{down}");
        public void SetLook(float dx, float dy) => Events.Add($"look {dx},{dy}");
    }

    /// <summary>Presses anything but an object named "Locked", and notes presses and releases with the frame they happened in.</summary>
    private sealed class FakeUI(Func<long> frame) : IScenarioUI
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// A returned text is the reason for refusing, which the runner prints after "cannot click
        /// ...:"; null means the press was accepted.
        /// </summary>
        public string? Press(object element)
        {
            if (element is GameObject { Name: "Locked" }) return "not interactable";
            // The click test splits at "@" to read the frame back, so both messages must keep that
            // form.
            Events.Add($"press {element} @{frame()}");
            return null;
        }
        public void Release(object element) => Events.Add($"release {element} @{frame()}");
    }

    /// <summary>
    /// Scripts address objects by path, such as Holder/Probe or Canvas/Go, so renaming or moving
    /// one here breaks the scripts and the expected messages below.
    /// </summary>
    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add(LevelScenes.Definition("arena", LevelFixtures.LevelPath("arena")))
        .Add("probe", scene =>
        {
            var holder = scene.CreateObject("Holder");
            var probe = holder.CreateChild("Probe").AddComponent<Probe>();
            probe.window = scene.CreateObject("Window");
            // Starts hidden so that one script can show it through activeSelf and another can be
            // refused a click on it.
            probe.window.SetActive(false);
            scene.CreateObject("Locked");
            scene.CreateObject("Button");
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = canvas.CreateElement<Button>("Go", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            // Ten per click: a count of 10 means exactly one click got through, and a second would
            // show as 20.
            go.OnClick.Add(() => probe.Add(10));
        });

    /// <summary>
    /// Returns the runner's exit code, 0 for a pass and 1 for a failed line, with everything it
    /// printed. The temporary file is deleted even when the run throws.
    /// </summary>
    private static (int Code, string Output) Run(string script, FakeInput? input = null, MemoryPreferenceStore? prefs = null, Action<Runtime>? configure = null)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, script);
            var output = new StringWriter();
            int code = ScenarioRunner.Run(path, output, new ScenarioOptions
            {
                Scenes = Scenes(),
                Prefs = prefs,
                Configure = runtime =>
                {
                    // Registered while the runtime is being configured, so the service is in place
                    // for the script. With no input given, the runner falls back to the engine's
                    // own.
                    if (input is not null) runtime.SetService<IScenarioInput>(input);
                    configure?.Invoke(runtime);
                },
            });
            return (code, output.ToString());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void APassingScenarioDrivesTheArenaAndAProbe()
    {
        // The calls add 4 and then 1, giving the expected 5. The second is written probe.add, and
        // the speed is set as probe.speed, so the script also covers names in a different case
        // from the members'.
        var (code, output) = Run("""
            # the arena stays as it is
            seed 7
            scene arena
            expect Player position ~= 0 0 0
            expect Player/MainCamera position.y ~= 1.6
            face Player 90 -10
            expect Player Transform.forward.x ~= 1
            teleport Player 3 0 -4
            expect Player position.z == -4
            run 0.5
            pref Sensitivity 2.5
            pref CompletedLevels 3
            expect-pref Sensitivity ~= 2.5
            expect-pref CompletedLevels >= 3
            print-pref CompletedLevels
            scene probe
            call Holder/Probe Probe.Add 4
            call Holder/Probe probe.add 1
            expect Holder/Probe Probe.count == 5
            set Holder/Probe probe.speed 4.25
            expect Holder/Probe Probe.Speed > 4
            set Holder/Probe Probe.offset.y 7
            expect Holder/Probe Probe.Offset.Y == 7
            expect Holder/Probe Probe.window.activeSelf == false
            set Window activeSelf true
            expect Window activeInHierarchy == true
            frames 10
            expect Holder/Probe Probe.Updates >= 10
            print Holder/Probe Probe.count
            """);

        Assert.True(code == 0, output);
        Assert.Contains("pref.CompletedLevels=3", output);
        // The printed time is matched by shape only, three decimals, so the test does not depend
        // on how long the earlier steps took.
        Assert.Matches(@"t=\d+\.\d{3} Holder/Probe\.Probe\.count=5", output);
    }

    [Fact]
    public void AFailingExpectNamesItsLineAndTheActualValue()
    {
        var (code, output) = Run("""
            scene probe
            call Holder/Probe Probe.Add 2

            expect Holder/Probe Probe.count == 3
            expect Holder/Probe Probe.count == 2
            """);

        Assert.Equal(1, code);
        Assert.Contains("FAIL line 4: expect Holder/Probe Probe.count == 3: actual 2", output);
        Assert.DoesNotContain("line 5", output);
    }

    /// <summary>
    /// The rows cover unknown verbs, malformed values, wrong argument counts and names that do not
    /// resolve. 1e39 is refused like NaN and Infinity because it lies beyond the largest float,
    /// about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown verb 'jump'")]
    [InlineData("frames many", "'many' is not a whole number")]
    [InlineData("expect Holder/Probe Probe.count <> 1", "unknown comparison '<>'")]
    [InlineData("print Nobody position", "no object 'Nobody'")]
    [InlineData("expect Holder/Probe Probe.nothing == 1", "Probe has no field or property 'nothing'")]
    [InlineData("expect Holder/Probe Rigidbody.mass == 1", "has no component or member 'Rigidbody'")]
    [InlineData("call Holder/Probe Probe.Add", "no public Add taking 0 arguments")]
    [InlineData("expect Holder/Probe Probe.window.activeSelf > true", "booleans can only be compared with == and !=")]
    [InlineData("scene nowhere", "no scene is called 'nowhere'")]
    [InlineData("click Holder", "'Holder' is not a button or a toggle")]
    [InlineData("face Holder 1e39 0", "'1e39' is not a number")]
    [InlineData("teleport Holder NaN 0 0", "'NaN' is not a number")]
    [InlineData("set Holder position 1 Infinity 2", "'1 Infinity 2' is not three numbers")]
    [InlineData("action Use E sideways", "expected down or up, got 'sideways'")]
    [InlineData("pointer mouse 1 2 down", "'mouse' is not a whole number")]
    [InlineData("pointer -1 1 2 pressed", "expected down or up, got 'pressed'")]
    [InlineData("pointer -1 1 NaN up", "'NaN' is not a number")]
    [InlineData("screen 0 720", "a screen is at least 1 by 1 pixels")]
    [InlineData("device joystick", "expected keyboard, gamepad, touch, got 'joystick'")]
    [InlineData("focus maybe", "expected true or false, got 'maybe'")]
    [InlineData("drag 1", "expected 'drag DX DY'")]
    [InlineData("submit now", "expected 'submit'")]
    [InlineData("start nowhere", "no scene is called 'nowhere'")]
    [InlineData("bind keyboard R", "expected 'bind keyboard|gamepad CODE' or 'bind cancel'")]
    [InlineData("bind cancel 82", "expected 'bind keyboard|gamepad CODE' or 'bind cancel'")]
    [InlineData("bind touch 3", "expected 'bind keyboard|gamepad CODE' or 'bind cancel'")]
    public void ALineThatCannotBeParsedOrResolvedFailsWithItsLineNumber(string badLine, string message)
    {
        // The bad line is the third, after the scene and a comment, so the expected number also
        // shows that comment lines are counted.
        var (code, output) = Run($"scene probe\n# comment\n{badLine}\nframes 1\n");

        Assert.Equal(1, code);
        Assert.StartsWith("FAIL line 3: ", output);
        Assert.Contains(message, output);
    }

    [Fact]
    public void InputVerbsHoldAxesAndReleaseTapsAndLookAfterOneFrame()
    {
        var input = new FakeInput();
        var (code, output) = Run("""
            scene probe
            axis Vertical 1
            button Jump tap
            look 3 -2
            frames 1
            key escape down
            frames 2
            """, input);

        Assert.True(code == 0, output);
        Assert.Equal(1f, input.Axes["Vertical"]);
        // The tap and the look are undone after the first frame, before escape goes down. Escape
        // was pressed with "down", so it gets no release even after two more frames. The axis is
        // absent here because it goes to Axes, where it still holds 1.
        Assert.Equal(new[] { "Jump:True", "look 3,-2", "Jump:False", "look 0,0", "key escape:True" }, input.Events);
    }

    /// <summary>
    /// The second row reaches the window through the probe's field. Its "is hidden" text comes from
    /// the runner, since the fake refuses only "Locked".
    /// </summary>
    [Theory]
    [InlineData("click Button", 0, "")]
    [InlineData("click Holder/Probe Probe.window", 1, "FAIL line 2: cannot click Holder/Probe Probe.window: 'Window' is hidden")]
    [InlineData("click Locked", 1, "FAIL line 2: cannot click Locked: not interactable")]
    [InlineData("hold Button 0.5", 0, "")]
    public void ClickAndHoldPressVisibleInteractableElementsThenRelease(string line, int expectedCode, string expectedOutput)
    {
        FakeUI? ui = null;
        var (code, output) = Run($"scene probe\n{line}\n", configure: runtime =>
        {
            // The fake needs the clock of the runtime the run creates, so it can only be built
            // inside the callback.
            ui = new FakeUI(() => runtime.Clock.FrameCount);
            runtime.SetService<IScenarioUI>(ui);
        });

        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedOutput, output);
        // A refused click leaves no press and release to measure.
        if (code != 0) return;
        Assert.Equal(2, ui!.Events.Count);
        long pressed = long.Parse(ui.Events[0].Split('@')[1]), released = long.Parse(ui.Events[1].Split('@')[1]);
        // A click lasts one frame. Holding for 0.5 s spans 30 frames, so the runner steps at 60
        // frames a second.
        Assert.Equal(line.StartsWith("hold") ? 30 : 1, released - pressed);
    }

    [Fact]
    public void WithoutServicesOfItsOwnTheRunnerDrivesTheEnginesInputAndControls()
    {
        // The tap counts as one jump, and the look of 12 is back to 0 a frame later. No frames
        // line is needed after the click, because the verb itself runs the frame between press and
        // release.
        var (code, output) = Run("""
            scene probe
            axis Vertical 0.5
            button Jump tap
            look 12 0
            frames 1
            expect Holder/Probe Probe.vertical ~= 0.5
            expect Holder/Probe Probe.jumps == 1
            expect Holder/Probe Probe.look == 12
            frames 1
            expect Holder/Probe Probe.look == 0
            key escape tap
            frames 3
            expect Holder/Probe Probe.escapes == 1
            click Canvas/Go
            expect Holder/Probe Probe.count == 10
            set Canvas/Go Button.interactable false
            click Canvas/Go
            """);

        Assert.Equal(1, code);
        Assert.Contains("FAIL line 17: cannot click Canvas/Go: the button is not interactable", output);
    }

    /// <summary>
    /// The verbs a recorded session is made of feed the game as the desktop's devices do: a pointer at
    /// screen pixels presses what lies there, an action's key presses the virtual button when no
    /// on-screen button shows it, a drag turns for one frame, and letting go of everything lets go.
    /// </summary>
    [Fact]
    public void TheDeviceVerbsFeedTheGameAsADesktopsDevicesDo()
    {
        // The screen is 1280 by 720, so 640 360 is its centre, where the Go button lies. The count
        // stays 0 while the pointer is down and becomes 10 on release. Pointer 3 goes down and up
        // in a far corner and must leave it at 10. The drag is read through whichever look path is
        // in force, so it is compared with ~= and must be 0 one frame later.
        var (code, output) = Run("""
            start probe
            screen 1280 720
            device touch
            pointer -1 600 300 up
            pointer -1 640 360 down
            frames 1
            expect Holder/Probe Probe.count == 0
            pointer -1 640 360 up
            frames 1
            expect Holder/Probe Probe.count == 10
            pointer 3 10 10 down
            pointer 3 10 10 up
            frames 1
            expect Holder/Probe Probe.count == 10
            action Jump Space down
            frames 1
            expect Holder/Probe Probe.jumps == 1
            frames 1
            action Jump Space up
            drag 12 -3
            frames 1
            expect Holder/Probe Probe.dragged ~= 12
            frames 1
            expect Holder/Probe Probe.dragged == 0
            back
            frames 1
            expect Holder/Probe Probe.backs == 1
            axis Vertical 0.5
            frames 1
            expect Holder/Probe Probe.vertical ~= 0.5
            release-all
            frames 1
            expect Holder/Probe Probe.vertical == 0
            focus false
            """);

        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Speed is 2.5, so 2.5004 is 0.0004 away and passes within 0.001, while 2.502 is 0.002 away
    /// and fails. Without "within" the default is looser: 2.54 passes at a distance of 0.04.
    /// Vectors follow the same rule, and "within" with no number after it fails the line.
    /// </summary>
    [Theory]
    [InlineData("expect Holder/Probe Probe.Speed ~= 2.5004 within 0.001", 0)]
    [InlineData("expect Holder/Probe Probe.Speed ~= 2.502 within 0.001", 1)]
    [InlineData("expect Holder/Probe Probe.Speed ~= 2.54", 0)]
    [InlineData("expect Holder/Probe Probe.Offset ~= 1 2 3.0009 within 0.001", 0)]
    [InlineData("expect Holder/Probe Probe.Offset ~= 1.002 2 3 within 0.001", 1)]
    [InlineData("expect Holder/Probe Probe.Offset ~= 1 2 3 within", 1)]
    public void CloseComparisonsTakeAToleranceOfTheirOwn(string line, int expectedCode)
    {
        var (code, output) = Run($"scene probe\n{line}\n");
        Assert.True(code == expectedCode, output);
    }

    [Fact]
    public void TheDocumentedExampleRunsAgainstTheGamesOwnScenes()
    {
        var docs = Path.Combine(LevelFixtures.ContentDirectory, "..", "docs", "scenarios.md");
        var text = File.ReadAllText(docs);
        // Finds the first code fence after the "## Example" heading. The heading must stay in the
        // document: without it the inner search gives -1, which is not a valid start index, and
        // the test throws.
        int start = text.IndexOf("```", text.IndexOf("## Example", StringComparison.Ordinal), StringComparison.Ordinal);
        // Skips the rest of the opening fence's line, so a language label there does not become
        // part of the script.
        int body = text.IndexOf('\n', start) + 1;
        string example = text[body..text.IndexOf("```", body, StringComparison.Ordinal)];

        // Driven the way a window host would: its own runtime and a step of one frame.
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        // The runner never advances time by itself; it calls the host's Step for each frame it
        // needs.
        var host = new Escapade.Engine.Hosting.HeadlessHost(runtime);
        var output = new StringWriter();
        int code = new ScenarioRunner(runtime, host.Step, output).RunText(example, "docs example");

        Assert.True(code == 0, output.ToString());
    }
}
