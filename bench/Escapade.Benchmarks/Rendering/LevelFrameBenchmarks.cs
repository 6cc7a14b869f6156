using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Escapade.Desktop.Hosting;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Level;
using Escapade.Game.Scenes;

namespace Escapade.Benchmarks.Rendering;

/// <summary>
/// Whole frames of a level in a window (vsync off), side by side:
/// the floors level with its overhead map drawn and with the map camera off (goal: the map costs at
/// most 15 % of a frame), and a room whose render zone groups 200 boxes in view, with the zone working
/// (the player outside, the group hidden) and with the group forced on (goal: measurably cheaper hidden).
/// Needs a display; run under xvfb-run on a machine without one.
/// </summary>
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class LevelFrameBenchmarks
{
    public enum Case { FloorsWithMap, FloorsWithoutMap, ZoneHidden, ZoneShown }

    [Params(Case.FloorsWithMap, Case.FloorsWithoutMap, Case.ZoneHidden, Case.ZoneShown)]
    public Case Scene;

    private string directory = null!;
    private Runtime runtime = null!;
    private WindowHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        (runtime, host) = OpenWindow(directory);
        runtime.Scenes.LoadNow(Scene is Case.FloorsWithMap or Case.FloorsWithoutMap ? "floors" : "zone");
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);

        var objects = runtime.Scenes.Active.Objects;
        if (Scene == Case.FloorsWithoutMap)
            objects.First(o => o.Name == MinimapLevelComponents.CameraName).GetComponent<Camera>()!.Enabled = false;
        if (Scene == Case.ZoneShown)
        {
            var zone = objects.First(o => o.Name == "Boxes");
            zone.GetComponent<ObjectsRenderControl>()!.Enabled = false;
            zone.Transform.GetChild(0).GameObject.SetActive(true);
        }
        // The enemy stays put, so every frame draws the same.
        if (objects.FirstOrDefault(o => o.Name == "Enemy")?.GetComponent<Escapade.Game.Enemy.EnemyControl>() is { } enemy)
        {
            enemy.isDizzy = true;
            enemy.agent!.Enabled = false;
        }
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Shutdown();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);

    /// <summary>
    /// The game in a window with vsync off and two scenes: the shipped "floors" level and "zone",
    /// the <see cref="ZoneRoom"/> written into <paramref name="directory"/>.
    /// </summary>
    internal static (Runtime Runtime, WindowHost Host) OpenWindow(string directory)
    {
        var content = ContentPaths.Find() ?? throw new InvalidOperationException("no content folder");
        string zonePath = Path.Combine(directory, "zone.level");
        File.WriteAllText(zonePath, ZoneRoom());
        var components = GameLevelComponents.Create();
        var registry = new SceneRegistry()
            .Add(LevelScenes.Definition("floors", Path.Combine(ContentPaths.LevelsDirectory(content), "floors.level"), components))
            .Add(LevelScenes.Definition("zone", zonePath, components));
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), new ConsoleLog());
        EscapadeGame.Install(runtime);
        return (runtime, new WindowHost(runtime, new WindowOptions { VSync = false, CaptureMouse = false, Title = "Escapade bench" }));
    }

    /// <summary>A 24 m room; the player at the south end looks north across 200 boxes grouped in a zone at the north end.</summary>
    internal static string ZoneRoom()
    {
        var text = new StringBuilder("level zone\nfloor 1 height=0 origin=-12,-12\n");
        text.AppendLine(new string('#', 24));
        for (int r = 0; r < 22; r++) text.AppendLine("#" + new string('.', 22) + "#");
        text.AppendLine(new string('#', 24));
        text.AppendLine("end");
        text.AppendLine("player at 0 0 -10 yaw 0");
        text.AppendLine("renderzone Boxes at 0 0 6 size 20 3 10");
        for (int i = 0; i < 200; i++)
            text.AppendLine($"box Box{i} at {-9.5f + i % 20:0.0} 0 {2f + i / 20 * 0.9f:0.0} size 0.4 {0.5f + i % 3 * 0.3f:0.0} 0.4 zone=Boxes");
        return text.ToString();
    }
}
