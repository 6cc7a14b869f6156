using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// The trigger volume around a doorway: the enemy walks through every door, locked or not, because
/// the door opens when it comes near and shuts behind it when it has gone. Nobody else counts.
/// </summary>
public sealed class EnemyOpenDoor : Behaviour
{
    internal DoorContrScript? door;

    protected override void Start() => door = GetComponentInChildren<DoorContrScript>(includeHidden: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Enemy) door?.OpenDoor();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Enemy) door?.CloseDoor();
    }
}
