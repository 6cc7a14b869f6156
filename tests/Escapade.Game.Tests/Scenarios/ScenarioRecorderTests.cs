/*
 * Exercises ScenarioRecorder from refusing an unusable path to replaying what it saved. A
 * one-button "room" scene gives the recorder something to act on, and a temporary folder holds the
 * files. The order matters: Create opens the recording, Begin ties it to a runtime, input is
 * reported before each frame is stepped, and Finish moves the part file onto the final path. The
 * last test feeds the saved text to ScenarioRunner and expects the same click and frame count.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Scenarios;

namespace Escapade.Game.Tests.Scenarios;

public sealed class ScenarioRecorderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("escapade-recorder-").FullName;

    public void Dispose()
    {
        // The refusal test leaves a read-only file behind, which Windows will not delete until the
        // attribute is cleared.
        foreach (var file in Directory.EnumerateFiles(dir)) File.SetAttributes(file, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The callback gets a running count that starts again at 1 whenever the scene is built, so a
    /// replay counts from scratch.
    /// </summary>
    private static SceneRegistry Scenes(Action<int>? clicked = null) => new SceneRegistry().Add("room", scene =>
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = canvas.CreateElement<Button>("Go", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        int clicks = 0;
        go.OnClick.Add(() => clicked?.Invoke(++clicks));
    });

    [Fact]
    public void A_place_that_cannot_take_the_recording_is_refused_before_anything_is_played()
    {
        string readOnly = Path.Combine(dir, "kept.txt");
        File.WriteAllText(readOnly, "an earlier report");
        File.SetAttributes(readOnly, FileAttributes.ReadOnly);

        foreach (var (path, why) in new[] { (dir, "it is a folder"), (Path.Combine(dir, "no", "such", "folder", "r.txt"), "cannot record to"), (readOnly, "read-only") })
        {
            Assert.Null(ScenarioRecorder.Create(path, out string? error));
            Assert.Contains(why, error);
        }
        // Create must not truncate a file it refuses.
        Assert.Equal("an earlier report", File.ReadAllText(readOnly));
    }

    /// <summary>A recording whose place was taken while playing is not lost: the part file stays and the log says where.</summary>
    [Fact]
    public void A_recording_that_cannot_be_moved_into_place_stays_in_its_part_file()
    {
        string path = Path.Combine(dir, "taken.txt");
        var runtime = new Runtime(Scenes(), new MemoryPreferenceStore(), new Escapade.Engine.Diagnostics.MemoryLog());
        var recorder = ScenarioRecorder.Create(path, out _)!;
        recorder.Begin(runtime, 1, "room");
        new HeadlessHost(runtime).Run(10);
        // A folder now sits at the target path, so the final move has to fail although Create
        // accepted the path.
        Directory.CreateDirectory(path);

        recorder.Finish();

        Assert.False(recorder.Saved);
        Assert.Contains("frames 10", File.ReadAllText(recorder.PartPath));
        Assert.Contains(((Escapade.Engine.Diagnostics.MemoryLog)runtime.Log).Lines, l => l.Contains(recorder.PartPath));
        runtime.Shutdown();
    }

    /// <summary>
    /// A session cut short keeps what it recorded: written to FILE.part as it goes (a hard kill
    /// leaves that), and moved onto FILE with a note of why when it is finished after an error;
    /// the frames up to there replay.
    /// </summary>
    [Fact]
    public void A_session_that_stops_on_an_error_leaves_its_frames_and_why_and_replays()
    {
        string path = Path.Combine(dir, "crash.txt");
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat("Sensitivity", 2.5f);
        prefs.SetInt("Level Reached", 3);
        int clicks = 0;
        var runtime = new Runtime(Scenes(n => clicks = n), prefs);
        var host = new HeadlessHost(runtime);
        var recorder = ScenarioRecorder.Create(path, out _)!;
        var devices = new Escapade.Game.Shared.DeviceInput(runtime);
        recorder.Begin(runtime, 5, "room");
        // Sends the same pointer state to the recorder and to the game, so the recording holds
        // what the game saw.
        void Report(bool down)
        {
            recorder.Pointer(-1, new Vector2(640f, 360f), down);
            devices.SetPointer(-1, new Vector2(640f, 360f), down);
            recorder.EndPointers();
            devices.EndPointers();
        }
        for (int frame = 0; frame < 90; frame++)
        {
            // Down on frame 40 only, so the release is reported on frame 41. Frames 41 to 89 then
            // follow it, which is the "frames 49" checked below.
            Report(frame == 40);
            host.Step();
        }
        Assert.Equal(1, clicks);

        // The recorder still has the part file open for writing, so the reader must share write
        // access to open it.
        using (var part = new FileStream(recorder.PartPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            Assert.Contains("pointer -1 640 360 down", new StreamReader(part).ReadToEnd());
        Assert.False(File.Exists(path));

        recorder.Finish("the game stopped on an error: boom\nat somewhere");
        runtime.Shutdown();
        Assert.True(recorder.Saved);
        Assert.False(File.Exists(recorder.PartPath));
        string text = File.ReadAllText(path);
        // A name with a space is written in quotes so that it reads back as one word.
        Assert.Contains("pref \"Level Reached\" 3\npref Sensitivity 2.5\n", text);
        // Each line of the reason gets its own "#", so the replay skips it as a comment.
        Assert.EndsWith("pointer -1 640 360 up\nframes 49\n# the game stopped on an error: boom\n# at somewhere\n", text);
        Assert.DoesNotContain("expect", text);

        clicks = 0;
        // The store starts empty, so the preferences must come from the recording itself.
        var replay = new Runtime(Scenes(n => clicks = n), new MemoryPreferenceStore());
        var output = new StringWriter();
        Assert.True(new ScenarioRunner(replay, new HeadlessHost(replay).Step, output).RunFile(path) == 0, output.ToString());
        Assert.Equal(1, clicks);
        Assert.Equal(90, replay.Clock.FrameCount);
        replay.Shutdown();
    }
}
