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
        AddBox(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                for (int y = 0; y < 3; y++)
                    crates.Add(AddBox(scene, "Crate", new Vector3(x * 0.5f, 0.25f + y * 0.5f, z * 0.5f), new Vector3(0.5f)).GameObject.AddComponent<Rigidbody>());
        physics = host.Runtime.Physics;
        for (int i = 0; i < 300; i++) WakeAndStep();
    }

    private static BoxCollider AddBox(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    [Benchmark]
    public void WakeAndStep()
    {
        foreach (var crate in crates) crate.WakeUp();
        physics.Step(1f / 60f);
    }
}
