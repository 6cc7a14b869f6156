using System.Diagnostics;
using System.Globalization;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Interface;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Input;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Scenarios;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using Raylib_cs;

namespace Escapade.Desktop.Demo;

/// <summary>
/// Frames per second of one or more scenes five ways, in the same window and run:
/// <list type="bullet">
/// <item>host: the whole host frame, interface included;</item>
/// <item>host, no interface: the host frame with the interface left out;</item>
/// <item>bare + interface: a bare replay of the calls the frame itself made, the 3D draw list (same
/// shader, meshes, textures, lights and fog, fixed matrices) and then the interface's own drawing
/// calls (same font sheet, textures, rectangles and colours), with no engine or interface code between;</item>
/// <item>bare: the 3D draw list alone, cleared as the drawing library clears (colour and depth);</item>
/// <item>bare, stencil cleared too: the same, cleared as the host clears (<see cref="FullClear"/>),
/// which the software driver does faster.</item>
/// </list>
/// Rounds of each path alternate, in a turning order, so that all of them see the same machine load,
/// and each ratio is the median of the rounds' own ratios. host / bare + interface is what the
/// engine and the interface code add over the raw drawing of the same picture; host / bare is the
/// whole cost of the interface and the engine over the 3D picture alone; host / bare with the same
/// clear is that without what the host's clear saves.
/// Several scenes (given as "a,b,c") take turns in visits of a few rounds each.
/// </summary>
public static class SceneBenchmark
{
    private const int BlockFrames = 20;
    private const int RoundsPerVisit = 5;
    private const int WarmUpFrames = 60;
    private const float FrameTime = 1f / 60f;

    private const string TouchSuffix = ":touch", PausedSuffix = ":paused", TurningSuffix = ":turning";
    // A player looking round at an easy pace: no two frames show the same view.
    private const float TurnDegreesPerFrame = 0.5f;

    /// <summary>
    /// The scenes a --bench argument names, in order: one name, or several joined by commas. A name
    /// may end in ":touch", to measure the scene as drawn for touch and a free mouse cursor (sticks and
    /// full-size buttons) instead of for the keyboard and a captured mouse, in ":paused", to
    /// measure a level with its options window open, and in ":turning", to measure a level whose
    /// player turns on the spot every frame (a still view is shown from a kept picture).
    /// </summary>
    public static IReadOnlyList<string> SceneNames(string argument) =>
        Entries(argument).Select(entry => entry.Split(':')[0]).ToArray();

    private static string[] Entries(string argument) =>
        argument.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private enum Way { Bare, BareWithInterface, Host, HostNoInterface, BareFullClear }
    private static readonly Way[] Ways = Enum.GetValues<Way>();

    private sealed class Scores
    {
        public readonly double[] Seconds = new double[Ways.Length];
        public readonly List<double> HostToBareWithInterface = new();
        public readonly List<double> HostToBare = new();
        public readonly List<double> NoInterfaceToBare = new();
        public readonly List<double> BareWithInterfaceToBare = new();
        public readonly List<double> HostToBareFullClear = new();
        public int Rounds, Meshes, InterfaceCalls, InterfaceBatches, GlyphTexts;
        public double InterfacePixels;
        public string Shown = "";
    }

    public static int Run(string scenes, int framesPerRound, SceneRegistry registry, ILog log, bool keepTexts = true, bool keepShapes = true)
    {
        var entries = Entries(scenes);
        var names = SceneNames(scenes);
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), log);
        EscapadeGame.Install(runtime);
        try
        {
            // A window that loses the focus to another would pause a level behind its options window:
            // the scene measured would no longer be the one asked for.
            using var host = new WindowHost(runtime, new WindowOptions { VSync = false, CaptureMouse = false, PauseOnFocusLoss = false, RememberPlacement = false, Title = "Escapade bench", KeepTexts = keepTexts, KeepShapes = keepShapes });
            // As in the game's own window: the render demo's samples over it.
            host.Overlays.Add(new DemoOverlay(runtime));
            var painter = (RaylibUIPainter)host.Painter;
            var scores = names.Select(_ => new Scores()).ToArray();
            int rounds = Math.Max(3, framesPerRound / BlockFrames);
            // One scene stays loaded throughout; several take turns, each visit loading its scene afresh.
            int visits = names.Count == 1 ? 1 : (rounds + RoundsPerVisit - 1) / RoundsPerVisit;
            int roundsPerVisit = names.Count == 1 ? rounds : RoundsPerVisit;
            for (int visit = 0; visit < visits; visit++)
            {
                for (int s = 0; s < names.Count; s++)
                {
                    if (visit == 0 || names.Count > 1)
                    {
                        EscapadeGame.Start(runtime, names[s]);
                        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame(FrameTime);
                        if (entries[s].Contains(PausedSuffix, StringComparison.Ordinal)) OpenOptions(runtime, host);
                    }
                    var device = entries[s].Contains(TouchSuffix, StringComparison.Ordinal) ? InputDevice.Touch : InputDevice.Keyboard;
                    var turn = entries[s].Contains(TurningSuffix, StringComparison.Ordinal) ? Turner(runtime) : null;
                    Measure(runtime, host, painter, device, turn, scores[s], roundsPerVisit, warmUp: visit == 0);
                    scores[s].Shown = runtime.Scenes.ActiveName;
                }
            }
            Report(entries, scores);
            return Program.ExitOk;
        }
        catch (WindowUnavailableException unavailable)
        {
            log.Write(unavailable.Message);
            return Program.ExitNoWindow;
        }
    }

    // As the pause button does; a scene without the level interface stays as it is.
    private static void OpenOptions(Runtime runtime, WindowHost host)
    {
        foreach (var obj in runtime.Scenes.Active.Objects)
            if (obj.GetComponent<UIController>() is { } ui)
            {
                ui.OpenOptionsWindow();
                for (int i = 0; i < 10; i++) host.RunFrame(FrameTime);
                return;
            }
    }

    // As the scenario's "face" turns the player: through the look controller's own angles.
    private static Action? Turner(Runtime runtime)
    {
        var player = runtime.Scenes.Active.Objects.FirstOrDefault(o => o.Name == ObjectNames.Player);
        if (player?.Components.OfType<IScenarioFacing>().FirstOrDefault() is not { } facing) return null;
        float yaw = player.Transform.EulerAngles.Y;
        return () => facing.Face(yaw += TurnDegreesPerFrame, 0f);
    }

    private static void Measure(Runtime runtime, WindowHost host, RaylibUIPainter painter, InputDevice device, Action? turn, Scores scores, int rounds, bool warmUp)
    {
        for (int round = warmUp ? -1 : 0; round < rounds; round++)
        {
            // The window's free cursor would count as a touch device as soon as it twitched; the
            // layout measured is the one asked for, and the same in every round.
            runtime.Input.ReportDevice(device);
            // The bare replays follow the scene: each round draws again what the host drew last.
            host.Renderer.StartRecording();
            painter.StartRecording();
            turn?.Invoke();
            host.RunFrame(FrameTime);
            var world = host.Renderer.StopRecording();
            var ui = painter.StopRecording();
            scores.Meshes = world.DrawCount;
            scores.InterfaceCalls = ui.Count;
            scores.InterfaceBatches = ui.Batches();
            scores.GlyphTexts = ui.GlyphTexts;
            scores.InterfacePixels = ui.CoveredPixels();

            // In the order of the Way values.
            Action[] frames =
            {
                () => BareFrame(host.Renderer, world, painter, null),
                () => BareFrame(host.Renderer, world, painter, ui),
                () => { turn?.Invoke(); host.RunFrame(FrameTime); },
                () => { turn?.Invoke(); host.SkipInterface = true; try { host.RunFrame(FrameTime); } finally { host.SkipInterface = false; } },
                () => BareFrame(host.Renderer, world, painter, null, fullClear: true),
            };
            // Every path runs one frame in turn, the order turning each time, so that a change in the
            // machine's load falls on all of them alike.
            var seconds = new double[frames.Length];
            for (int f = 0; f < BlockFrames; f++)
                for (int k = 0; k < frames.Length; k++)
                {
                    int way = (k + f) % frames.Length;
                    long begin = Stopwatch.GetTimestamp();
                    frames[way]();
                    seconds[way] += Stopwatch.GetElapsedTime(begin).TotalSeconds;
                }
            if (round < 0) continue; // a warm-up of every path
            for (int k = 0; k < Ways.Length; k++) scores.Seconds[k] += seconds[k];
            double bare = seconds[(int)Way.Bare];
            scores.HostToBareWithInterface.Add(seconds[(int)Way.BareWithInterface] / seconds[(int)Way.Host]);
            scores.HostToBare.Add(bare / seconds[(int)Way.Host]);
            scores.NoInterfaceToBare.Add(bare / seconds[(int)Way.HostNoInterface]);
            scores.BareWithInterfaceToBare.Add(bare / seconds[(int)Way.BareWithInterface]);
            scores.HostToBareFullClear.Add(seconds[(int)Way.BareFullClear] / seconds[(int)Way.Host]);
            scores.Rounds++;
        }
    }

    private static void Report(IReadOnlyList<string> names, Scores[] scores)
    {
        Console.WriteLine($"bench: {BlockFrames} frames a round each way, vsync off, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}; ratios are medians of the rounds [quartiles]");
        for (int s = 0; s < names.Count; s++)
        {
            var score = scores[s];
            double Fps(Way way) => BlockFrames * score.Rounds / score.Seconds[(int)way];
            double screens = score.InterfacePixels / Math.Max(1, Raylib.GetScreenWidth() * Raylib.GetScreenHeight());
            Console.WriteLine($"bench {names[s]} (now {score.Shown}): {score.Rounds} rounds, {score.Meshes} meshes in the draw list, {score.InterfaceCalls} interface calls covering {screens.ToString("0.00", CultureInfo.InvariantCulture)} screens in {score.InterfaceBatches} batches, {score.GlyphTexts} texts glyph by glyph");
            Console.WriteLine($"  bare replay:                  {Fps(Way.Bare),8:0.0} fps");
            Console.WriteLine($"  bare replay + interface:      {Fps(Way.BareWithInterface),8:0.0} fps");
            Console.WriteLine($"  host, no interface:           {Fps(Way.HostNoInterface),8:0.0} fps");
            Console.WriteLine($"  host:                         {Fps(Way.Host),8:0.0} fps");
            Console.WriteLine($"  bare, stencil cleared too:    {Fps(Way.BareFullClear),8:0.0} fps");
            Console.WriteLine($"  host / bare + interface:      {Spread(score.HostToBareWithInterface)}  what the engine and interface code add over the same raw calls");
            Console.WriteLine($"  host / bare:                  {Spread(score.HostToBare)}  the whole frame against the 3D picture alone");
            Console.WriteLine($"  no interface / bare:          {Spread(score.NoInterfaceToBare)}  the engine around the 3D picture");
            Console.WriteLine($"  bare + interface / bare:      {Spread(score.BareWithInterfaceToBare)}  what drawing the interface's calls costs by itself");
            Console.WriteLine($"  host / bare, same clear:      {Spread(score.HostToBareFullClear)}  host / bare with both clearing the stencil too");
        }
    }

    private static string Spread(List<double> values)
    {
        values.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"{Quantile(values, 0.5),8:0.000} [{Quantile(values, 0.25):0.000}-{Quantile(values, 0.75):0.000}]");
    }

    private static double Quantile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        double at = q * (sorted.Count - 1);
        int low = (int)Math.Floor(at), high = (int)Math.Ceiling(at);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    private static void BareFrame(SceneRenderer renderer, DrawList world, RaylibUIPainter painter, InterfaceDrawList? ui, bool fullClear = false)
    {
        Raylib.BeginDrawing();
        if (world.Views.Count == 0)
        {
            if (fullClear) FullClear.Clear(new Color(10, 10, 14, 255));
            else Raylib.ClearBackground(new Color(10, 10, 14, 255));
        }
        renderer.Replay(world, fullClear);
        if (ui is not null) painter.Replay(ui);
        Raylib.EndDrawing();
    }
}
