using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Enemy;

/// <summary>
/// Keeps the overhead map camera a fixed height above the player, turned as the scene set it, and
/// holds the floor the player is on. That floor outlives the level: a new level compares against
/// the floor of the last one until the player walks into one of its floor volumes.
/// </summary>
public sealed class MinimapCameraScript : Behaviour
{
    public static int currentFloor = 1;

    public float height = 110f;
    private Transform? followTarget;

    protected override void Start() => followTarget = Find(ObjectNames.Player)?.Transform;

    protected override void LateUpdate()
    {
        if (followTarget is null) return;
        Transform.Position = followTarget.Position + new System.Numerics.Vector3(0f, height, 0f);
    }
}
