using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>
/// Makes the colliders of its object (and children without a body of their own) a moving body.
/// A kinematic body is not moved by the simulation: it follows its transform (doors swung by their
/// animation, carried objects) and still pushes dynamic bodies.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
}
