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
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports enter and leave contacts but does not block.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } } }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center { get => center; set { if (center != value) { center = value; ShapeChanged(); } } }

    /// <summary>The rigid body that moves this collider: on its object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

public sealed partial class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in local space (before the object's scale).</summary>
    public Vector3 Size { get => size; set { if (size != value) { size = value; ShapeChanged(); } } }
}

public sealed partial class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }
}

/// <summary>A capsule standing along the object's local Y axis.</summary>
public sealed partial class CapsuleCollider : Collider
{
    private float radius = 0.5f, height = 2f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }

    /// <summary>Full height including both caps; never less than twice the radius in effect.</summary>
    public float Height { get => height; set { if (height != value) { height = value; ShapeChanged(); } } }
}
