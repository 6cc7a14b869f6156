using System.Numerics;

namespace Escapade.Engine.Animation;

/// <summary>Ready-made controllers for the game's doors and walking figures. Parameter names come from the caller.</summary>
public static class StandardAnimations
{
    public const string DoorClosed = "Closed";
    public const string DoorOpen = "Open";
    public const string DoorOpenBack = "OpenBack";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Dizzy = "Dizzy";

    /// <summary>Below this walking speed the figure stands.</summary>
    public const float WalkThreshold = 0.05f;

    /// <summary>
    /// A door leaf that swings about its hinge part (a child pivot, "" for the leaf itself) toward
    /// <paramref name="openAngle"/> degrees of yaw while the bool is true and back to rest while false.
    /// With <paramref name="swingBackParameter"/>, that second bool, read as the door starts to open,
    /// swings the leaf the other way (<see cref="DoorOpenBack"/>, to minus the angle), so a door can open
    /// away from whoever stands on either side; the side a leaf is on stays until it has closed.
    /// </summary>
    public static AnimationController DoorSwing(string openParameter, string hingePath = "Hinge", float openAngle = 90f, float seconds = 0.6f,
        string? swingBackParameter = null)
    {
        var open = new AnimationClip(DoorOpen, 1f, loop: false).HoldRotation(hingePath, new Vector3(0f, openAngle, 0f));
        var controller = new AnimationController("DoorSwing")
            .AddBool(openParameter)
            .AddState(DoorClosed, null)
            .AddState(DoorOpen, open);
        if (swingBackParameter is null)
        {
            return controller
                .AddTransition(DoorClosed, DoorOpen, seconds, AnimationCondition.IsTrue(openParameter))
                .AddTransition(DoorOpen, DoorClosed, seconds, AnimationCondition.IsFalse(openParameter));
        }

        var openBack = new AnimationClip(DoorOpenBack, 1f, loop: false).HoldRotation(hingePath, new Vector3(0f, -openAngle, 0f));
        return controller
            .AddBool(swingBackParameter)
            .AddState(DoorOpenBack, openBack)
            .AddTransition(DoorClosed, DoorOpen, seconds, AnimationCondition.IsTrue(openParameter), AnimationCondition.IsFalse(swingBackParameter))
            .AddTransition(DoorClosed, DoorOpenBack, seconds, AnimationCondition.IsTrue(openParameter), AnimationCondition.IsTrue(swingBackParameter))
            .AddTransition(DoorOpen, DoorClosed, seconds, AnimationCondition.IsFalse(openParameter))
            .AddTransition(DoorOpenBack, DoorClosed, seconds, AnimationCondition.IsFalse(openParameter));
    }

    /// <summary>
    /// A figure that stands at speed 0, walks with legs and arms swinging and the body bobbing at a pace
    /// that follows the float (one cycle per stride length walked), and wobbles dizzily while the bool is true.
    /// </summary>
    public static AnimationController Character(string walkSpeedParameter, string dizzyParameter, CharacterRig? rig = null)
    {
        rig ??= new CharacterRig();
        if (!(rig.StrideLength > 0f)) throw new ArgumentOutOfRangeException(nameof(rig), rig.StrideLength, "Stride length must be positive.");
        float leg = rig.LegSwing, arm = rig.ArmSwing, bob = rig.BodyBob;
        var walk = new AnimationClip(Walk, 1f)
            .Rotate(rig.LeftLeg, (0f, new Vector3(leg, 0, 0)), (0.5f, new Vector3(-leg, 0, 0)), (1f, new Vector3(leg, 0, 0)))
            .Rotate(rig.RightLeg, (0f, new Vector3(-leg, 0, 0)), (0.5f, new Vector3(leg, 0, 0)), (1f, new Vector3(-leg, 0, 0)))
            .Rotate(rig.LeftArm, (0f, new Vector3(-arm, 0, 0)), (0.5f, new Vector3(arm, 0, 0)), (1f, new Vector3(-arm, 0, 0)))
            .Rotate(rig.RightArm, (0f, new Vector3(arm, 0, 0)), (0.5f, new Vector3(-arm, 0, 0)), (1f, new Vector3(arm, 0, 0)))
            .Move(rig.Body, (0f, Vector3.Zero), (0.25f, new Vector3(0, bob, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, bob, 0)), (1f, Vector3.Zero));

        // Dazed, not menacing: a slumped, wide sway with the arms hanging loose at the sides.
        var dizzy = new AnimationClip(Dizzy, 1.6f)
            .Rotate(rig.Body, (0f, new Vector3(10, 0, 12)), (0.4f, new Vector3(6, 10, 0)), (0.8f, new Vector3(10, 0, -12)), (1.2f, new Vector3(6, -10, 0)), (1.6f, new Vector3(10, 0, 12)))
            .Rotate(rig.LeftArm, (0f, new Vector3(6, 0, -10)), (0.8f, new Vector3(-6, 0, -18)), (1.6f, new Vector3(6, 0, -10)))
            .Rotate(rig.RightArm, (0f, new Vector3(-6, 0, 18)), (0.8f, new Vector3(6, 0, 10)), (1.6f, new Vector3(-6, 0, 18)));

        return new AnimationController("Character")
            .AddFloat(walkSpeedParameter)
            .AddBool(dizzyParameter)
            .AddState(Idle, null)
            .AddState(Walk, walk, 1f / rig.StrideLength, walkSpeedParameter)
            .AddState(Dizzy, dizzy)
            .AddTransition(null, Dizzy, 0.2f, AnimationCondition.IsTrue(dizzyParameter))
            .AddTransition(Dizzy, Idle, 0.3f, AnimationCondition.IsFalse(dizzyParameter))
            .AddTransition(Idle, Walk, 0.2f, AnimationCondition.Greater(walkSpeedParameter, WalkThreshold))
            .AddTransition(Walk, Idle, 0.25f, AnimationCondition.Less(walkSpeedParameter, WalkThreshold));
    }
}
