using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A capsule moved by code with collide-and-slide (not by the simulation). Its object's position is
/// the capsule's centre plus <see cref="Center"/> offset; it climbs ramps up to <see cref="SlopeLimit"/>
/// degrees and steps up to <see cref="StepOffset"/>.
/// </summary>
public sealed partial class CharacterCapsule : Behaviour
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Vector3 Center { get; set; }
    public float SlopeLimit { get; set; } = 45f;
    public float StepOffset { get; set; } = 0.3f;
    public float SkinWidth { get; set; } = 0.02f;
}
