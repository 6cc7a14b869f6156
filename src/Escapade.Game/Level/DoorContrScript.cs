using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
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
/// Shutting, it stops short of a player standing where it swings and goes on once they step clear,
/// so closing a door from the leaf's side (or the enemy shutting it behind itself) pushes nobody.
/// </summary>
public sealed class DoorContrScript : Behaviour
{
    public bool isOpen;

    /// <summary>Whether the player may operate the door; a lock clears it in the scene and sets it when opened.</summary>
    public bool isUnlocked = true;

    /// <summary>Where the leaf may swing; the level builder narrows it where one side is blocked.</summary>
    public SwingSides swingSides = SwingSides.Either;

    internal Animator? animController;

    private CharacterCapsule? player;

    /// <summary>Whether the shutting leaf is stopped by the player in its way.</summary>
    public bool IsHeldByPlayer => animController?.Held ?? false;

    /// <summary>
    /// How far the leaf's tip moves in a second at most while it swings (a quarter turn in 0.6 s,
    /// eased, is at most 1.5 times its mean pace of 2.6 radians a second): the leaf stops this far
    /// per frame short of the player, so that no frame's step carries it into them.
    /// </summary>
    private const float TipRadiansPerSecond = 4f;

    /// <summary>The gap kept between a stopped leaf and the player besides one frame's step.</summary>
    private const float Gap = 0.03f;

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
        // A leaf still on its way shut with the player at the face it turns towards swings back open
        // on its own side: taking the other half would carry it through them and the doorway.
        if (!isOpen && animController is { } animator && !(animator.IsInTransition && PlayerInTheWay(float.PositiveInfinity)))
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

    // Runs before the animation steps: the leaf is held for the frame to come when it would reach the player.
    protected override void Update()
    {
        if (animController is not { } animator) return;
        bool shutting = !isOpen && animator.IsInTransition;
        animator.Held = shutting && PlayerInTheWay(Runtime.Clock.DeltaTime);
    }

    /// <summary>
    /// Whether the player stands at the leaf's shutting face (the side that turns towards the shut
    /// position) and so near it, seen from above, that the leaf's swing over <paramref name="seconds"/>
    /// would reach them; only a player at the leaf's height counts, not one on the storey above or below.
    /// </summary>
    private bool PlayerInTheWay(float seconds)
    {
        if (Transform.Parent is not { } hinge || hinge.Parent is not { } frame || GetComponent<Engine.Physics.BoxCollider>() is not { } box) return false;
        player ??= FindWithTag(Tags.Player)?.GetComponent<CharacterCapsule>();
        if (player is not { IsActiveAndEnabled: true }) return false;

        var body = player.WorldCenter;
        float leafBottom = Transform.Position.Y - box.Size.Y / 2f, leafTop = Transform.Position.Y + box.Size.Y / 2f;
        if (body.Y + player.Height / 2f < leafBottom || body.Y - player.Height / 2f > leafTop) return false;

        var pivot = new Vector2(hinge.Position.X, hinge.Position.Z);
        var along = new Vector2(Transform.Position.X, Transform.Position.Z) - pivot;
        if (along.LengthSquared() < 1e-6f) return false;
        along = Vector2.Normalize(along);
        float width = box.Size.X;
        var shutDirection = Vector3.Transform(Vector3.UnitX, frame.Rotation);
        var shut = new Vector2(shutDirection.X, shutDirection.Z);
        var toPlayer = new Vector2(body.X, body.Z) - pivot;

        // The leaf turns towards the shut position: the player must be on that side of it, and
        // reach into the half of the doorway it swings in (a player just in front of the other face
        // of the shut leaf is not in its way).
        float turning = Cross(along, shut), side = Cross(along, toPlayer);
        if (MathF.Abs(turning) < 1e-4f || MathF.Sign(turning) != MathF.Sign(side)) return false;
        float intoSwingHalf = Cross(shut, toPlayer) * MathF.Sign(Cross(shut, along));
        if (intoSwingHalf < -(player.Radius + box.Size.Z / 2f)) return false;

        float t = Math.Clamp(Vector2.Dot(toPlayer, along), 0f, width);
        float distance = Vector2.Distance(toPlayer, along * t);
        float reach = player.Radius + box.Size.Z / 2f + Gap + width * TipRadiansPerSecond * seconds;
        return distance < reach;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
