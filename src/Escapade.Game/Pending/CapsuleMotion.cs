/*
 * Moves a character capsule by adding the motion to its position, then lifting it so its feet
 * never end below height 0. Move stores the grounded flag and velocity per capsule, and IsGrounded
 * and Velocity read back that last move; before any move they give false and zero.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Escapade.Engine.Core;

// Temporary stand-in for capsule movement until the physics world lands: moves without collision
// over a flat floor at height 0. Removed on merge.
namespace Escapade.Engine.Physics;

public static class CapsuleMotionStandIn
{
    private sealed class MotionState { public bool Grounded; public Vector3 Velocity; }
    /// <summary>
    /// Weak keys, so an entry here does not keep its capsule alive.
    /// </summary>
    private static readonly ConditionalWeakTable<CharacterCapsule, MotionState> states = new();

    extension(CharacterCapsule capsule)
    {
        public bool IsGrounded => states.GetOrCreateValue(capsule).Grounded;
        public Vector3 Velocity => states.GetOrCreateValue(capsule).Velocity;

        public CollisionFlags Move(Vector3 motion)
        {
            var state = states.GetOrCreateValue(capsule);
            var start = capsule.Transform.Position;
            var next = start + motion;
            float feet = next.Y + capsule.Center.Y - capsule.Height / 2f;
            var flags = CollisionFlags.None;
            // Feet at -0.2 raise the capsule by 0.2; feet at exactly 0 count as grounded too.
            if (feet <= 0f) { next.Y -= feet; flags = CollisionFlags.Below; }
            capsule.Transform.Position = next;
            state.Grounded = flags.HasFlag(CollisionFlags.Below);
            float dt = capsule.Runtime.Clock.FixedDeltaTime;
            // Taken after the floor correction, so pressing down while standing gives no vertical
            // speed.
            state.Velocity = (next - start) / dt;
            return flags;
        }
    }
}
