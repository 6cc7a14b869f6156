using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;

namespace Escapade.Benchmarks.Physics;

/// <summary>
/// The contact solver at work: 48 crates stacked side by side in a block on a floor, woken every
/// step so that none falls asleep and each step solves the contacts between all of them.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> crates = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneRegistry().Add("bench", _ => { }), frameTime: 1f / 60f);
        host.LoadScene("bench");
        var scene = host.Runtime.Scenes.Active!;
        PhysicsBenchmarks.AddBox(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                for (int y = 0; y < 3; y++)
                    crates.Add(PhysicsBenchmarks.AddBox(scene, "Crate", new Vector3(x * 0.5f, 0.25f + y * 0.5f, z * 0.5f), new Vector3(0.5f)).GameObject.AddComponent<Rigidbody>());
        physics = host.Runtime.Physics;
        for (int i = 0; i < 300; i++) WakeAndStep();
    }

    [Benchmark]
    public void WakeAndStep()
    {
        foreach (var crate in crates) crate.WakeUp();
        physics.Step(1f / 60f);
    }
}
