using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Escapade.Engine.Physics;

public abstract partial class Collider
{
    // The smallest extent handed to the simulation; flat or zero-scaled shapes stay valid.
    private const float MinimumExtent = 1e-4f;

    internal PhysicsWorld? world;
    internal Transform? cachedTransform;
    internal int worldSlot = -1;
    internal ColliderShape? shape;
    internal RigidBody? ownBody;          // static colliders and character capsules
    internal Rigidbody? boundBody;        // the rigid body whose simulation body carries the shape
    internal int syncedVersion;
    internal Vector3 builtScale;
    internal bool shapeDirty = true;
    internal bool bindQueued;
    internal bool listedAsTrigger;
    internal bool hasMoved;               // moved since it entered the world; such static colliders raise trigger contacts

    /// <summary>Whether this collider's shape is in the world now.</summary>
    public bool IsInWorld => shape is not null;

    protected internal override void OnEnable()
    {
        world = Runtime.Physics;
        world.Add(this);
    }

    protected internal override void OnDisable() => world?.Remove(this);

    protected internal override void OnCopied()
    {
        world = null;
        cachedTransform = null;
        worldSlot = -1;
        shape = null;
        ownBody = null;
        boundBody = null;
        shapeDirty = true;
        bindQueued = false;
        listedAsTrigger = false;
        hasMoved = false;
    }

    private protected void ShapeChanged()
    {
        shapeDirty = true;
        if (worldSlot >= 0) world?.QueueBind(this);
    }

    /// <summary>The simulation shape in the collider's own space, sized by the given world scale.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>The collider's centre in local space of the shape, scaled.</summary>
    internal virtual Vector3 ScaledCenter(Vector3 scale) => Center * scale;

    internal static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

public sealed partial class BoxCollider
{
    internal override RigidBodyShape CreateBaseShape(Vector3 scale) =>
        new BoxShape(Extent(Size.X * scale.X), Extent(Size.Y * scale.Y), Extent(Size.Z * scale.Z));
}

public sealed partial class SphereCollider
{
    internal override RigidBodyShape CreateBaseShape(Vector3 scale) =>
        new SphereShape(Extent(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z))));
}

public sealed partial class CapsuleCollider
{
    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        float r = Extent(Radius * MaxAbs(scale.X, scale.Z));
        float h = MathF.Abs(Height * scale.Y);
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
