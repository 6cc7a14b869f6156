using System.Diagnostics;
using Escapade.Desktop.Hosting;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Scenes;

namespace Escapade.Benchmarks.Rendering;

/// <summary>
/// The two comparisons of <see cref="LevelFrameBenchmarks"/> in one window and one run, switching
/// between the two sides every few frames, so both see the same machine load (a busy machine makes
/// separate runs differ by more than what is measured). Prints the median frame time of each side.
/// Run with <c>dotnet run -c Release --project bench/Escapade.Benchmarks -- side-by-side</c>.
/// </summary>
public static class LevelFrameSideBySide
{
    private const int Rounds = 40, FramesPerRound = 15;

    public static void Run()
    {
        string directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        try
        {
            var (runtime, host) = LevelFrameBenchmarks.OpenWindow(directory);

            Load(runtime, host, "floors");
            var map = Find(runtime, MinimapLevelComponents.CameraName).GetComponent<Camera>()!;
            var (withMap, withoutMap) = Compare(host, on => map.Enabled = on);
            Console.WriteLine($"floors level, {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, vsync off, median of {Rounds} alternating rounds of {FramesPerRound} frames:");
            Console.WriteLine($"  with the map:    {withMap,7:0.00} ms a frame");
            Console.WriteLine($"  without the map: {withoutMap,7:0.00} ms a frame");
            Console.WriteLine($"  the map's share: {(withMap - withoutMap) / withMap * 100,7:0.0} % (goal: at most 15 %)");

            Load(runtime, host, "zone");
            var zone = Find(runtime, "Boxes");
            var control = zone.GetComponent<ObjectsRenderControl>()!;
            var group = zone.Transform.GetChild(0).GameObject;
            var (shown, hidden) = Compare(host, on => { control.Enabled = !on; group.SetActive(on); });
            Console.WriteLine("room with 200 boxes in a render zone, in view:");
            Console.WriteLine($"  group shown:     {shown,7:0.00} ms a frame");
            Console.WriteLine($"  group hidden:    {hidden,7:0.00} ms a frame ({(shown - hidden) / shown * 100:0.0} % less)");
            host.Shutdown();
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static void Load(Runtime runtime, WindowHost host, string scene)
    {
        runtime.Scenes.LoadNow(scene);
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        // The enemy stays put, so every frame draws the same.
        if (runtime.Scenes.Active.Objects.FirstOrDefault(o => o.Name == "Enemy")?.GetComponent<EnemyControl>() is { } enemy)
        {
            enemy.isDizzy = true;
            enemy.agent!.Enabled = false;
        }
        for (int i = 0; i < 60; i++) host.RunFrame(1f / 60f);
    }

    private static GameObject Find(Runtime runtime, string name) => runtime.Scenes.Active.Objects.First(o => o.Name == name);

    /// <summary>Median milliseconds a frame with the switch on, then off.</summary>
    private static (double On, double Off) Compare(WindowHost host, Action<bool> set)
    {
        var on = new List<double>();
        var off = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool side in round % 2 == 0 ? new[] { true, false } : new[] { false, true })
            {
                set(side);
                host.RunFrame(1f / 60f); // the switch takes effect
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < FramesPerRound; i++) host.RunFrame(1f / 60f);
                (side ? on : off).Add(clock.Elapsed.TotalMilliseconds / FramesPerRound);
            }
        }
        return (Median(on), Median(off));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
