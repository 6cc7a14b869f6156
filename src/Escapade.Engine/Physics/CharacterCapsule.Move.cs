using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Escapade.Engine.Physics;

public sealed partial class CharacterCapsule
{
    private const int MaxSlides = 4;
    private const float MinimumMove = 1e-5f;

    private readonly List<CapsuleHit> moveHits = new();

    /// <summary>Flags of the last <see cref="Move"/>: where the capsule touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Distance actually covered by the last move divided by the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The capsule's centre in the world.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(Center, Transform.Rotation);

    internal float HalfLength => MathF.Max(0f, Height * 0.5f - EffectiveRadius);

    internal float EffectiveRadius => MathF.Max(Radius, 1e-3f);

    internal float EffectiveSkin => MathF.Max(SkinWidth, 1e-3f);

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) => new CapsuleShape(EffectiveRadius, 2f * HalfLength);

    /// <summary>
    /// Moves by <paramref name="motion"/> with collide-and-slide against solid colliders: the capsule
    /// stops at what it meets and slides along it, climbs walkable slopes, steps up ledges up to
    /// <see cref="StepOffset"/> and slides back off slopes steeper than <see cref="SlopeLimit"/>. Every
    /// collider touched raises OnCapsuleHit on the components of the capsule's object.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!JitterConvert.IsFinite(motion)) throw new ArgumentException("A move must be finite.", nameof(motion));
        var physics = world ?? Runtime.Physics;
        physics.PrepareForMove();
        var transform = Transform;
        Vector3 offset = WorldCenter - transform.Position;
        if (shape is null)
        {
            // Not in the world (hidden): nothing to collide with, so the move is taken as it is.
            transform.Position += motion;
            Velocity = Vector3.Zero;
            return CollisionFlags = CollisionFlags.None;
        }

        bool wasGrounded = IsGrounded;
        moveHits.Clear();
        var flags = CollisionFlags.None;
        Vector3 start = WorldCenter;
        Vector3 position = physics.Depenetrate(this, start);
        var mover = new Mover(this, physics, motion, position);

        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        bool sideways = horizontal.LengthSquared() > MinimumMove * MinimumMove;
        float lift = wasGrounded && sideways ? MathF.Max(0f, StepOffset) : 0f;
        float rise = MathF.Max(motion.Y, 0f);

        float lifted = 0f;
        if (rise + lift > MinimumMove)
        {
            float wanted = rise + lift;
            lifted = mover.Straight(ref position, Vector3.UnitY, wanted, out bool blocked);
            if (blocked && lifted < rise) flags |= CollisionFlags.Above;
            lifted = MathF.Max(0f, lifted - rise); // what is left of the lift to give back on the way down
        }

        if (sideways) flags |= mover.Slide(ref position, horizontal);

        float drop = lifted + MathF.Max(-motion.Y, 0f);
        if (drop > MinimumMove) flags |= mover.Fall(ref position, drop);

        // Sub-micrometre drift from the sweeps is noise; standing still stays exactly still.
        if (Vector3.DistanceSquared(position, start) < 1e-12f) position = start;
        transform.Position = position - offset;
        physics.CapsuleMoved(this, position);
        float step = Runtime.Clock.DeltaTime;
        Velocity = step > 0f ? (position - start) / step : Vector3.Zero;
        CollisionFlags = flags;
        RaiseHits();
        return flags;
    }

    private void RaiseHits()
    {
        if (moveHits.Count == 0) return;
        var components = GameObject.Components;
        for (int h = 0; h < moveHits.Count; h++)
        {
            var hit = moveHits[h];
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled) continue;
                try { component.OnCapsuleHit(hit); }
                catch (Exception error) { Diagnostics.LogExtensions.Exception(Runtime.Log, error, component); }
            }
        }
        moveHits.Clear();
    }

    private void RecordHit(Collider collider, Vector3 point, Vector3 normal, Vector3 motion)
    {
        for (int i = 0; i < moveHits.Count; i++)
            if (moveHits[i].Collider == collider) return;
        float length = motion.Length();
        Vector3 direction = length > 0f ? motion / length : Vector3.Zero;
        moveHits.Add(new CapsuleHit(collider, point, normal, direction, length));
    }

    /// <summary>The sweeps of one move.</summary>
    private readonly struct Mover
    {
        private readonly CharacterCapsule capsule;
        private readonly PhysicsWorld physics;
        private readonly Vector3 motion;
        private readonly float radius, halfLength, skin, walkableCos;
        private readonly float stepTop; // highest edge the capsule may step onto in this move

        public Mover(CharacterCapsule capsule, PhysicsWorld physics, Vector3 motion, Vector3 start)
        {
            this.capsule = capsule;
            this.physics = physics;
            this.motion = motion;
            radius = capsule.EffectiveRadius;
            halfLength = capsule.HalfLength;
            skin = capsule.EffectiveSkin;
            stepTop = start.Y - halfLength - radius + MathF.Max(0f, capsule.StepOffset) + skin;
            walkableCos = MathF.Cos(MathEx.Clamp(capsule.SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-3f;
        }

        private bool Walkable(Vector3 normal) => normal.Y >= walkableCos;

        /// <summary>
        /// Whether a contact under the capsule is ground to stand on. Over an edge (a stair's nose) the
        /// sweep's normal points from the edge to the capsule and looks steep, so the surface itself is
        /// probed just beyond the edge.
        /// </summary>
        private bool StandsOn(Vector3 center, Vector3 point, Vector3 normal)
        {
            if (Walkable(normal)) return true;
            if (point.Y > center.Y - halfLength || point.Y > stepTop) return false;
            Vector3 outward = new(point.X - center.X, 0f, point.Z - center.Z);
            float length = outward.Length();
            outward = length > 1e-5f ? outward / length : Vector3.Zero;
            Vector3 probe = point + outward * 0.02f + new Vector3(0f, 0.05f, 0f);
            return physics.RaycastSolid(probe, -Vector3.UnitY, 0.1f, capsule, out var surface) && Walkable(surface);
        }

        /// <summary>Moves along a unit direction until blocked; returns the distance covered.</summary>
        public float Straight(ref Vector3 position, Vector3 direction, float distance, out bool blocked)
        {
            blocked = Cast(position, direction, distance, out float free, out _, out _, out _);
            position += direction * free;
            return free;
        }

        public CollisionFlags Slide(ref Vector3 position, Vector3 wanted)
        {
            var flags = CollisionFlags.None;
            Vector3 remaining = wanted;
            for (int i = 0; i < MaxSlides; i++)
            {
                if (!Leg(ref position, ref remaining, out var point, out var normal)) break;
                flags |= Classify(position, point, normal);
                if (Walkable(normal))
                {
                    // Up a ramp: keep going along its surface.
                    remaining -= Vector3.Dot(remaining, normal) * normal;
                }
                else
                {
                    // A wall or a slope too steep: slide along it without climbing.
                    Vector3 across = new(normal.X, 0f, normal.Z);
                    float acrossLength = across.Length();
                    across = acrossLength > 1e-5f ? across / acrossLength : normal;
                    remaining -= Vector3.Dot(remaining, across) * across;
                    remaining.Y = MathF.Min(remaining.Y, 0f);
                }
                if (Vector3.Dot(remaining, wanted) <= 0f) break;
            }
            return flags;
        }

        public CollisionFlags Fall(ref Vector3 position, float distance)
        {
            var flags = CollisionFlags.None;
            Vector3 remaining = new(0f, -distance, 0f);
            for (int i = 0; i < MaxSlides; i++)
            {
                if (!Leg(ref position, ref remaining, out var point, out var normal)) break;
                if (StandsOn(position, point, normal))
                {
                    flags |= CollisionFlags.Below;
                    break;
                }
                // Too steep to stand on: slide down along it.
                flags |= CollisionFlags.Sides;
                remaining -= Vector3.Dot(remaining, normal) * normal;
                if (remaining.Y >= 0f) break;
            }
            return flags;
        }

        /// <summary>
        /// Goes as far along <paramref name="remaining"/> as is free. False when the whole of it was
        /// made, or it was too short to try; true at a hit, with <paramref name="remaining"/> cut to
        /// what is left beyond it for the caller to turn along the surface.
        /// </summary>
        private bool Leg(ref Vector3 position, ref Vector3 remaining, out Vector3 point, out Vector3 normal)
        {
            point = normal = default;
            float length = remaining.Length();
            if (length < MinimumMove) return false;
            Vector3 direction = remaining / length;
            if (!Cast(position, direction, length, out float free, out var collider, out point, out normal))
            {
                position += remaining;
                return false;
            }
            position += direction * free;
            capsule.RecordHit(collider!, point, normal, motion);
            remaining = direction * (length - free);
            return true;
        }

        private CollisionFlags Classify(Vector3 position, Vector3 point, Vector3 normal)
        {
            if (point.Y > position.Y + halfLength && normal.Y < -0.1f) return CollisionFlags.Above;
            if (point.Y < position.Y - halfLength && Walkable(normal)) return CollisionFlags.Below;
            return CollisionFlags.Sides;
        }

        private bool Cast(Vector3 position, Vector3 direction, float distance, out float free, out Collider? collider, out Vector3 point, out Vector3 normal)
        {
            if (physics.SweepCapsule(radius, halfLength, position, direction, distance + skin, capsule, out var shape, out point, out normal, out float hitDistance))
            {
                collider = shape.Owner;
                free = MathF.Min(distance, MathF.Max(0f, hitDistance - skin));
                return true;
            }
            collider = null;
            free = distance;
            return false;
        }
    }
}
