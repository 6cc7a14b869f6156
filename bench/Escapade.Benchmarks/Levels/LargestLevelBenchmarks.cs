using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Benchmarks.Levels;

/// <summary>
/// Checking and loading levels at the size limits. "rooms": one floor of 20 by 20 rooms of 11 m (221 by
/// 221 cells, about 44,000 m² to walk on, 760 doorways) with 2,785 object lines (400 lights, 400 loose
/// objects), close to every cap at once. "open": one hall of 223 by 223 cells (49,729 m², just under the
/// walkable cap), the hardest case for the walking-surface bake. The limits exist so that these stay a
/// wait of seconds, not minutes: the check well under a second, a whole load a few seconds.
/// </summary>
[MemoryDiagnoser]
public class LargestLevelBenchmarks
{
    private string directory = null!;
    private string path = null!;
    private HeadlessHost host = null!;

    [Params("rooms", "open")]
    public string Shape { get; set; } = "rooms";

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        path = Path.Combine(directory, "largest.level");
        File.WriteAllText(path, Shape == "open" ? OpenHall(223) : SyntheticLevel.Write("largest", floors: 1, roomsPerSide: 20, roomSize: 11));
        var checkedLevel = LevelLoader.LoadFile(path);
        if (!checkedLevel.Succeeded) throw new InvalidOperationException("the largest level no longer passes the check: " + checkedLevel.Errors[0]);
        host = new HeadlessHost(new SceneRegistry().Add("empty", _ => { }).Add(LevelScenes.Definition("largest", path)));
    }

    private static string OpenHall(int side)
    {
        var text = new System.Text.StringBuilder("level largest\nfloor 1 origin=0,0\n");
        text.Append('#', side + 2).Append('\n');
        for (int r = 0; r < side; r++) text.Append('#').Append('.', side).Append("#\n");
        text.Append('#', side + 2).Append("\nend\nplayer at 5 0 5\nenemy at 100 0 100\nwaypoint at 10 0 10\nwaypoint at 200 0 200\n");
        return text.ToString();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    /// <summary>What --check-levels does per file: read and check.</summary>
    [Benchmark]
    public int Check() => LevelLoader.LoadFile(path).TotalErrors;

    /// <summary>Read, check, build every object and bake the walking surface; then unload.</summary>
    [Benchmark]
    public int Load()
    {
        host.Runtime.Scenes.Load("largest");
        host.Step();
        int objects = host.Runtime.Scenes.Active.Objects.Count;
        host.Runtime.Scenes.Load("empty");
        host.Step();
        return objects;
    }
}
