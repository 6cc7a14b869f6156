/*
 * Drives a real window from a room through an empty redirecting scene to a second room, and reads
 * from the frame report which frames were drawn. The next scene's preparation waits on an event
 * the test holds, so the hand-off lasts as long as the test wants. Once the host is disposed, the
 * report's "scene" lines mark where each scene begins, and the "frame" lines between them are the
 * evidence.
 */
using Escapade.Desktop.Hosting;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A scene with nothing to show, no camera and no interface, that only hands over to the next one
/// (the back-key exit's way to the menu): while the next scene is prepared the window draws none of
/// its frames, so the last picture of the scene before stays up instead of an empty screen.
/// </summary>
[Collection(SwapFrameInputTests.Name)]
public sealed class HandOffWindowTests
{
    private const int HandOffFrames = 10;

    [DisplayFact]
    public void The_frames_of_an_empty_hand_off_scene_are_not_drawn_while_the_next_scene_is_prepared()
    {
        // Holds back the preparation of "next" until it is set. The wait ends by itself after 30
        // seconds, so a failed assertion cannot leave the preparation blocked for good.
        using var nextReady = new ManualResetEventSlim(false);
        var scenes = new SceneRegistry()
            .Add("room", Room)
            .Add("hand-off", scene => scene.CreateObject("HandOff").AddComponent<SceneRedirect>().sceneName = "next")
            .Add(new SceneDefinition("next", (scene, _) => Room(scene), () => { nextReady.Wait(TimeSpan.FromSeconds(30)); return null; }));
        var runtime = new Runtime(scenes, new MemoryPreferenceStore(), new MemoryLog(), 1);
        runtime.Scenes.LoadNow("room");
        var report = new StringWriter();
        var options = new WindowOptions
        {
            Width = 320, Height = 240, VSync = false, CaptureMouse = false, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(), FrameReport = new FrameReport(report),
        };
        using (var host = new WindowHost(runtime, options))
        {
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            // Load only requests the scene; the switch happens inside the next RunFrame, which is
            // why one frame is run before the active name is checked.
            runtime.Scenes.Load("hand-off");
            host.RunFrame(1f / 60f);
            Assert.Equal("hand-off", runtime.Scenes.ActiveName);
            for (int i = 0; i < HandOffFrames; i++) host.RunFrame(1f / 60f);
            // Must hold before the event is set: had the next scene already been ready, an undrawn
            // hand-off would prove nothing.
            Assert.True(runtime.Scenes.HoldsForPreparation, "the next scene was not being prepared behind the hand-off");
            nextReady.Set();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (runtime.Scenes.ActiveName != "next" && clock.Elapsed < TimeSpan.FromSeconds(30)) host.RunFrame(1f / 60f);
            // Gives the new scene frames of its own to draw, which the last assertion looks for.
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        }

        var lines = report.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int handOff = Array.FindIndex(lines, l => l.StartsWith("scene hand-off ", StringComparison.Ordinal));
        int next = Array.FindIndex(lines, l => l.StartsWith("scene next ", StringComparison.Ordinal));
        // FindIndex returns -1 for a missing line, so this demands both scenes in the report, in
        // order, with something reported before the hand-off.
        Assert.True(handOff > 0 && next > handOff, report.ToString());
        var drawn = lines[(handOff + 1)..next].Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).ToList();
        Assert.True(drawn.Count == 0, $"the empty hand-off was drawn: {string.Join(", ", drawn)}");
        // The counterpart of the empty slice: drawn frames do reach the report, so their absence
        // above means that none were drawn.
        Assert.Contains(lines[(next + 1)..], l => l.StartsWith("frame ", StringComparison.Ordinal));
    }

    private static void Room(Scene scene) => scene.CreateObject("Eye").AddComponent<Camera>();
}
