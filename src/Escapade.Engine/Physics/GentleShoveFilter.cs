using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

/// <summary>
/// Keeps a body that shoves gently from pressing what it meets into the floor. A walker's capsule
/// meets a crate or a ball on the floor below its waist, so the contact's normal points down as well
/// as away, and the body it pushes is caught between the walker and the floor. How hard the floor
/// then pushes back hung on the order the solver took the two contacts in: in one order a ball was
/// pressed a centimetre into the floor and sent spinning across the room. Pushed only along the
/// ground, it is nudged out of the walker's way whatever that order. Contacts that lift or press
/// sideways are kept as they are, as are those straight below, which have no way along the ground.
/// </summary>
internal sealed class GentleShoveFilter(INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    // A push steeper than this has too little of it along the ground to turn into a shove.
    private const float MinimumGroundShare = 0.05f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (next is not null && !next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        // The contact pushes B along the normal and A against it.
        if (ShovesGently(shapeA) && !ShovesGently(shapeB)) KeepOnTheGround(ref normal, sign: 1f, ref penetration);
        else if (ShovesGently(shapeB) && !ShovesGently(shapeA)) KeepOnTheGround(ref normal, sign: -1f, ref penetration);
        return true;
    }

    private static bool ShovesGently(RigidBodyShape shape) => shape.RigidBody?.Tag is Rigidbody { ShovesGently: true };

    /// <param name="sign">1 when the pushed body is the one the normal points to, -1 when it is the other.</param>
    private static void KeepOnTheGround(ref JVector normal, float sign, ref float penetration)
    {
        float down = normal.Y * sign;
        if (down >= 0f) return;
        float groundLength = MathF.Sqrt(normal.X * normal.X + normal.Z * normal.Z);
        if (groundLength < MinimumGroundShare) return;
        normal = new JVector(normal.X / groundLength, 0f, normal.Z / groundLength);
        // Only the push's share along the ground is left to make up.
        penetration *= groundLength;
    }
}
