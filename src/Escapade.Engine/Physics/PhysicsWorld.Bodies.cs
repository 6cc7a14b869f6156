using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // ---- Membership ----------------------------------------------------------------------
    internal void Add(Collider collider)
    {
        if (collider.worldSlot >= 0) return;
        collider.cachedTransform = collider.Transform;
        collider.worldSlot = colliders.Count;
        colliders.Add(collider);
        if (collider is CharacterCapsule capsule) capsules.Add(capsule);
        collider.shapeDirty = true;
        collider.hasMoved = false;
        QueueBind(collider);
    }

    internal void Remove(Collider collider)
    {
        int slot = collider.worldSlot;
        if (slot < 0) return;
        Unbind(collider);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[slot] = moved;
        moved.worldSlot = slot;
        colliders.RemoveAt(last);
        collider.worldSlot = -1;
        if (collider is CharacterCapsule capsule) capsules.Remove(capsule);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.worldSlot >= 0) return;
        rigidbody.worldSlot = bodies.Count;
        bodies.Add(rigidbody);
        var body = Simulation.CreateRigidBody();
        rigidbody.OnBodyCreated(body);
        // Colliders below it that are already in the world were static (or on another body) until now.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
            if (collider.worldSlot >= 0 && collider.world == this) QueueBind(collider);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        int slot = rigidbody.worldSlot;
        if (slot < 0) return;
        for (int i = rigidbody.colliders.Count - 1; i >= 0; i--)
        {
            var collider = rigidbody.colliders[i];
            Unbind(collider);
            if (collider.worldSlot >= 0) QueueBind(collider); // still live: becomes static or finds another body
        }
        rigidbody.colliders.Clear();
        var body = rigidbody.body;
        rigidbody.OnBodyRemoved();
        if (body is not null) RemoveBody(body);
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[slot] = moved;
        moved.worldSlot = slot;
        bodies.RemoveAt(last);
        rigidbody.worldSlot = -1;
    }

    // ---- Letting a whole scene go ----------------------------------------------------------
    private List<RigidBody>? released;

    private void RemoveBody(RigidBody body)
    {
        if (released is not null) released.Add(body);
        else Simulation.Remove(body);
    }

    /// <summary>
    /// Starts letting go of many colliders and bodies at once (a scene unloading): their bodies are
    /// kept aside and leave the simulation together at <see cref="EndRelease"/>, and the trigger list
    /// is closed up in one pass instead of once for every trigger.
    /// </summary>
    internal void BeginRelease() => released ??= new List<RigidBody>();

    /// <summary>
    /// Ends a release. When nothing is left in the world the simulation is dropped, and the next
    /// collider or query makes a fresh one: the simulation orders its contacts and bodies by the
    /// slots and lists an earlier scene left behind, so a level played on in a used simulation moved
    /// differently from the same level in a new one, and its run depended on the scenes before it.
    /// Otherwise the bodies let go of leave it one by one.
    /// </summary>
    internal void EndRelease()
    {
        var bodiesLetGo = released;
        released = null;
        if (bodiesLetGo is null) return;
        triggers.RemoveAll(static trigger => !trigger.listedAsTrigger);
        if (simulation is null) return;
        if (colliders.Count == 0 && bodies.Count == 0)
        {
            simulation.Dispose();
            simulation = null;
            return;
        }
        foreach (var body in bodiesLetGo) simulation.Remove(body);
    }

    // ---- Binding shapes to bodies ----------------------------------------------------------
    internal void QueueBind(Collider collider)
    {
        structureDirty = true;
        if (collider.bindQueued) return;
        collider.bindQueued = true;
        pendingBinds.Add(collider);
    }

    /// <summary>Gives new, reshaped or re-parented colliders their simulation shapes.</summary>
    private void Rebind()
    {
        structureDirty = false;
        for (int i = 0; i < pendingBinds.Count; i++)
        {
            var collider = pendingBinds[i];
            collider.bindQueued = false;
            if (collider.worldSlot < 0 || collider.world != this) continue;
            var owner = collider is CharacterCapsule ? null : LiveRigidbodyOf(collider);
            if (collider.shape is null || collider.shapeDirty || owner != collider.boundBody) Bind(collider, owner);
        }
        pendingBinds.Clear();
    }

    private Rigidbody? LiveRigidbodyOf(Collider collider)
    {
        var rigidbody = collider.AttachedRigidbody;
        return rigidbody is not null && rigidbody.worldSlot >= 0 && rigidbody.world == this ? rigidbody : null;
    }

    private void Bind(Collider collider, Rigidbody? owner)
    {
        Unbind(collider);
        var transform = collider.Transform;
        collider.shapeDirty = false;
        collider.syncedVersion = transform.Version;

        if (collider is CharacterCapsule capsule)
        {
            var body = Simulation.CreateRigidBody();
            body.Tag = capsule;
            var shape = new ColliderShape(capsule, capsule.CreateBaseShape(Vector3.One), JVector.Zero, JMatrix.Identity);
            body.AddShape(shape);
            body.MotionType = MotionType.Kinematic;
            body.Position = capsule.WorldCenter.ToJ();
            collider.shape = shape;
            collider.ownBody = body;
            return;
        }

        if (collider.IsTrigger) { triggers.Add(collider); collider.listedAsTrigger = true; }
        Vector3 scale = transform.LossyScale;
        collider.builtScale = scale;
        var baseShape = collider.CreateBaseShape(scale);
        if (owner is null)
        {
            // Placed and made static before it gets its shape: the shape then goes into the broad
            // phase once, where it belongs, instead of at the origin and then twice more as it is moved.
            var body = Simulation.CreateRigidBody();
            body.Tag = collider;
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
            body.MotionType = MotionType.Static;
            var shape = new ColliderShape(collider, baseShape, collider.ScaledCenter(scale).ToJ(), JMatrix.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.shape = shape;
            collider.ownBody = body;
        }
        else
        {
            var ownerTransform = owner.Transform;
            var inverse = Quaternion.Inverse(ownerTransform.Rotation);
            Vector3 worldCenter = transform.TransformPoint(collider.Center);
            Vector3 offset = Vector3.Transform(worldCenter - ownerTransform.Position, inverse);
            var relative = inverse * transform.Rotation;
            var shape = new ColliderShape(collider, baseShape, offset.ToJ(), relative.ToMatrix());
            owner.body!.AddShape(shape);
            owner.colliders.Add(collider);
            owner.ApplyMass();
            collider.shape = shape;
            collider.boundBody = owner;
        }
    }

    private void Unbind(Collider collider)
    {
        var shape = collider.shape;
        if (shape is null) return;
        if (collider.ownBody is not null)
        {
            RemoveBody(collider.ownBody);
            collider.ownBody = null;
        }
        else if (collider.boundBody is { } owner)
        {
            owner.body?.RemoveShape(shape);
            owner.colliders.Remove(collider);
            owner.ApplyMass();
        }
        if (collider.listedAsTrigger)
        {
            // A release drops the unlisted triggers in one pass at its end.
            if (released is null) triggers.Remove(collider);
            collider.listedAsTrigger = false;
        }
        collider.boundBody = null;
        collider.shape = null;
    }

    // ---- Following transforms -------------------------------------------------------------
    private void SyncStaticColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var body = collider.ownBody;
            if (body is null) continue;
            var transform = collider.cachedTransform!;
            int version = transform.Version;
            if (version == collider.syncedVersion) continue;
            collider.syncedVersion = version;
            collider.hasMoved = true;
            if (collider is CharacterCapsule capsule)
            {
                body.Position = capsule.WorldCenter.ToJ();
                continue;
            }
            if (transform.LossyScale != collider.builtScale)
            {
                Bind(collider, null);
                continue;
            }
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
        }
    }

    /// <summary>Bodies placed by code since the last step: dynamic ones jump there, kinematic ones are moved there for queries.</summary>
    private void SyncBodyPlacements()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.body;
            if (body is null) continue;
            var transform = rigidbody.Transform;
            int version = transform.Version;
            if (version == rigidbody.syncedVersion) continue;
            rigidbody.syncedVersion = version;
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
            if (!rigidbody.IsKinematic) body.SetActivationState(true);
            for (int c = 0; c < rigidbody.colliders.Count; c++)
            {
                var collider = rigidbody.colliders[c];
                if (collider.cachedTransform!.LossyScale == collider.builtScale) continue;
                collider.shapeDirty = true;
                QueueBind(collider);
            }
        }
    }

    private void PrepareBodies(float deltaTime)
    {
        float inverseStep = 1f / deltaTime;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.body;
            if (body is null) continue;
            if (!rigidbody.IsKinematic)
            {
                rigidbody.ApplyDamping(deltaTime);
                rigidbody.preStepPosition = body.Position.ToN();
                continue;
            }
            // A kinematic body carries the velocity of its last move so that contacts push others out of its way.
            var transform = rigidbody.Transform;
            Vector3 position = transform.Position;
            Quaternion rotation = transform.Rotation;
            Vector3 linear = (position - rigidbody.lastStepPosition) * inverseStep;
            Vector3 angular = AngularVelocityBetween(rigidbody.lastStepRotation, rotation, inverseStep);
            rigidbody.lastStepPosition = position;
            rigidbody.lastStepRotation = rotation;
            if (rigidbody.ShovesGently) linear = angular = Vector3.Zero;
            body.Velocity = linear.ToJ();
            body.AngularVelocity = angular.ToJ();
            if (linear != Vector3.Zero || angular != Vector3.Zero) body.SetActivationState(true);
        }
    }

    private void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.body;
            if (body is null) continue;
            var transform = rigidbody.Transform;
            if (rigidbody.IsKinematic)
            {
                // The step moved it along its velocity; its transform is where it belongs.
                body.Position = rigidbody.lastStepPosition.ToJ();
                body.Orientation = rigidbody.lastStepRotation.ToJ();
                continue;
            }
            if (!body.IsActive) continue;
            transform.SetPositionAndRotation(body.Position.ToN(), body.Orientation.ToN());
            rigidbody.syncedVersion = transform.Version;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float inverseStep)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle * inverseStep);
    }
}
