/*
 * Builds one level-sized physics scene and times four operations on it: a ray, a downward sphere
 * sweep, a capsule move and a full step. Setup fills the scene from a fixed random seed, runs it
 * until the loose crates rest, then calls the three queries 100 times as a warm-up. The benchmarks
 * share that world and capsule, so Setup must have run first. AddBox also builds the scene of
 * SolverBenchmarks.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Benchmarks.Physics;

/// <summary>
/// Queries and moves in a level-sized scene of 2,000 colliders: a floor, a grid of wall blocks and
/// crates on a 100 m square, some trigger volumes and a few loose bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int ColliderCount = 2000;

    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private CharacterCapsule capsule = null!;
    private Vector3 capsuleStart;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneRegistry().Add("bench", _ => { }), frameTime: 0.02f);
        host.LoadScene("bench");
        var scene = host.Runtime.Scenes.Active!;
        // The fixed seed gives every run the same layout, so results can be compared between runs.
        var random = new Random(7);

        AddBox(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), trigger: false);
        int placed = 1;
        // The floor counts as the first, so this stops at 1,940; 50 zones and 9 crates bring the
        // boxes to 1,999 before the player's capsule is added.
        while (placed < ColliderCount - 60)
        {
            var position = new Vector3(random.NextSingle() * 96f - 48f, 1f, random.NextSingle() * 96f - 48f);
            // A rejected position leaves placed unchanged, so another is drawn. Blocks reach at
            // most 1.25 m from their centre, which leaves at least 1.75 m free around the start.
            if (MathF.Abs(position.X) < 3f && MathF.Abs(position.Z) < 3f) continue; // keep the start clear
            AddBox(scene, "Block", position, new Vector3(0.5f + random.NextSingle() * 2f, 2f, 0.5f + random.NextSingle() * 2f), trigger: false);
            placed++;
        }
        for (int i = 0; i < 50; i++, placed++)
            AddBox(scene, "Zone", new Vector3(random.NextSingle() * 90f - 45f, 1f, random.NextSingle() * 90f - 45f), new Vector3(3f), trigger: true);
        // Crate bottoms start 0.25 m above the floor's top at y = 0, so they have to fall and
        // settle.
        for (int i = 0; i < 9; i++, placed++)
            AddBox(scene, "Crate", new Vector3(-40f + i * 2f, 0.5f, 45f), new Vector3(0.5f), trigger: false).GameObject.AddComponent<Rigidbody>();

        var player = scene.CreateObject("Player");
        player.Layer = GameLayers.Player;
        capsuleStart = new Vector3(0f, 1.02f, 0f);
        player.Transform.Position = capsuleStart;
        capsule = player.AddComponent<CharacterCapsule>();

        physics = host.Runtime.Physics;
        host.Run(200); // let the crates settle and everything warm up
        for (int i = 0; i < 100; i++) { RaycastAcrossTheLevel(); CapsuleMove(); SphereCastDown(); }
    }

    internal static BoxCollider AddBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Benchmark]
    public float RaycastAcrossTheLevel()
    {
        // The direction already has unit length: 0.36 + 0.64 = 1.
        physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0f, 0.8f), 30f, out var hit);
        return hit.Distance;
    }

    [Benchmark]
    public float SphereCastDown()
    {
        physics.SphereCast(capsule.Transform.Position, capsule.Radius, -Vector3.UnitY, out var hit, capsule.Height / 2f, Layers.AllMask, TriggerQuery.Ignore);
        return hit.Distance;
    }

    [Benchmark]
    public CollisionFlags CapsuleMove()
    {
        // Without this reset each call would start where the last one ended, and the capsule would
        // wander off through the level.
        capsule.Transform.Position = capsuleStart;
        return capsule.Move(new Vector3(0.14f, -0.04f, 0.05f));
    }

    [Benchmark]
    public void PhysicsStep() => physics.Step(0.02f);
}
