using System.Numerics;
using System.Text;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.IO;
using Escapade.Engine.Prefs;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenarios;

/// <summary>
/// Writes a person's session as a scenario that replays it exactly: the seed, every preference, the
/// first scene, then what the devices reported (as the device verbs, only the changes) between
/// <c>frames</c> lines, and at the end checks of where the session ended. A host hands it each device
/// report as it hands it to <see cref="DeviceInput"/>; the recorder counts the frames itself, as a
/// frame system of the runtime, so the reports before a frame are written before that frame.
///
/// The text goes to FILE.part as the session goes (flushed about once a second), and is moved onto
/// FILE when the session ends, so a session that stopped on an error still leaves its bug report.
/// </summary>
public sealed partial class ScenarioRecorder : IFrameSystem, IDisposable
{
    private const int FramesPerFlush = 60;

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly List<string> batch = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> keys = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, (Vector2 Position, bool Down)> pointers = new();
    private readonly HashSet<int> reportedPointers = new();
    private Runtime? runtime;
    private long pendingFrames;
    private int framesSinceFlush;
    private Vector2 screen;
    private InputDevice replayDevice;
    private bool keyInBatch;
    private bool finished;

    private ScenarioRecorder(string path, string partPath, StreamWriter writer)
    {
        Path = path;
        PartPath = partPath;
        this.writer = writer;
    }

    /// <summary>The file the finished recording is moved to.</summary>
    public string Path { get; }

    /// <summary>Where the recording is written while the session goes on.</summary>
    public string PartPath { get; }

    /// <summary>Whether the finished recording was moved onto <see cref="Path"/>.</summary>
    public bool Saved { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Preferences the host itself writes (the window's size and place), left out of the checks at the end.</summary>
    public ISet<string> HostPreferences { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Before anything else of the frame: the reports gathered since the last frame belong to this one.</summary>
    public int Order => int.MinValue;

    /// <summary>
    /// Opens the recording for writing; null, with why, when the file cannot be written (a missing
    /// folder, no permission, a folder of that name), so a session is never played for nothing.
    /// </summary>
    public static ScenarioRecorder? Create(string path, out string? error)
    {
        error = null;
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception bad) when (bad is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"cannot record to '{path}': {bad.Message}";
            return null;
        }
        if (OutputFile.WhyNotWritable(full) is { } why)
        {
            error = $"cannot record to {full}: {why}";
            return null;
        }
        string part = OutputFile.PartOf(full);
        try
        {
            var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new ScenarioRecorder(full, part, new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" });
        }
        catch (Exception bad) when (bad is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            error = $"cannot record to {full}: {bad.Message}";
            return null;
        }
    }

    /// <summary>
    /// Starts the session: writes the seed, every preference and the first scene, then seeds the
    /// runtime and builds that scene exactly as the replay will, and starts counting frames.
    /// </summary>
    public void Begin(Runtime runtime, int seed, string firstScene)
    {
        if (this.runtime is not null) throw new InvalidOperationException("a recording is begun once");
        this.runtime = runtime;
        string version = typeof(ScenarioRecorder).Assembly.GetName().Version?.ToString() ?? "?";
        Write($"# A session recorded in a window (build {version}); replay it with: escapade --scenario FILE [--window]");
        Write($"seed {seed}");
        if (runtime.Prefs is MemoryPreferenceStore store)
            foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
                if (PrefLine("pref", key, value, exact: true) is { } line) Write(line);
        screen = runtime.UI.ScreenSize;
        replayDevice = runtime.Input.LastDevice;
        Write($"screen {Number(screen.X)} {Number(screen.Y)}");
        Write($"device {DeviceName(replayDevice)}");
        Write($"start {Word(firstScene)}");
        writer.Flush();

        // The same lines on the live runtime, so the session starts where its replay starts.
        var runner = new ScenarioRunner(runtime, () => throw new InvalidOperationException("no frame runs while a recording starts"), TextWriter.Null);
        foreach (var line in new[] { $"seed {seed}", $"start {Word(firstScene)}" })
            if (runner.RunLine(line) is { } failure) throw new InvalidOperationException($"the recording could not start: {failure}");
        runtime.AddSystem(this);
    }

    void IFrameSystem.BeginFrame()
    {
        lock (gate)
        {
            if (finished || runtime is null) return;
            // The window says which device it heard before anything else of the frame; a key line
            // counts as the keyboard in the replay, so the device in use is said again after it.
            var device = runtime.Input.LastDevice;
            if (device != replayDevice) batch.Insert(0, $"device {DeviceName(device)}");
            if (keyInBatch && device != InputDevice.Keyboard) batch.Add($"device {DeviceName(device)}");
            replayDevice = device;
            keyInBatch = false;
            var ui = runtime.UI.ScreenSize;
            if (ui != screen)
            {
                // Pointers are in the pixels of the screen the interface was laid out for.
                screen = ui;
                batch.Insert(0, $"screen {Number(ui.X)} {Number(ui.Y)}");
            }
            if (batch.Count > 0)
            {
                WriteFrames();
                foreach (var line in batch) Write(line);
                batch.Clear();
            }
            pendingFrames++;
            Frames++;
            if (++framesSinceFlush >= FramesPerFlush)
            {
                framesSinceFlush = 0;
                writer.Flush();
            }
        }
    }

    private void WriteFrames()
    {
        if (pendingFrames > 0) Write($"frames {pendingFrames}");
        pendingFrames = 0;
    }

    /// <summary>
    /// Ends the recording and moves it into place. A session that ended normally gets checks of
    /// where it ended (the player's place and flags, every preference); one that stopped on an
    /// error or was cut short gets a comment saying so, and the frames up to there.
    /// </summary>
    public void Finish(string? stoppedBecause = null)
    {
        lock (gate)
        {
            if (finished) return;
            finished = true;
            try
            {
                WriteFrames();
                if (stoppedBecause is not null)
                {
                    foreach (var line in stoppedBecause.Replace("\r", "").Split('\n')) Write($"# {line}");
                }
                else if (runtime is not null)
                {
                    WriteEndChecks(runtime);
                }
                writer.Flush();
                writer.Dispose();
                File.Move(PartPath, Path, overwrite: true);
                Saved = true;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The game ends as it would have; the session is not lost while the part file stands.
                runtime?.Log.Write($"Could not finish the recording {Path} ({error.Message}); what was recorded is in {PartPath}.");
            }
        }
    }

    private void WriteEndChecks(Runtime runtime)
    {
        Write("# Where the session ended:");
        foreach (var line in PlayerEndChecks(runtime)) Write(line);
        if (runtime.Prefs is MemoryPreferenceStore store)
            foreach (var (key, value) in store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
                if (!HostPreferences.Contains(key) && PrefLine("expect-pref", key, value, exact: false) is { } line) Write(line);
    }

    /// <summary>
    /// Checks that hold where the player stands now and what became of them: a replay that ends
    /// elsewhere (by more than a millimetre) or otherwise fails on them. Recorded bot runs end with them too.
    /// </summary>
    public static IEnumerable<string> PlayerEndChecks(Runtime runtime)
    {
        if (runtime.Scenes.FindWithTag(Tags.Player) is not { } player) yield break;
        var p = player.Transform.Position;
        yield return $"expect {Word(player.Name)} position ~= {Number(p.X)} {Number(p.Y)} {Number(p.Z)} within 0.001";
        if (player.GetComponent<FirstPersonController>() is not { } controller) yield break;
        yield return $"expect {Word(player.Name)} FirstPersonController.isWon == {Bool(controller.isWon)}";
        yield return $"expect {Word(player.Name)} FirstPersonController.isCaught == {Bool(controller.isCaught)}";
        yield return $"expect {Word(player.Name)} FirstPersonController.isHidden == {Bool(controller.isHidden)}";
        yield return $"expect {Word(player.Name)} FirstPersonController.isCarrying == {Bool(controller.isCarrying)}";
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (finished) return;
            finished = true;
            writer.Dispose();
        }
    }

    private void Write(string line) => writer.WriteLine(line);
}
