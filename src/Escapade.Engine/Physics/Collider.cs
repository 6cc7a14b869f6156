using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics: solid colliders and trigger volumes. A collider is a
/// static body unless its object (or an ancestor) has a <see cref="Rigidbody"/>. It follows its
/// object's placement and leaves the world while its object is hidden or destroyed.
/// </summary>
public abstract partial class Collider : Behaviour
{
    /// <summary>A trigger reports enter and leave contacts but does not block.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body that moves this collider: on its object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

public sealed partial class BoxCollider : Collider
{
    /// <summary>Full extents in local space (before the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed partial class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule standing along the object's local Y axis.</summary>
public sealed partial class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}
