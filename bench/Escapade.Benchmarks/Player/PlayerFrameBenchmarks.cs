using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Benchmarks.Player;

/// <summary>
/// One frame of the arena with the player running forward and turning: music request, stamina,
/// look, the physics step with its ground cast and capsule move, and the interface. The goal is no
/// allocation per frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = ContentPaths.Find() ?? throw new InvalidOperationException("no content folder above the benchmark");
        host = new HeadlessHost(GameScenes.CreateRegistry(contentDirectory: content));
        host.Runtime.Prefs.SetFloat(PrefKeys.Sensitivity, 4.9f);
        host.LoadScene(GameScenes.Arena);
        host.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        host.Runtime.Input.SetAxis(InputNames.LookHorizontal, 1f);
        host.Runtime.Input.SetAxis(InputNames.Horizontal, 0.3f);
        host.Run(120);
    }

    [Benchmark(Description = "arena frame with the player walking in a circle")]
    public void WalkingFrame() => host.Step();
}
