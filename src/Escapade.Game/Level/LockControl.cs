using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// A lock hanging on a door. Opening it frees the door for the player, lets the lock fall off and
/// clears its tag so the player's lock ray stops offering it; the fallen lock is gone a little later.
/// </summary>
public sealed class LockControl : Behaviour
{
    /// <summary>How long an opened lock lies on the floor before it is removed.</summary>
    public const float RemoveDelay = 4.7f;

    /// <summary>Which key opens it (see <see cref="KeyKinds"/>); any other value makes it unopenable.</summary>
    public int requiredKey;

    /// <summary>Opening this lock wins the level.</summary>
    public bool isExitLock;

    internal DoorContrScript? door;
    internal Rigidbody? lockBody;

    protected override void Start()
    {
        door = GetComponentInParent<DoorContrScript>();
        lockBody = GetComponent<Rigidbody>();
    }

    public void OpenLock()
    {
        if (door is not null) door.isUnlocked = true;
        Transform.SetParent(null, keepWorld: true);
        if (lockBody is not null) lockBody.IsKinematic = false;
        Destroy(GameObject, RemoveDelay);
        GameObject.Tag = Tags.Untagged;
    }
}
