using System.Numerics;
using Escapade.Engine.Core;
using Jitter2;
using Jitter2.Collision;

namespace Escapade.Engine.Physics;

/// <summary>
/// The physics of one runtime: a rigid-body simulation with the colliders, rigid bodies and character
/// capsules of the live scenes, the ray, sphere and overlap queries, and trigger contacts.
/// The world follows its objects: placements are read at the start of every frame and every physics
/// step, and the simulated poses of dynamic bodies are written back after each step.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    private readonly Runtime? runtime;
    private World? simulation;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<CharacterCapsule> capsules = new();
    private readonly List<Collider> triggers = new();   // trigger volumes with a shape in the world
    private readonly List<Collider> pendingBinds = new();
    private bool structureDirty;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld(Runtime? runtime = null) => this.runtime = runtime;

    /// <summary>Runs before the other systems in every stage so they see this frame's placements.</summary>
    public int Order => -100;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!JitterConvert.IsFinite(value)) throw new ArgumentException("Gravity must be finite.", nameof(value));
            gravity = value;
            if (simulation is not null) simulation.Gravity = value.ToJ();
        }
    }

    /// <summary>Project setting: whether queries that say <see cref="TriggerQuery.UseGlobal"/> hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The simulation, made on first use so that a game without physics objects pays nothing.</summary>
    internal World Simulation => simulation ??= CreateSimulation();

    private World CreateSimulation()
    {
        var created = new World
        {
            Gravity = gravity.ToJ(),
            BroadPhaseFilter = new TriggerPairFilter(),
            // The regular solver takes contacts in the order the broad phase found their pairs, and
            // that order hangs on hash codes seeded afresh in every process: the same level, seed and
            // inputs settled a carried crate a hair differently from one process to the next, and a
            // throw later stunned the enemy in one and missed in another. This one sorts them by the
            // ids of their shapes, the same in every process.
            SolveMode = SolveMode.Deterministic,
        };
        created.DynamicTree.Filter = KeepsPair;
        created.NarrowPhaseFilter = new GentleShoveFilter(created.NarrowPhaseFilter);
        return created;
    }

    /// <summary>
    /// Which overlapping shapes the broad phase keeps as a pair. Two static shapes never touch each
    /// other in the simulation, yet a level's walls, floors and ceilings overlap their neighbours
    /// everywhere; kept, those pairs were walked through on every step and added and removed with
    /// every body. A static collider's body is made static before it gets its shape and never changes.
    /// </summary>
    private static bool KeepsPair(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b)
        && !(a is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static }
            && b is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: Jitter2.Dynamics.MotionType.Static });

    // ---- Frame -------------------------------------------------------------------------
    void IFrameSystem.BeginFrame() => SyncTransforms();

    void IFrameSystem.FixedStep(float deltaTime) => Step(deltaTime);

    void IFrameSystem.Shutdown()
    {
        simulation?.Dispose();
        simulation = null;
    }

    /// <summary>
    /// Advances the simulation by one step: reads placements, moves kinematic bodies, steps, writes
    /// dynamic bodies back to their transforms and raises trigger contacts.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A step is a positive number of seconds.");
        if (colliders.Count == 0 && bodies.Count == 0 && pairs.Count == 0) return;
        SyncTransforms();
        PrepareBodies(deltaTime);
        Simulation.Step(deltaTime, multiThread: false);
        FinishBodies();
        UpdateTriggers();
    }

    /// <summary>Brings the world up to date with the transforms now, e.g. before queries after moving objects by code.</summary>
    public void SyncTransforms()
    {
        if (structureDirty) Rebind();
        SyncStaticColliders();
        SyncBodyPlacements();
        if (structureDirty) Rebind(); // a body placed by code may also have been rescaled
    }


    /// <summary>
    /// Keeps trigger shapes out of the contact solver: they only report overlaps. A character and
    /// what it carries (anything below its own object) do not collide either, or the held object
    /// would be shoved out of the hand every step.
    /// </summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b
            || (!a.Owner.IsTrigger && !b.Owner.IsTrigger && !Carries(a.Owner, b.Owner) && !Carries(b.Owner, a.Owner));

        private static bool Carries(Collider carrier, Collider other) =>
            carrier is CharacterCapsule && other.Transform.IsChildOf(carrier.Transform);
    }
}
