using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// Keeps a part of the level switched off (neither drawn nor simulated) until the player walks into
/// the zone, and off again once they leave. The part is the zone's first child; nobody but the
/// player counts, so the enemy or a thrown crate never wakes it.
///
/// A loose object left lying in the zone (thrown onto its sofa, say) goes to sleep with the zone's
/// part as the player leaves: left out, it would drop through the furniture that switched off under
/// it and be found inside that furniture on coming back.
/// </summary>
public sealed class ObjectsRenderControl : Behaviour
{
    private readonly List<Collider> looseInside = new();

    private GameObject Group => Transform.GetChild(0).GameObject;

    protected override void Start() => Group.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) Group.SetActive(true);
        else if (other.GameObject.Tag == Tags.Pick && !looseInside.Contains(other)) looseInside.Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player)
        {
            TakeInLooseObjects();
            Group.SetActive(false);
        }
        else looseInside.Remove(other);
    }

    /// <summary>Loose objects lying in the zone join its part; one in a hand stays with whoever carries it.</summary>
    private void TakeInLooseObjects()
    {
        var group = Group.Transform;
        looseInside.RemoveAll(c => c is null || c.IsDestroyed);
        foreach (var loose in looseInside)
        {
            var item = loose.GameObject.Transform;
            if (item.Parent is not null) continue; // in a hand, or already part of a zone
            item.SetParent(group, keepWorld: true);
        }
        looseInside.Clear();
    }
}
