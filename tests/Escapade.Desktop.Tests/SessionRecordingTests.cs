using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Scenarios;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A person plays the interaction level on a scripted keyboard, mouse and pad that go through the
/// window's own input layer (the bindings and the sink), recorded as a scenario; the scenario
/// runner then replays the file headless and must end where the person ended.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class SessionRecordingTests
{
    private const string Level = "interactions";
    private const int Seed = 7;

    private sealed record Session(string Recording, Vector3 End, Quaternion View, bool Won, bool Caught, IReadOnlyDictionary<string, PreferenceValue> Prefs, double GameSeconds, long Frames);

    private static MemoryPreferenceStore StartingPrefs()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetFloat(PrefKeys.Sensitivity, 3.5f);
        prefs.SetInt(PrefKeys.ContrType, 0);
        prefs.SetFloat(PrefKeys.Volume, 0.8f);
        return prefs;
    }

    /// <summary>
    /// A person at the window: each frame goes as in the window host, devices into the bindings
    /// with the wall-clock frame time, then one game frame of exactly 1/60 s, every report passing
    /// through the recording sink.
    /// </summary>
    private sealed class Person
    {
        public readonly ScenarioRecorder Recorder;
        private readonly DesktopSeat seat;
        private readonly RecordingInputSink sink;
        private readonly Func<int, float> wallFrameSeconds;
        private int frame;

        public Person(string path, string firstScene, Func<int, float> wallFrameSeconds, IPreferenceStore prefs)
        {
            this.wallFrameSeconds = wallFrameSeconds;
            seat = new DesktopSeat(prefs, Seed);
            (Recorder, sink) = seat.Record(path, Seed, firstScene);
        }

        public Runtime Runtime => seat.Runtime;
        public ScriptedDevices Devices => seat.Devices;
        public DesktopBindings Bindings => seat.Bindings;

        public FirstPersonController? Player => Runtime.Scenes.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();

        public void Frame()
        {
            seat.Frame(sink, wallFrameSeconds(frame));
            frame++;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public void Until(Func<bool> done, int most, Action? each = null)
        {
            for (int i = 0; i < most && !done(); i++) { each?.Invoke(); Frame(); }
        }

        public void Hold(KeyboardKey key, int frames)
        {
            Devices.Press(key);
            Frames(frames);
            Devices.Keys.Remove(key);
        }

        /// <summary>Moves the free cursor onto a button in a few frames and clicks it.</summary>
        public void ClickOn(Button button)
        {
            Runtime.UI.Layout(Runtime.UI.ScreenSize);
            var from = Devices.Mouse;
            var target = button.Rect.Center;
            for (int i = 1; i <= 6; i++) { Devices.Mouse = Vector2.Lerp(from, target, i / 6f); Frame(); }
            Devices.MouseLeft = Devices.MouseLeftPressed = true;
            Frames(2);
            Devices.MouseLeft = false;
            Frame();
        }

        public Session Finish()
        {
            Recorder.Finish();
            var player = Player;
            var session = new Session(File.ReadAllText(Recorder.Path), player?.Transform.Position ?? Vector3.Zero, ViewOf(player), player?.isWon ?? false, player?.isCaught ?? false,
                ((MemoryPreferenceStore)Runtime.Prefs).Snapshot(), Runtime.Clock.UnscaledTimePrecise, Recorder.Frames);
            Runtime.Shutdown();
            return session;
        }
    }

    /// <summary>
    /// The person walks to the corridor door with the keys while looking about with the mouse, frees
    /// the cursor and clicks the door button, jumps, walks through on the pad's stick while turning
    /// on its right stick, and taps Esc to open the options and again to close them.
    /// </summary>
    private static Session PlayInteractions(string path, Func<int, float> wallFrameSeconds)
    {
        var person = new Person(path, Level, wallFrameSeconds, StartingPrefs());
        var devices = person.Devices;
        var player = person.Player!;
        var door = person.Runtime.Scenes.Find("D1")!.GetComponentInChildren<DoorContrScript>(includeHidden: true)!;

        person.Bindings.SetMouseCaptured(true);
        person.Frames(20);
        // Sideways to the door's row, glancing right and back with the mouse on the way.
        devices.Press(KeyboardKey.A);
        int look = 0;
        person.Until(() => player.Transform.Position.Z >= 6.3f, 240, () => devices.MouseDelta = new Vector2(look++ < 15 ? 4f : look < 31 ? -4f : 0f, look % 7 == 0 ? 1f : 0f));
        devices.Keys.Remove(KeyboardKey.A);
        person.Until(() => look >= 31, 30, () => devices.MouseDelta = new Vector2(look++ < 15 ? 4f : -4f, 0f));
        devices.Press(KeyboardKey.W);
        person.Until(() => player.Transform.Position.X >= 5.8f, 240);
        devices.Keys.Remove(KeyboardKey.W);
        person.Frames(20);

        // The cursor free (Tab), the mouse onto the door button and a click.
        var ui = player.uiController!;
        Assert.True(ui.doorButton!.ActiveInHierarchy, "the door button shows in front of the corridor door");
        person.Bindings.SetMouseCaptured(false);
        person.ClickOn(ui.doorButton.GetComponent<Button>()!);
        person.Bindings.SetMouseCaptured(true);
        person.Frames(40);
        Assert.True(door.isOpen, "the person's click opened the door");

        person.Hold(KeyboardKey.Space, 3);
        person.Frames(30);

        // Through the door on the pad, turning a little with its right stick.
        devices.Pad = true;
        devices.Axes[GamepadAxis.LeftY] = -1f;
        for (int i = 0; i < 90; i++)
        {
            devices.Axes[GamepadAxis.RightX] = i is >= 30 and < 50 ? 0.6f : i is >= 50 and < 70 ? -0.6f : 0f;
            person.Frame();
        }
        devices.Axes.Clear();
        devices.Pad = false;
        person.Frames(20);

        // Esc taps: the options open (the level pauses), then close.
        person.Hold(KeyboardKey.Escape, 4);
        person.Frames(30);
        Assert.Equal(0f, person.Runtime.Clock.TimeScale);
        person.Hold(KeyboardKey.Escape, 4);
        person.Frames(30);
        Assert.Equal(1f, person.Runtime.Clock.TimeScale);
        return person.Finish();
    }

    private sealed record Replay(int Result, string Output, Vector3 End, Quaternion View, bool Won, bool Caught, IReadOnlyDictionary<string, PreferenceValue> Prefs, double GameSeconds);

    private static Replay ReplayHeadless(string path)
    {
        var runtime = new Runtime(EscapadeGame.CreateScenes(), new MemoryPreferenceStore(), new MemoryLog());
        EscapadeGame.Install(runtime);
        var host = new HeadlessHost(runtime);
        var output = new StringWriter();
        int result = new ScenarioRunner(runtime, host.Step, output).RunFile(path);
        var player = runtime.Scenes.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
        var replay = new Replay(result, output.ToString(), player?.Transform.Position ?? Vector3.Zero, ViewOf(player), player?.isWon ?? false, player?.isCaught ?? false, ((MemoryPreferenceStore)runtime.Prefs).Snapshot(), runtime.Clock.UnscaledTimePrecise);
        runtime.Shutdown();
        return replay;
    }

    public static TheoryData<string> FramePacings => new() { "even", "uneven" };

    /// <summary>
    /// The window's frames took 1/60 s each, or anything from 4 ms to 70 ms; game time steps 1/60 s a
    /// frame either way, and the replay at 1/60 s ends where the person ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(FramePacings))]
    public void A_recorded_session_replays_headless_to_the_same_end(string pacing)
    {
        var jitter = new Random(3);
        var times = Enumerable.Range(0, 4000).Select(_ => pacing == "even" ? 1f / 60f : 0.004f + (float)jitter.NextDouble() * 0.066f).ToArray();
        string dir = Directory.CreateTempSubdirectory("escapade-session-").FullName;
        try
        {
            string path = Path.Combine(dir, "session.txt");
            var session = PlayInteractions(path, frame => times[frame]);
            Assert.False(File.Exists(path + ".part"), "the finished recording was moved into place");
            Assert.Equal(session.Frames / 60.0, session.GameSeconds, 4);
            foreach (string verb in new[] { "start interactions", "\naxis Horizontal -1", "\ndrag ", "\npointer -1 ", "\naction Jump Space down", "\nback", "\ndevice gamepad", "\nexpect Player position" })
                Assert.Contains(verb, session.Recording);

            AssertReplaysTo(session, ReplayHeadless(path));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Where the player turns to look: body yaw times head pitch, as the look input left them.</summary>
    private static Quaternion ViewOf(FirstPersonController? player) =>
        player is null ? Quaternion.Identity : player.m_MouseLook.m_CharacterTargetRot * player.m_MouseLook.m_CameraTargetRot;

    private static void AssertReplaysTo(Session session, Replay replay)
    {
        // The same view to a hundredth of a degree or so: a look delta written too coarsely shows here first.
        var turn = session.View - replay.View;
        Assert.True(new Vector4(turn.X, turn.Y, turn.Z, turn.W).Length() < 1e-6f, $"the session ended looking {session.View}, its replay {replay.View}");
        Assert.True(replay.Result == 0, replay.Output);
        Assert.True(Vector3.Distance(session.End, replay.End) < 0.001f, $"the session ended at {session.End}, its replay at {replay.End}");
        Assert.Equal((session.Won, session.Caught), (replay.Won, replay.Caught));
        Assert.Equal(session.Prefs.OrderBy(p => p.Key), replay.Prefs.OrderBy(p => p.Key));
        Assert.Equal(session.GameSeconds, replay.GameSeconds, 6);
    }

    /// <summary>
    /// The person starts at the main menu, clicks Play and the first level, waits through the loading
    /// screen (whose level is prepared on another thread, however long that takes) and walks into the
    /// level; the replay follows every scene change and ends at the same spot.
    /// </summary>
    [Fact]
    public void A_session_from_the_menu_through_the_loading_screen_replays_into_the_same_level()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-session-").FullName;
        try
        {
            string path = Path.Combine(dir, "menu.txt");
            var person = new Person(path, SceneNames.MainMenu, _ => 1f / 60f, StartingPrefs());
            person.Frames(30);
            Button Named(string name) => person.Runtime.Scenes.FindIncludingHidden(name)!.GetComponent<Button>()!;

            // Options, settings, and the Use action moved to R: the key cell listens, R is pressed.
            person.ClickOn(Named("OptionsButton"));
            person.Frames(20);
            person.ClickOn(Named("SettingsButton"));
            person.Frames(20);
            person.ClickOn(Named("UseKeyButton"));
            person.Frames(5);
            var keyBindings = person.Runtime.GetService<Game.Frontend.Settings.KeyBindings>()!;
            Assert.NotNull(keyBindings.Listening);
            person.Hold(KeyboardKey.R, 4);
            person.Frames(5);
            Assert.Null(keyBindings.Listening);
            Assert.Equal(new[] { (int)KeyboardKey.R }, keyBindings.KeysOf(Game.Frontend.Settings.KeyBindings.Find(ActionNames.Use)!));
            person.ClickOn(Named("CloseSettingsButton"));
            person.Frames(20);
            // A tap of Esc closes the options window.
            person.Hold(KeyboardKey.Escape, 5);
            person.Frames(30);
            Assert.False(person.Runtime.Scenes.FindIncludingHidden("OptionsWindow") is { ActiveInHierarchy: true }, "the options window closed");

            person.ClickOn(Named("PlayButton"));
            person.Frames(30);
            person.ClickOn(Named("Level1"));
            Assert.Equal(SceneNames.Loading, person.Runtime.Scenes.ActiveName);
            person.Until(() => person.Player is not null, 60 * 30);
            Assert.Equal("1", person.Runtime.Scenes.ActiveName);
            person.Frames(30);
            person.Devices.Press(KeyboardKey.W);
            person.Frames(60);
            person.Devices.Keys.Clear();
            person.Frames(10);
            var session = person.Finish();
            Assert.Contains($"\nbind keyboard {(int)KeyboardKey.R}\n", session.Recording);

            AssertReplaysTo(session, ReplayHeadless(path));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Record_alone_records_the_windowed_session_and_an_unwritable_file_is_refused_at_start()
    {
        foreach (var args in new[] { new[] { "--record", "r.txt" }, new[] { "--level", "2", "--record", "r.txt", "--window", "--seed", "3" } })
        {
            var options = CommandLine.Parse(args);
            Assert.Null(options.Error);
            Assert.Equal("r.txt", options.RecordPath);
            Assert.Null(options.AutoplayLevel);
        }

        string dir = Directory.CreateTempSubdirectory("escapade-record-").FullName;
        try
        {
            string nowhere = Path.Combine(dir, "no", "such", "folder", "session.txt");
            var error = new StringWriter();
            var before = Console.Error;
            Console.SetError(error);
            try { Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--record", nowhere, "--level", "interactions", "--data-dir", dir })); }
            finally { Console.SetError(before); }
            Assert.Contains("cannot record to", error.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The command end to end: a short session recorded in a real window replays headless to a pass.</summary>
    [DisplayFact]
    public void A_session_recorded_in_the_window_replays_with_the_scenario_command()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-record-").FullName;
        try
        {
            string path = Path.Combine(dir, "session.txt");
            var (recorded, output) = WindowSmokeTests.RunGame("--record", path, "--level", Level, "--frames", "90", "--seed", "4", "--data-dir", dir);
            Assert.True(recorded == Program.ExitOk, output);
            Assert.Contains($"recorded 90 frames to {path}", output);
            string text = File.ReadAllText(path);
            Assert.Contains("seed 4\n", text);
            Assert.Contains($"start {Level}\n", text);
            Assert.Contains("expect Player position ~= ", text);

            var (replayed, replayOutput) = WindowSmokeTests.RunGame("--scenario", path);
            Assert.True(replayed == Program.ExitOk, replayOutput);
            Assert.Contains("PASS", replayOutput);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
