using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// Keeps a part of the level switched off (neither drawn nor simulated) until the player walks into
/// the zone, and off again once they leave. The part is the zone's first child; nobody but the
/// player counts, so the enemy or a thrown crate never wakes it.
/// </summary>
public sealed class ObjectsRenderControl : Behaviour
{
    private GameObject Group => Transform.GetChild(0).GameObject;

    protected override void Start() => Group.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) Group.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) Group.SetActive(false);
    }
}
