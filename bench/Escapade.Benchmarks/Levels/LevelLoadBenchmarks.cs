using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Localization;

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
    private PreparedLevel prepared = null!;
    private readonly ILevelComponentFactory gameComponents = GameLevelComponents.Create();

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("escapade-bench-").FullName;
        path = Path.Combine(directory, "synthetic.level");
        text = SyntheticLevel.Write("synthetic", floors: 3, roomsPerSide: 12);
        File.WriteAllText(path, text);
        prepared = PreparedLevel.Prepare(LevelScenes.Load(path));
        var registry = new SceneRegistry()
            .Add("empty", _ => { })
            .Add(LevelScenes.Definition("synthetic", path))
            .Add(new SceneDefinition("prepared", (scene, _) => LevelBuilder.Build(scene, prepared)))
            .Add(new SceneDefinition("prepared in game", (scene, _) =>
            {
                LevelBuilder.Build(scene, prepared, gameComponents);
                SceneLocalizer.Localize(scene, GameTexts.Table);
            }));
        host = new HeadlessHost(registry);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public int Parse() => LevelLoader.Parse(text, path).Level!.Objects.Count;

    /// <summary>What an asynchronous load does off the main thread: read, check, work out the structure, bake navigation.</summary>
    [Benchmark]
    public int Prepare() => PreparedLevel.Prepare(LevelScenes.Load(path)).Geometry.Blocks.Count;

    /// <summary>The main thread's share: create every object from a prepared level and wake the scene; then unload it.</summary>
    [Benchmark]
    public int BuildPrepared() => LoadThenUnload("prepared");

    /// <summary>The same with every game system's components and the level's texts, as the game builds it.</summary>
    [Benchmark]
    public int BuildPreparedInGame() => LoadThenUnload("prepared in game");

    /// <summary>A plain (synchronous) load: all of the above on the main thread; then unload it.</summary>
    [Benchmark]
    public int LoadAndBuild() => LoadThenUnload("synthetic");

    private int LoadThenUnload(string scene)
    {
        host.Runtime.Scenes.Load(scene);
        host.Step();
        int objects = host.Runtime.Scenes.Active.Objects.Count;
        host.Runtime.Scenes.Load("empty");
        host.Step();
        return objects;
    }
}
