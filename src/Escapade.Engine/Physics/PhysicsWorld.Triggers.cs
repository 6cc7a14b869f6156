using Escapade.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly record struct TriggerPair(Collider Trigger, Collider Other);

    private HashSet<TriggerPair> pairs = new();
    private HashSet<TriggerPair> nextPairs = new();
    private readonly List<(TriggerPair Pair, bool Enter)> contactEvents = new();
    private readonly List<IDynamicTreeProxy> triggerCandidates = new();

    /// <summary>Trigger contacts currently held (one per trigger and collider that overlap).</summary>
    public int TriggerContactCount => pairs.Count;

    /// <summary>
    /// Finds which solid colliders overlap which trigger volumes, exactly (shape against shape), and
    /// raises enter for new pairs and leave for pairs that ended, including pairs whose collider left the
    /// world. A pair counts when one side moves: it has a rigid body, is a character capsule, or has
    /// been moved since it entered the world.
    /// </summary>
    private void UpdateTriggers()
    {
        nextPairs.Clear();
        var tree = Simulation.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.shape is not { } triggerShape) continue;
            bool triggerMoves = Moves(trigger);
            var box = triggerShape.WorldBoundingBox;
            triggerCandidates.Clear();
            tree.Query(triggerCandidates, box);
            for (int k = 0; k < triggerCandidates.Count; k++)
            {
                if (triggerCandidates[k] is not ColliderShape otherShape) continue;
                var other = otherShape.Owner;
                if (other.IsTrigger || other == trigger) continue;
                if (!triggerMoves && !Moves(other)) continue;
                if (otherShape.RigidBody == triggerShape.RigidBody) continue;
                if (!Overlaps(triggerShape, otherShape)) continue;
                nextPairs.Add(new TriggerPair(trigger, other));
            }
        }
        triggerCandidates.Clear();
        AddSweptPairs();

        foreach (var pair in nextPairs)
            if (!pairs.Contains(pair)) contactEvents.Add((pair, true));
        foreach (var pair in pairs)
            if (!nextPairs.Contains(pair)) contactEvents.Add((pair, false));
        (pairs, nextPairs) = (nextPairs, pairs);
        nextPairs.Clear();
        RaiseContactEvents();
    }

    // A body that moves less than this in a step cannot jump over any volume worth having.
    private const float SweepThreshold = 0.05f;

    /// <summary>
    /// A fast body (a thrown object) can cross a thin volume between two steps without ever overlapping
    /// it. Its shapes are swept along the step's travel so the crossing still counts: enter now, leave
    /// at the next step.
    /// </summary>
    private void AddSweptPairs()
    {
        var tree = Simulation.DynamicTree;
        for (int b = 0; b < bodies.Count; b++)
        {
            var rigidbody = bodies[b];
            var body = rigidbody.body;
            if (body is null || rigidbody.IsKinematic || !body.IsActive) continue;
            JVector position = body.Position;
            JVector travel = position - rigidbody.preStepPosition.ToJ();
            if (travel.LengthSquared() < SweepThreshold * SweepThreshold) continue;
            JVector start = position - travel;
            JQuaternion orientation = body.Orientation;
            for (int c = 0; c < rigidbody.colliders.Count; c++)
            {
                var mover = rigidbody.colliders[c];
                if (mover.IsTrigger || mover.shape is not { } moverShape) continue;
                var box = moverShape.WorldBoundingBox;
                var swept = new JBoundingBox(JVector.Min(box.Min, box.Min - travel), JVector.Max(box.Max, box.Max - travel));
                triggerCandidates.Clear();
                tree.Query(triggerCandidates, swept);
                for (int k = 0; k < triggerCandidates.Count; k++)
                {
                    if (triggerCandidates[k] is not ColliderShape triggerShape) continue;
                    var trigger = triggerShape.Owner;
                    if (!trigger.IsTrigger || trigger is CharacterCapsule || triggerShape.RigidBody == body) continue;
                    var pair = new TriggerPair(trigger, mover);
                    if (nextPairs.Contains(pair)) continue;
                    var triggerBody = triggerShape.RigidBody;
                    JQuaternion triggerOrientation = triggerBody.Orientation;
                    JVector triggerPosition = triggerBody.Position;
                    JVector still = JVector.Zero;
                    if (NarrowPhase.Sweep(moverShape, triggerShape, orientation, triggerOrientation, start, triggerPosition, travel, still,
                            out _, out _, out _, out float lambda) && lambda <= 1f)
                        nextPairs.Add(pair);
                }
            }
        }
        triggerCandidates.Clear();
    }

    private static bool Moves(Collider collider) => collider.boundBody is not null || collider is CharacterCapsule || collider.hasMoved;

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void RaiseContactEvents()
    {
        // Hooks may hide, show or destroy objects; the list was complete before the first one ran.
        for (int i = 0; i < contactEvents.Count; i++)
        {
            var (pair, enter) = contactEvents[i];
            var trigger = pair.Trigger;
            var other = pair.Other;
            Deliver(trigger.GameObject, other, enter);
            var otherObject = other.GameObject;
            Deliver(otherObject, trigger, enter);
            var body = other.boundBody ?? (other.AttachedRigidbody is { } attached && attached.GameObject != otherObject ? attached : null);
            if (body is not null && body.GameObject != otherObject) Deliver(body.GameObject, trigger, enter);
            var triggerBody = trigger.boundBody;
            if (triggerBody is not null && triggerBody.GameObject != trigger.GameObject) Deliver(triggerBody.GameObject, other, enter);
        }
        contactEvents.Clear();
    }

    private void Deliver(GameObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Hidden objects and disabled components take no contacts, also when an earlier hook just hid them.
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (enter) component.OnTriggerEnter(other);
                else component.OnTriggerExit(other);
            }
            catch (Exception error)
            {
                LogError(error, component);
            }
        }
    }

    private void LogError(Exception error, Behaviour source)
    {
        var log = runtime?.Log ?? source.GameObject.Runtime?.Log;
        if (log is null) throw error;
        Diagnostics.LogExtensions.Exception(log, error, source);
    }
}
