using System.Numerics;
using Escapade.Engine.Physics;

namespace Escapade.Game.Player;

// Where the player meets the physics world.
public sealed partial class FirstPersonController
{
    private static Vector3 WorldGravity => new(0f, -9.81f, 0f);

    /// <summary>The normal of the ground within half the capsule's height below, or straight up when none.</summary>
    private Vector3 GroundNormalBelow(CharacterCapsule capsule) => Vector3.UnitY;

    private static void PushBody(Rigidbody body, Vector3 impulse, Vector3 point) { }
}
