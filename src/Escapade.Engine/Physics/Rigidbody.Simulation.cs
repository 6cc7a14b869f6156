using System.Numerics;
using Escapade.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Escapade.Engine.Physics;

public sealed partial class Rigidbody
{
    // Below this the solver loses its footing; a "massless" body is simulated this light.
    internal const float MinimumSimulatedMass = 1e-3f;

    internal PhysicsWorld? world;
    internal int worldSlot = -1;
    internal RigidBody? body;
    internal readonly List<Collider> colliders = new();
    internal int syncedVersion;
    internal Vector3 lastStepPosition;
    internal Vector3 preStepPosition;
    internal Quaternion lastStepRotation = Quaternion.Identity;
    private Vector3 velocity, angularVelocity;
    private Vector3 pendingVelocityChange, pendingForce;

    /// <summary>World velocity in metres per second; for a kinematic body, the one derived from its last move.</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : body.Velocity.ToN();
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException("A velocity must be finite.", nameof(value));
            velocity = value;
            if (body is null || isKinematic) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : body.AngularVelocity.ToN();
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException("An angular velocity must be finite.", nameof(value));
            angularVelocity = value;
            if (body is null || isKinematic) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>Whether the simulation has put the body to rest.</summary>
    public bool IsSleeping => body is not null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Pushes the body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force)) throw new ArgumentException("A force must be finite.", nameof(force));
        if (isKinematic) return;
        float inverseMass = 1f / SimulatedMass;
        switch (mode)
        {
            case ForceMode.Impulse: ChangeVelocity(force * inverseMass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
            case ForceMode.Acceleration: AccumulateForce(force * SimulatedMass); break;
            default: AccumulateForce(force); break;
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force) || !JitterConvert.IsFinite(position)) throw new ArgumentException("A force and its point must be finite.");
        if (isKinematic) return;
        if (body is null) { AddForce(force, mode); return; }
        var f = force.ToJ();
        var p = position.ToJ();
        switch (mode)
        {
            case ForceMode.Impulse: body.ApplyImpulse(f, p); break;
            case ForceMode.VelocityChange: body.ApplyImpulse(f * SimulatedMass, p); break;
            case ForceMode.Acceleration: body.AddForce(f * SimulatedMass, p); break;
            default: body.AddForce(f, p); break;
        }
    }

    /// <summary>Moves a kinematic body to a place; it sweeps there during the next step and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal float SimulatedMass => MathF.Max(mass, MinimumSimulatedMass);

    private void ChangeVelocity(Vector3 change)
    {
        if (body is null) { pendingVelocityChange += change; return; }
        body.Velocity += change.ToJ();
        body.SetActivationState(true);
    }

    private void AccumulateForce(Vector3 force)
    {
        if (body is null) { pendingForce += force; return; }
        var f = force.ToJ();
        body.AddForce(f);
    }

    protected internal override void OnEnable()
    {
        world = Runtime.Physics;
        world.Add(this);
    }

    protected internal override void OnDisable() => world?.Remove(this);

    protected internal override void OnCopied()
    {
        world = null;
        worldSlot = -1;
        body = null;
        colliders.Clear();
    }

    /// <summary>Called by the world once the simulation body exists.</summary>
    internal void OnBodyCreated(RigidBody created)
    {
        body = created;
        created.Tag = this;
        // Thrown objects are small and fast and the walls and panes of a building are thin.
        created.EnableCcd = true;
        created.Position = Transform.Position.ToJ();
        created.Orientation = Transform.Rotation.ToJ();
        lastStepPosition = Transform.Position;
        lastStepRotation = Transform.Rotation;
        syncedVersion = Transform.Version;
        ApplyMotionType();
        ApplyGravity();
        ApplyMass();
        if (!isKinematic)
        {
            created.Velocity = (velocity + pendingVelocityChange).ToJ();
            created.AngularVelocity = angularVelocity.ToJ();
            if (pendingForce != Vector3.Zero) { var f = pendingForce.ToJ(); created.AddForce(f); }
        }
        pendingVelocityChange = pendingForce = Vector3.Zero;
    }

    /// <summary>Called by the world when the body leaves it; keeps the motion for a later return.</summary>
    internal void OnBodyRemoved()
    {
        if (body is not null)
        {
            velocity = body.Velocity.ToN();
            angularVelocity = body.AngularVelocity.ToN();
        }
        body = null;
    }

    internal void ApplyMass()
    {
        if (body is null || isKinematic) return;
        body.SetMassInertia(SimulatedMass);
    }

    private void ApplyGravity()
    {
        if (body is null) return;
        body.AffectedByGravity = useGravity;
        body.SetActivationState(true);
    }

    private void ApplyMotionType()
    {
        if (body is null) return;
        if (isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            lastStepPosition = Transform.Position;
            lastStepRotation = Transform.Rotation;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMass();
            syncedVersion = Transform.Version;
            body.SetActivationState(true);
        }
    }

    /// <summary>Per-second drag turned into the simulation's per-step share.</summary>
    internal void ApplyDamping(float deltaTime)
    {
        if (body is null) return;
        float linear = drag * deltaTime / (1f + drag * deltaTime);
        float angular = angularDrag * deltaTime / (1f + angularDrag * deltaTime);
        body.Damping = (linear, angular);
    }
}
