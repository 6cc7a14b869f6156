using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Benchmarks.Levels;

/// <summary>
/// Checking and loading a level at the size limits: one floor of 20 by 20 rooms of 11 m (221 by 221
/// cells, about 44,000 m² to walk on, 760 doorways) with 2,785 object lines (400 lights, 400 loose
/// objects), close to every cap at once. The limits exist so that this stays a wait of seconds, not
/// minutes: the check should stay well under a second and a whole load within the loading screen's
/// few seconds.
/// </summary>
[MemoryDiagnoser]
public class LargestLevelBenchmarks
{
    private string directory = null!;
    private string path = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        path = Path.Combine(directory, "largest.level");
        File.WriteAllText(path, SyntheticLevel.Write("largest", floors: 1, roomsPerSide: 20, roomSize: 11));
        var checkedLevel = LevelLoader.LoadFile(path);
        if (!checkedLevel.Succeeded) throw new InvalidOperationException("the largest level no longer passes the check: " + checkedLevel.Errors[0]);
        host = new HeadlessHost(new SceneRegistry().Add("empty", _ => { }).Add(LevelScenes.Definition("largest", path)));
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
