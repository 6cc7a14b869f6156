using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int DepenetrationPasses = 3;

    internal void PrepareForMove()
    {
        if (structureDirty) Rebind();
    }

    /// <summary>Keeps the capsule's own body where the move left it, so rays and triggers see it there.</summary>
    internal void CapsuleMoved(CharacterCapsule capsule, Vector3 center)
    {
        if (capsule.ownBody is { } body) body.Position = center.ToJ();
        capsule.syncedVersion = capsule.Transform.Version;
    }

    /// <summary>
    /// Pushes a capsule out of solid colliders it overlaps or nearly touches (a door swung into it, a box
    /// dropped on it, a spawn point on the floor) until it keeps its skin width from all of them, so the
    /// sweeps of a move start clear of everything. Returns the freed centre.
    /// </summary>
    internal Vector3 Depenetrate(CharacterCapsule capsule, Vector3 center)
    {
        float radius = capsule.EffectiveRadius;
        float halfLength = capsule.HalfLength;
        float skin = capsule.EffectiveSkin;
        var primitive = new SupportPrimitives.Capsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        SetFilter(Core.Layers.AllMask, TriggerQuery.Ignore, skipStartOverlaps: false, capsule);
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            var c = center.ToJ();
            var reach = new JVector(radius + skin, radius + halfLength + skin, radius + skin);
            var box = new JBoundingBox(c - reach, c + reach);
            candidates.Clear();
            Simulation.DynamicTree.Query(candidates, box);
            bool pushed = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape shape || !Accept(shape.Owner)) continue;
                var body = shape.RigidBody;
                JQuaternion orientation = body.Orientation;
                JVector position = body.Position;
                if (!NarrowPhase.Collision(primitive, shape, identity, orientation, c, position,
                        out _, out _, out var normal, out float penetration)) continue;
                // Signed: positive when overlapping. Leave a clearance of the skin width.
                if (!(penetration > -0.5f * skin) || !float.IsFinite(penetration)) continue;
                center -= normal.ToN() * (penetration + skin);
                c = center.ToJ();
                pushed = true;
            }
            if (!pushed) break;
        }
        candidates.Clear();
        return center;
    }
}
