using System.Diagnostics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Raylib_cs;

namespace Escapade.Desktop.Demo;

/// <summary>
/// Frames per second of one scene three ways, in the same window and run: the whole host frame; the
/// host frame with the interface left out; and a bare replay of the draw list the scene itself sent
/// in its last frame (same shader, meshes, textures, lights and fog, fixed matrices, no engine).
/// Rounds alternate so that all three see the same machine load; the two ratios say what the
/// engine around the 3D picture, and the interface over it, cost.
/// </summary>
public static class SceneBenchmark
{
    private const int Rounds = 3;
    private const int BlockFrames = 20;
    private const float FrameTime = 1f / 60f;

    public static int Run(string sceneName, int framesPerRound, SceneRegistry registry, ILog log)
    {
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), log);
        EscapadeGame.Install(runtime);
        try
        {
            using var host = new WindowHost(runtime, new WindowOptions { VSync = false, CaptureMouse = false, Title = "Escapade bench" });
            EscapadeGame.Start(runtime, sceneName);
            for (int i = 0; i < 60; i++) host.RunFrame(FrameTime);

            // Many short rounds, each path in turn, so a change in machine load hits all three alike;
            // the ratios are the medians of the rounds' own ratios.
            int rounds = Math.Max(Rounds, framesPerRound / BlockFrames);
            double fullSeconds = 0, worldSeconds = 0, bareSeconds = 0;
            var worldRatios = new List<double>();
            var fullRatios = new List<double>();
            int drawn = 0;
            for (int round = 0; round < rounds + 1; round++)
            {
                // The bare replay follows the scene: each round draws what the host drew last.
                host.Renderer.StartRecording();
                host.RunFrame(FrameTime);
                var list = host.Renderer.StopRecording();
                drawn = list.DrawCount;
                double bare = Time(BlockFrames, () => BareFrame(host.Renderer, list));
                double full = Time(BlockFrames, () => host.RunFrame(FrameTime));
                host.SkipInterface = true;
                double world = Time(BlockFrames, () => host.RunFrame(FrameTime));
                host.SkipInterface = false;
                if (round == 0) continue; // a warm-up of all three paths
                bareSeconds += bare;
                fullSeconds += full;
                worldSeconds += world;
                worldRatios.Add(bare / world);
                fullRatios.Add(bare / full);
            }

            int frames = BlockFrames * rounds;
            double fullFps = frames / fullSeconds, worldFps = frames / worldSeconds, bareFps = frames / bareSeconds;
            Console.WriteLine($"bench {sceneName} (now {runtime.Scenes.ActiveName}): {rounds} rounds of {BlockFrames} frames each way, vsync off, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {drawn} meshes in the draw list");
            Console.WriteLine($"  bare replay:          {bareFps,8:0.0} fps");
            Console.WriteLine($"  host, no interface:   {worldFps,8:0.0} fps");
            Console.WriteLine($"  host:                 {fullFps,8:0.0} fps");
            Console.WriteLine($"  no interface / bare:  {Median(worldRatios),8:0.000} (median of rounds)");
            Console.WriteLine($"  host / bare:          {Median(fullRatios),8:0.000} (median of rounds)");
            return Program.ExitOk;
        }
        catch (WindowUnavailableException unavailable)
        {
            log.Write(unavailable.Message);
            return Program.ExitNoWindow;
        }
    }

    private static void BareFrame(SceneRenderer renderer, DrawList list)
    {
        Raylib.BeginDrawing();
        if (list.Views.Count == 0) Raylib.ClearBackground(new Color(10, 10, 14, 255));
        renderer.Replay(list);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }

    private static double Time(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalSeconds;
    }
}
