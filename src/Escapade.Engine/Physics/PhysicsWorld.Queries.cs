using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // The filters read the current query's settings from these fields, so the delegates are made once.
    private int queryMask;
    private bool queryHitsTriggers;
    private bool querySkipsStartOverlaps;
    private Collider? queryIgnored;
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.RayCastFilterPost? rayPostFilter;
    private DynamicTree.SweepCastFilterPre? sweepFilter;
    private DynamicTree.SweepCastFilterPost? sweepPostFilter;
    private readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>
    /// The nearest collider along a ray up to <paramref name="maxDistance"/> on a layer in
    /// <paramref name="layerMask"/>. Colliders on other layers are passed through, and so is a collider
    /// the ray starts inside (an enemy looking out of its own body).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = Layers.DefaultRaycastMask, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        hit = default;
        if (!TryBeginQuery(origin, direction, maxDistance, out var unit)) return false;
        SetFilter(layerMask, triggers, skipStartOverlaps: false, ignored: null);
        rayFilter ??= AcceptRayCandidate;
        rayPostFilter ??= AcceptRayResult;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Simulation.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), limit, rayFilter, rayPostFilter, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + unit * lambda, SafeNormal(normal.ToN(), -unit), lambda, shape.Owner);
        return true;
    }

    /// <summary>A short ray against solid colliders only, for the character capsule's footing checks.</summary>
    internal bool RaycastSolid(Vector3 origin, Vector3 unit, float maxDistance, Collider ignored, out Vector3 normal)
    {
        normal = default;
        SetFilter(Layers.AllMask, TriggerQuery.Ignore, skipStartOverlaps: false, ignored);
        rayFilter ??= AcceptRayCandidate;
        if (!Simulation.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, rayFilter, null, out _, out var n, out _)) return false;
        normal = SafeNormal(n.ToN(), -unit);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/> and reports the
    /// first collider it touches. Colliders the sphere already overlaps at its start are not reported,
    /// so a cast from inside a character's own capsule sees what lies beyond it.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = Layers.DefaultRaycastMask, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere needs a positive radius.");
        if (!TryBeginQuery(origin, direction, maxDistance, out var unit)) return false;
        SetFilter(layerMask, triggers, skipStartOverlaps: true, ignored: null);
        if (!Sweep(radius, origin, unit, maxDistance, out var shape, out var point, out var normal, out float distance)) return false;
        hit = new RaycastHit(point, normal, distance, shape.Owner);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = Layers.AllMask, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere needs a radius of 0 or more.");
        if (!JitterConvert.IsFinite(center)) throw new ArgumentException("The centre must be finite.", nameof(center));
        results.Clear();
        if (structureDirty) Rebind();
        if (colliders.Count == 0) return 0;
        SetFilter(layerMask, triggers, skipStartOverlaps: false, ignored: null);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        Simulation.DynamicTree.Query(candidates, box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accept(shape.Owner)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position)) results.Add(shape.Owner);
        }
        candidates.Clear();
        return results.Count;
    }

    private bool TryBeginQuery(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        if (!JitterConvert.IsFinite(origin) || !JitterConvert.IsFinite(direction)) throw new ArgumentException("A query's origin and direction must be finite.");
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A query length must be a number.");
        unit = default;
        float length = direction.Length();
        if (length < 1e-8f || maxDistance <= 0f) return false;
        unit = direction / length;
        if (structureDirty) Rebind();
        return colliders.Count > 0;
    }

    private void SetFilter(int layerMask, TriggerQuery triggers, bool skipStartOverlaps, Collider? ignored)
    {
        queryMask = layerMask;
        queryHitsTriggers = triggers switch
        {
            TriggerQuery.Collide => true,
            TriggerQuery.Ignore => false,
            _ => QueriesHitTriggers,
        };
        querySkipsStartOverlaps = skipStartOverlaps;
        queryIgnored = ignored;
    }

    // What a character carries hangs below its own object; it must never block or push the character.
    private bool Accept(Collider collider) =>
        collider != queryIgnored
        && !(queryIgnored is CharacterCapsule carrier && collider.Transform.IsChildOf(carrier.Transform))
        && (queryHitsTriggers || !collider.IsTrigger)
        && Layers.Contains(queryMask, collider.GameObject.Layer);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accept(shape.Owner);

    // A hit at the very origin means the ray starts inside that shape.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accept(shape.Owner);

    private bool AcceptSweepResult(DynamicTree.SweepCastResult result) => !querySkipsStartOverlaps || result.Lambda > 0f;

    /// <summary>A sphere sweep with the current filter; the normal points from the surface toward the sphere.</summary>
    internal bool Sweep(float radius, Vector3 origin, Vector3 unit, float maxDistance,
        out ColliderShape shape, out Vector3 point, out Vector3 normal, out float distance)
    {
        sweepFilter ??= AcceptSweepCandidate;
        sweepPostFilter ??= AcceptSweepResult;
        var o = origin.ToJ();
        var d = unit.ToJ();
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool hit = Simulation.DynamicTree.SweepCastSphere(radius, o, d, limit, sweepFilter, sweepPostFilter,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        return SweepHit(hit, proxy, pointB, n, lambda, unit, out shape, out point, out normal, out distance);
    }

    /// <summary>A capsule sweep (upright) with the given filter; the normal points from the surface toward the capsule.</summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 unit, float maxDistance, Collider ignored,
        out ColliderShape shape, out Vector3 point, out Vector3 normal, out float distance)
    {
        SetFilter(Layers.AllMask, TriggerQuery.Ignore, skipStartOverlaps: false, ignored);
        sweepFilter ??= AcceptSweepCandidate;
        sweepPostFilter ??= AcceptSweepResult;
        var orientation = JQuaternion.Identity;
        var o = center.ToJ();
        var d = unit.ToJ();
        bool hit = Simulation.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, o, d, maxDistance, sweepFilter, sweepPostFilter,
            out var proxy, out _, out var pointB, out var n, out float lambda);
        return SweepHit(hit, proxy, pointB, n, lambda, unit, out shape, out point, out normal, out distance);
    }

    // Only a collider's own shape counts as a hit; any other proxy in the tree reads as a miss.
    private static bool SweepHit(bool hit, IDynamicTreeProxy? proxy, JVector pointB, JVector n, float lambda, Vector3 unit,
        out ColliderShape shape, out Vector3 point, out Vector3 normal, out float distance)
    {
        shape = null!;
        point = normal = default;
        distance = 0f;
        if (!hit || proxy is not ColliderShape found) return false;
        shape = found;
        point = pointB.ToN();
        normal = OrientNormal(n.ToN(), unit);
        distance = lambda;
        return true;
    }

    // Sweep normals come back along the direction of travel; callers want them facing the mover.
    private static Vector3 OrientNormal(Vector3 normal, Vector3 travel)
    {
        normal = SafeNormal(normal, -travel);
        return Vector3.Dot(normal, travel) > 0f ? -normal : normal;
    }

    private static Vector3 SafeNormal(Vector3 normal, Vector3 fallback)
    {
        float length = normal.Length();
        return length > 1e-6f && float.IsFinite(length) ? normal / length : fallback;
    }
}
