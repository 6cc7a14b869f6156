using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Physics;

/// <summary>
/// Plays a second of a small throwaway physics scene: boxes, balls and capsules falling onto a floor
/// and against each other, a kinematic slab pushed into them, a character walking up a step, along
/// a wall and through a trigger, and the ray, sphere and overlap queries. The first time a process
/// runs any of that it compiles it, which made the first physics steps of the first level take over
/// 100 ms; run on a worker while the window opens, the level's first steps find it compiled.
/// Everything here belongs to its own runtime, so it shares nothing with the game's.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Frames = 60;

    /// <summary>What the scene did, so a test can see that it went through the paths a level takes.</summary>
    public readonly record struct Outcome(int BodiesOnTheFloor, bool CharacterGrounded, bool CharacterBlocked, int TriggerEnters, int RayHits);

    /// <summary>Starts <see cref="Run"/> on a thread of its own.</summary>
    public static Task<Outcome> Start() => Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Outcome Run()
    {
        var host = new HeadlessHost(new SceneRegistry().Add("physics warm-up", _ => { }), log: new MemoryLog());
        host.LoadScene("physics warm-up");
        var scene = host.Runtime.Scenes.Active!;
        try { return Play(host, scene); }
        finally { host.Runtime.Shutdown(); }
    }

    private static Outcome Play(HeadlessHost host, Scene scene)
    {
        Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        Box(scene, "Wall", new Vector3(0f, 1f, 3f), new Vector3(10f, 2f, 0.2f));
        Box(scene, "Step", new Vector3(0.4f, 0.1f, 1.2f), new Vector3(1f, 0.2f, 1f), rotation: Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f));
        var trigger = Box(scene, "Trigger", new Vector3(2.5f, 1f, 2.2f), new Vector3(1f, 2f, 1f));
        trigger.IsTrigger = true;
        var triggerLog = trigger.GameObject.AddComponent<TriggerCount>();

        var bodies = new List<Rigidbody>
        {
            Body(Box(scene, "Crate", new Vector3(-2f, 0.6f, 0f), new Vector3(0.5f))),
            Body(Box(scene, "Stacked crate", new Vector3(-2f, 1.3f, 0f), new Vector3(0.5f))),
            Body(Sphere(scene, "Ball", new Vector3(-1f, 1.5f, -1f), 0.2f)),
            Body(Capsule(scene, "Bottle", new Vector3(-3f, 1f, -1f), 0.1f, 0.4f)),
        };
        bodies[2].Velocity = new Vector3(-2f, 0f, 0f);
        var slab = Body(Box(scene, "Sliding slab", new Vector3(-4f, 0.3f, 2f), new Vector3(1f, 0.6f, 0.2f)));
        slab.IsKinematic = true;

        var character = scene.CreateObject("Character");
        character.Transform.Position = new Vector3(0f, 1.05f, 0f);
        var capsule = character.AddComponent<CharacterCapsule>();

        var found = new List<Collider>();
        int rayHits = 0;
        bool blocked = false;
        for (int frame = 0; frame < Frames; frame++)
        {
            // Toward the step and the wall, then along the wall into the trigger.
            var walk = frame < Frames / 2 ? new Vector3(2f, 0f, 6f) : new Vector3(4f, 0f, 0f);
            var flags = capsule.Move((walk + new Vector3(0f, -2f, 0f)) * host.FrameTime);
            blocked |= (flags & CollisionFlags.Sides) != 0;
            slab.MovePosition(new Vector3(-4f + frame * 0.02f, 0.3f, 2f));
            if (frame % 10 == 0) bodies[0].AddForce(new Vector3(0f, 0f, 1f), ForceMode.Impulse);
            var physics = host.Runtime.Physics;
            if (physics.Raycast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f, out _)) rayHits++;
            physics.SphereCast(character.Transform.Position, 0.3f, Vector3.UnitZ, out _, 5f);
            physics.OverlapSphere(character.Transform.Position, 1f, found);
            found.Clear();
            host.Step();
        }
        // Resting on the floor or on each other: neither in the air nor fallen through.
        int onTheFloor = bodies.Count(b => b.Transform.Position.Y is > 0f and < 0.8f);
        return new Outcome(onTheFloor, capsule.IsGrounded, blocked, triggerLog.Enters, rayHits);
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private static CapsuleCollider Capsule(Scene scene, string name, Vector3 position, float radius, float height)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    private static Rigidbody Body(Collider collider) => collider.GameObject.AddComponent<Rigidbody>();

    private sealed class TriggerCount : Behaviour
    {
        public int Enters { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
