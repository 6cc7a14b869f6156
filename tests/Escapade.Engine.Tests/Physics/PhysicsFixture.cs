using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Physics;

/// <summary>An empty live scene with helpers to place physics objects in it.</summary>
internal sealed class PhysicsFixture
{
    // Layers a game would name; the engine itself only knows Default and IgnoreRaycast.
    public const int CharacterLayer = 10;
    public const int PropsLayer = 12;

    public PhysicsFixture()
    {
        Host = new HeadlessHost(new SceneRegistry().Add("test", _ => { }), frameTime: 0.02f);
        Host.LoadScene("test");
        Scene = Host.Runtime.Scenes.Active!;
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Runtime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Host.Runtime.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false, Quaternion? rotation = null)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 m square slab whose top is at y = 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A long slab tilted about the X axis so that it rises along +Z from the origin.</summary>
    public BoxCollider Ramp(float degrees, float startZ)
    {
        float length = 12f, thickness = 1f;
        var tilt = MathEx.Euler(-degrees, 0f, 0f);
        Vector3 along = Vector3.Transform(Vector3.UnitZ, tilt), up = Vector3.Transform(Vector3.UnitY, tilt);
        Vector3 center = new Vector3(0f, 0f, startZ) + along * (length / 2f) - up * (thickness / 2f);
        return Box("Ramp", center, new Vector3(4f, thickness, length), rotation: tilt);
    }

    public Rigidbody Body(string name, Vector3 position, float size = 1f)
    {
        var box = Box(name, position, new Vector3(size));
        return box.GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>A 2 m tall, 0.5 m radius capsule whose feet are at <paramref name="feet"/>.</summary>
    public CharacterCapsule Capsule(Vector3 feet, int layer = CharacterLayer)
    {
        var obj = Scene.CreateObject("Player");
        obj.Layer = layer;
        obj.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        return obj.AddComponent<CharacterCapsule>();
    }

    /// <summary>Moves a capsule at a constant velocity for a number of physics steps, with a little push toward the ground.</summary>
    public static void Walk(CharacterCapsule capsule, Vector3 velocity, int steps, float stickToGround = 2f)
    {
        for (int i = 0; i < steps; i++)
            capsule.Move((velocity + new Vector3(0f, -stickToGround, 0f)) * 0.02f);
    }
}

/// <summary>Writes down the contact hooks it receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    public List<CapsuleHit> Hits { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnCapsuleHit(CapsuleHit hit) => Hits.Add(hit);
}
