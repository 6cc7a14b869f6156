using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Game.Player;

// Where the player meets the physics world.
public sealed partial class FirstPersonController
{
    private Vector3 WorldGravity => Runtime.Physics.Gravity;

    /// <summary>The normal of the ground within half the capsule's height below its centre, or straight up when none.</summary>
    private Vector3 GroundNormalBelow(CharacterCapsule capsule) =>
        Runtime.Physics.SphereCast(capsule.WorldCenter, capsule.Radius, -Vector3.UnitY, out var hit, capsule.Height / 2f,
            Layers.AllMask, TriggerQuery.Ignore)
            ? hit.Normal
            : Vector3.UnitY;

    private static void PushBody(Rigidbody body, Vector3 impulse, Vector3 point) =>
        body.AddForceAtPosition(impulse, point, ForceMode.Impulse);
}
