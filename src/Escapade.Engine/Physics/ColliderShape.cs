using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

/// <summary>The simulation's shape of one collider, placed relative to the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector offset, in JMatrix rotation)
        : base(shape, offset, rotation) => Owner = owner;

    public Collider Owner { get; }
}
