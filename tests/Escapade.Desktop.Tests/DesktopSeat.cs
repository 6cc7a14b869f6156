using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Game;
using Escapade.Game.Scenarios;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The game wired as the window host wires it, headless: the game installed on its own scenes, and
/// the desktop's bindings reading scripted devices through the player's key bindings.
/// </summary>
internal sealed class DesktopSeat
{
    /// <param name="readThrough">What the bindings read instead of the scripted devices themselves (a layer over them).</param>
    public DesktopSeat(IPreferenceStore prefs, int seed, ScriptedDevices? devices = null, Engine.Scenes.SceneRegistry? scenes = null,
        Func<ScriptedDevices, IInputDevices>? readThrough = null)
    {
        Devices = devices ?? new ScriptedDevices();
        Runtime = new Runtime(scenes ?? EscapadeGame.CreateScenes(), prefs, new MemoryLog(), seed);
        EscapadeGame.Install(Runtime);
        Host = new HeadlessHost(Runtime);
        Bindings = new DesktopBindings(readThrough?.Invoke(Devices) ?? Devices);
        Bindings.Use(Runtime.GetService<Game.Frontend.Settings.KeyBindings>());
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ScriptedDevices Devices { get; }
    public DesktopBindings Bindings { get; }

    /// <summary>Starts recording the session to <paramref name="path"/> on its first scene; reports go through the sink returned.</summary>
    public (ScenarioRecorder Recorder, RecordingInputSink Sink) Record(string path, int seed, string firstScene)
    {
        var recorder = ScenarioRecorder.Create(path, out string? error) ?? throw new InvalidOperationException(error);
        var sink = new RecordingInputSink(new RuntimeInputSink(Runtime), recorder);
        recorder.Begin(Runtime, seed, firstScene);
        return (recorder, sink);
    }

    /// <summary>One window frame: the devices into the bindings with the window's frame time, then one game frame.</summary>
    public void Frame(IInputSink sink, float windowFrameSeconds)
    {
        Bindings.Apply(sink, windowFrameSeconds);
        Host.Step();
        Devices.EndFrame();
    }
}
