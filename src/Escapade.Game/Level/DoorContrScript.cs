using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// The halves of a doorway a leaf may swing into, as its frame sees them: behind the frame (its local
/// -Z, where every leaf once swung) or in front of it (+Z). A wall or furniture close by on one side
/// leaves only the other.
/// </summary>
[Flags]
public enum SwingSides
{
    Behind = 1,
    InFront = 2,
    Either = Behind | InFront,
}

/// <summary>
/// A door leaf that swings open and shut through its animation. Whoever operates it (the player's
/// door button, the enemy's approach) just flips the animation's bool; the swing and the moment the
/// leaf stops blocking follow the animation. Opened by someone, it swings away from them, so the
/// leaf never sweeps through the one who opened it; an open leaf stays on its side until it shuts.
/// </summary>
public sealed class DoorContrScript : Behaviour
{
    public bool isOpen;

    /// <summary>Whether the player may operate the door; a lock clears it in the scene and sets it when opened.</summary>
    public bool isUnlocked = true;

    /// <summary>Where the leaf may swing; the level builder narrows it where one side is blocked.</summary>
    public SwingSides swingSides = SwingSides.Either;

    internal Animator? animController;

    /// <summary>Whether the leaf swings (or last swung) into the half in front of its frame.</summary>
    public bool SwingsInFront => animController?.GetBool(AnimationParameters.SwingBack) ?? false;

    protected override void Start()
    {
        // The leaf swings about a hinge, so the animation may sit on the leaf or on the pivot above it.
        animController = GetComponentInParent<Animator>();
        animController?.SetBool(AnimationParameters.OpenDoor, false);
        animController?.SetBool(AnimationParameters.SwingBack, swingSides == SwingSides.InFront);
    }

    public void OpenDoor()
    {
        animController?.SetBool(AnimationParameters.OpenDoor, true);
        isOpen = true;
    }

    /// <summary>Opens the door for someone standing at <paramref name="opener"/>: a shut leaf swings into the other half of the doorway.</summary>
    public void OpenDoor(Vector3 opener)
    {
        if (!isOpen && animController is { } animator)
        {
            bool inFront = swingSides switch
            {
                SwingSides.InFront => true,
                SwingSides.Behind => false,
                _ => animator.Transform.InverseTransformPoint(opener).Z < 0f,
            };
            animator.SetBool(AnimationParameters.SwingBack, inFront);
        }
        OpenDoor();
    }

    public void CloseDoor()
    {
        animController?.SetBool(AnimationParameters.OpenDoor, false);
        isOpen = false;
    }
}
