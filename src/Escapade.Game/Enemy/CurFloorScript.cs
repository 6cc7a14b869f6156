using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Enemy;

/// <summary>
/// A volume that belongs to one floor: whoever walks in is on that floor from then on. The enemy's
/// floor and the player's are kept apart so the minimap can tell whether the enemy is above or below.
/// Leaving changes nothing, so a floor holds until the next volume is entered.
/// </summary>
public sealed class CurFloorScript : Behaviour
{
    public int floorNumber = 1;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.Tag == Tags.Enemy && entering.GetComponentInParent<EnemyControl>() is { } enemy)
            enemy.floorNumber = floorNumber;
        if (entering.Tag == Tags.Player)
            MinimapCameraScript.currentFloor = floorNumber;
    }
}
