using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;

namespace Escapade.Game.Scenarios;

/// <summary>How a headless scenario run is set up; every part has a default.</summary>
public sealed class ScenarioOptions
{
    /// <summary>The scenes to run in; the game's own registry when null.</summary>
    public SceneRegistry? Scenes { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public ILog? Log { get; init; }
    /// <summary>Adds engine and game services (input, interface, physics) to the new runtime.</summary>
    public Action<Runtime>? Configure { get; init; }
    public float FrameTime { get; init; } = 1f / 60f;
}

/// <summary>
/// Runs a scenario: a line-based script that loads scenes, steps frames at a fixed frame time,
/// feeds input, pokes at objects and checks values. The first line that fails ends the run with
/// "FAIL line N: ..." and exit code 1; a run that reaches the end returns 0.
/// </summary>
public sealed partial class ScenarioRunner
{
    private const int StillFramesLimit = 600;

    private readonly Runtime runtime;
    private readonly Action stepFrame;
    private readonly TextWriter output;
    private readonly List<Action> afterNextFrame = new();

    /// <summary>Drives a runtime that some host owns; <paramref name="stepFrame"/> runs exactly one frame.</summary>
    public ScenarioRunner(Runtime runtime, Action stepFrame, TextWriter output)
    {
        this.runtime = runtime;
        this.stepFrame = stepFrame;
        this.output = output;
        runtime.Scenes.WaitForPreparation = true;
    }

    /// <summary>Runs a scenario file headless at 1/60 s with the game's scenes.</summary>
    public static int Run(string path, TextWriter output) => Run(path, output, new ScenarioOptions());

    public static int Run(string path, TextWriter output, ScenarioOptions options)
    {
        var runtime = new Runtime(options.Scenes ?? GameScenes.CreateRegistry(), options.Prefs ?? new MemoryPreferenceStore(), options.Log ?? new MemoryLog());
        options.Configure?.Invoke(runtime);
        var host = new HeadlessHost(runtime, options.FrameTime);
        try { return new ScenarioRunner(runtime, host.Step, output).RunFile(path); }
        finally { runtime.Shutdown(); }
    }

    /// <summary>Far more than any hand-written or recorded scenario.</summary>
    public const int MaxScenarioBytes = 64 << 20;

    public int RunFile(string path)
    {
        // A pipe or a device named as the scenario must not be waited on or read without end.
        var bytes = Escapade.Engine.IO.SmallFile.TryRead(path, MaxScenarioBytes, out string? whyNot, out bool missing);
        if (bytes is null)
        {
            output.WriteLine($"FAIL line 0: cannot read scenario '{path}': {(missing ? "it does not exist" : whyNot)}");
            return 1;
        }
        return RunText(System.Text.Encoding.UTF8.GetString(bytes), path);
    }

    public int RunText(string text, string name = "scenario")
    {
        var lines = ScenarioScript.Parse(text);
        // Catch mistakes in the script before spending time running it.
        foreach (var line in lines)
        {
            if (CheckSyntax(line) is { } problem) return Fail(line, problem);
        }
        foreach (var line in lines)
        {
            try { Execute(line); }
            catch (ScenarioFailure failure) { return Fail(line, failure.Message); }
            catch (Exception error) { return Fail(line, $"{line.Text}: {error.GetBaseException().Message}"); }
        }
        output.WriteLine($"PASS {name} ({lines.Count} lines, t={Now()})");
        return 0;
    }

    /// <summary>
    /// Checks and runs one line at once, for a driver that decides each line as the game goes on (the
    /// autoplay bot); returns null when it ran, else why it failed.
    /// </summary>
    public string? RunLine(string text)
    {
        var lines = ScenarioScript.Parse(text);
        if (lines.Count != 1) return $"expected one scenario line, got {lines.Count}: {text}";
        var line = lines[0];
        if (CheckSyntax(line) is { } problem) return problem;
        try { Execute(line); }
        catch (ScenarioFailure failure) { return failure.Message; }
        catch (Exception error) { return $"{line.Text}: {error.GetBaseException().Message}"; }
        return null;
    }

    private int Fail(ScenarioLine line, string message)
    {
        output.WriteLine($"FAIL line {line.Number}: {message}");
        return 1;
    }

    private string Now() => runtime.Clock.TimePrecise.ToString("0.000", CultureInfo.InvariantCulture);

    private void Step()
    {
        stepFrame();
        if (afterNextFrame.Count == 0) return;
        var due = afterNextFrame.ToArray();
        afterNextFrame.Clear();
        foreach (var action in due) action();
    }

    private void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until this much game time has passed; fails if the game's time stands still.</summary>
    private void RunGameTime(double seconds)
    {
        double end = runtime.Clock.TimePrecise + seconds - 1e-6;
        int still = 0;
        while (runtime.Clock.TimePrecise < end)
        {
            double before = runtime.Clock.TimePrecise;
            Step();
            still = runtime.Clock.TimePrecise > before ? 0 : still + 1;
            if (still >= StillFramesLimit)
                throw new ScenarioFailure($"game time stood still for {StillFramesLimit} frames (time scale {runtime.Clock.TimeScale}); use 'frames' while the game is paused");
        }
    }

    private sealed class ScenarioFailure(string message) : Exception(message);
}
