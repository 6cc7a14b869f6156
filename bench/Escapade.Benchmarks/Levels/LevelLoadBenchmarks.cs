using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Benchmarks.Levels;

/// <summary>
/// Reading, checking and building a large level: three floors of 144 rooms each (792 doors, about
/// 2,200 props, 12,700 scene objects), far beyond any shipped level. Goal: a level loads well within
/// the loading screen's time.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private string directory = null!;
    private string path = null!;
    private string text = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        path = Path.Combine(directory, "synthetic.level");
        text = SyntheticLevel.Write("synthetic", floors: 3, roomsPerSide: 12);
        File.WriteAllText(path, text);
        var registry = new SceneRegistry().Add("empty", _ => { }).Add(LevelScenes.Definition("synthetic", path));
        host = new HeadlessHost(registry);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public int Parse() => LevelLoader.Parse(text, path).Level!.Objects.Count;

    /// <summary>Read the file, check it, build every object and wake the scene; then unload it again.</summary>
    [Benchmark]
    public int LoadAndBuild()
    {
        host.Runtime.Scenes.Load("synthetic");
        host.Step();
        int objects = host.Runtime.Scenes.Active.Objects.Count;
        host.Runtime.Scenes.Load("empty");
        host.Step();
        return objects;
    }
}
