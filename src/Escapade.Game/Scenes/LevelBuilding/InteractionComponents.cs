using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// Makes a level's doors, locks and hiding places work: the frame swings its hinge through the door
/// animation and opens for the enemy, the leaf is the door the player operates, each lock holds its
/// door until opened, and each bed gets its turning hiding view.
/// </summary>
public sealed class InteractionComponents : ILevelComponentFactory
{
    public static readonly InteractionComponents Instance = new();

    // One controller serves every door: it holds no state of its own, each animator keeps its values.
    private static readonly AnimationController doorSwing = StandardAnimations.DoorSwing(AnimationParameters.OpenDoor, DoorHingeName,
        swingBackParameter: AnimationParameters.SwingBack);

    /// <summary>The pivot under a door's frame that its leaf turns about.</summary>
    public const string DoorHingeName = "Hinge";

    public void OnDoor(DoorParts door)
    {
        door.Frame.AddComponent<Animator>().Controller = doorSwing;
        door.Frame.AddComponent<EnemyOpenDoor>();
        var leaf = door.Leaf.AddComponent<DoorContrScript>();
        leaf.isUnlocked = !door.Locked;
        leaf.swingSides = door.SwingSides;
    }

    public void OnLock(GameObject lockObject, DoorParts door, int requiredKey, bool isExitLock)
    {
        var control = lockObject.AddComponent<LockControl>();
        control.requiredKey = requiredKey;
        control.isExitLock = isExitLock;
    }

    public void OnHidingPlace(GameObject bed, GameObject hideCamera) => bed.AddComponent<HidingCam>();
}
