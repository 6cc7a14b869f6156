/*
 * Plays the interactions level on scripted devices whose key presses are queued but never held,
 * and checks that the jump, the options window and the clock still answer them. The nested Person
 * ties one seat, its recorder and the recording sink together: a test queues a tap on Devices,
 * then runs Frames so that the bindings can take it. The first test finishes the recording, shuts
 * that game down and replays the file in a new headless runtime, comparing where the player ends.
 * The second needs no game: it calls the bindings directly, with a sink that stands in for the
 * game's input.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Game;
using Escapade.Game.Player;
using Escapade.Game.Scenarios;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A person whose keys go down and up again between two frames of a slow window: the window then
/// reads them as never held, and only its queue of presses tells of them.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class QuickTapTests
{
    private sealed class Person
    {
        public readonly ScenarioRecorder Recorder;
        private readonly DesktopSeat seat;
        private readonly RecordingInputSink sink;

        public Person(string path)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
            prefs.SetInt(PrefKeys.AdsRemoved, 1);
            // The seat and the recording get the same seed, so the replay can start from the
            // number the session was played with.
            seat = new DesktopSeat(prefs, seed: 5);
            (Recorder, sink) = seat.Record(path, seed: 5, "interactions");
            seat.Bindings.SetMouseCaptured(true);
        }

        public Runtime Runtime => seat.Runtime;
        public ScriptedDevices Devices => seat.Devices;

        public FirstPersonController Player => Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        public UIController Ui => Runtime.Scenes.Find("Canvas")!.GetComponent<UIController>()!;

        /// <summary>
        /// The 0.1 s is the wall-clock time given to the seat. Game time does not follow it: it
        /// steps 1/60 s a frame, so 60 frames are one second of play.
        /// </summary>
        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
                seat.Frame(sink, 0.1f); // a slow window: a tenth of a second a frame
        }
    }

    [Fact]
    public void KeysTappedBetweenTwoFramesJumpPauseAndGoBackAndTheRecordingReplaysThem()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-taps-").FullName;
        try
        {
            string path = Path.Combine(dir, "taps.txt");
            var person = new Person(path);
            person.Frames(60);
            float standing = person.Player.Transform.Position.Y;

            person.Devices.TapBetweenFrames(KeyboardKey.Space);
            float highest = standing;
            // One frame at a time, because the top of the jump lies somewhere between the tap and
            // the landing; a look at the end alone could miss it.
            for (int i = 0; i < 20; i++) { person.Frames(1); highest = MathF.Max(highest, person.Player.Transform.Position.Y); }
            Assert.True(highest > standing + 0.2f, $"a tap of the space bar jumped to {highest - standing:0.00} m");

            person.Frames(30);
            person.Devices.TapBetweenFrames(KeyboardKey.P);
            person.Frames(3);
            Assert.True(person.Ui.optionsWindow!.ActiveSelf, "a tap of P opened the options");
            Assert.Equal(0f, person.Runtime.Clock.TimeScale);

            // The time scale is 0 at this point, so this tap also shows that keys are still read
            // while the level is paused.
            person.Devices.TapBetweenFrames(KeyboardKey.Escape);
            person.Frames(3);
            Assert.False(person.Ui.optionsWindow.ActiveSelf, "a tap of Esc closed them");
            Assert.Equal(1f, person.Runtime.Clock.TimeScale);

            person.Frames(10);
            var end = person.Player.Transform.Position;
            // Finish moves the recording into place, so it must come before the file is read. The
            // end position is taken earlier still, while the scene is there to be searched.
            person.Recorder.Finish();
            person.Runtime.Shutdown();

            string recording = File.ReadAllText(path);
            Assert.Contains("action Jump Space down", recording);
            // The preference store starts empty, so whatever the replay needs of the person's
            // preferences has to come from the recording.
            var replay = new Runtime(EscapadeGame.CreateScenes(), new MemoryPreferenceStore(), new MemoryLog());
            EscapadeGame.Install(replay);
            var output = new StringWriter();
            var host = new HeadlessHost(replay);
            Assert.True(new ScenarioRunner(replay, host.Step, output).RunFile(path) == 0, output.ToString());
            var replayed = replay.Scenes.FindWithTag(Tags.Player)!.Transform.Position;
            replay.Shutdown();
            Assert.True(Vector3.Distance(end, replayed) < 0.001f, $"the person ended at {end}, the replay at {replayed}");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
    [Fact]
    public void TheWindowsOwnKeysSeeATapBetweenFramesForThatOneFrame()
    {
        var devices = new ScriptedDevices();
        var bindings = new DesktopBindings(devices);
        var sink = new IgnoredInput();
        devices.TapBetweenFrames(KeyboardKey.Tab);
        devices.TapBetweenFrames(KeyboardKey.F3);

        // As the window host goes: its own keys first, then the game's.
        bindings.TakeKeyPresses();
        // Asking does not use the press up: Tab is asked about again after Apply and must still
        // answer yes.
        Assert.True(bindings.WasPressed(KeyboardKey.Tab));
        Assert.True(bindings.WasPressed(KeyboardKey.F3));
        Assert.False(bindings.WasPressed(KeyboardKey.F11));
        bindings.Apply(sink, 0.1f);
        Assert.True(bindings.WasPressed(KeyboardKey.Tab), "the game's reading in the same frame keeps the tap");

        // The devices' EndFrame is not called here, so the queue is empty only if the bindings
        // took both taps off it in the frame before.
        bindings.TakeKeyPresses();
        Assert.False(bindings.WasPressed(KeyboardKey.Tab), "the next frame has no tap of its own");
        bindings.Apply(sink, 0.1f);
    }
}
