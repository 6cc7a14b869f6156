using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// A door leaf that swings open and shut through its animation. Whoever operates it (the player's
/// door button, the enemy's approach) just flips the animation's bool; the swing and the moment the
/// leaf stops blocking follow the animation.
/// </summary>
public sealed class DoorContrScript : Behaviour
{
    public bool isOpen;

    /// <summary>Whether the player may operate the door; a lock clears it in the scene and sets it when opened.</summary>
    public bool isUnlocked = true;

    internal Animator? animController;

    protected override void Start()
    {
        // The leaf swings about a hinge, so the animation may sit on the leaf or on the pivot above it.
        animController = GetComponentInParent<Animator>();
        animController?.SetBool(AnimationParameters.OpenDoor, false);
    }

    public void OpenDoor()
    {
        animController?.SetBool(AnimationParameters.OpenDoor, true);
        isOpen = true;
    }

    public void CloseDoor()
    {
        animController?.SetBool(AnimationParameters.OpenDoor, false);
        isOpen = false;
    }
}
