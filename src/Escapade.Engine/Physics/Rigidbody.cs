using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>
/// Makes the colliders of its object (and children without a body of their own) a moving body.
/// A kinematic body is not moved by the simulation: it follows its transform (doors swung by their
/// animation, carried objects) and still pushes dynamic bodies. A dynamic body's pose is written to
/// its transform after every physics step; placing its transform by code teleports it.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float mass = 1f, drag, angularDrag = 0.05f;
    private bool useGravity = true, isKinematic;

    /// <summary>Kilograms. Zero or tiny values are simulated as a very light body.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number of 0 or more.");
            if (mass == value) return;
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Share of linear velocity lost per second (0 keeps it).</summary>
    public float Drag
    {
        get => drag;
        set => drag = CheckDrag(value);
    }

    /// <summary>Share of angular velocity lost per second (0 keeps it).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = CheckDrag(value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            ApplyGravity();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>
    /// For a kinematic body moved by code: instead of striking what it meets with the speed of its
    /// move (a swinging door slams a box away), it only pushes it out of its way, as someone walking
    /// into a crate nudges it along. Its velocity then reads zero.
    /// </summary>
    public bool ShovesGently { get; set; }

    private static float CheckDrag(float value) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a finite number of 0 or more.");
}
