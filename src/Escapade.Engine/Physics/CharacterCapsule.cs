using System.Numerics;

namespace Escapade.Engine.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A capsule moved by code with collide-and-slide (not by the simulation). The capsule's centre is
/// its object's position plus the <see cref="Collider.Center"/> offset; it stays upright whatever the
/// object's rotation, climbs ramps up to <see cref="SlopeLimit"/> degrees and steps up to
/// <see cref="StepOffset"/>. In the world it is a solid collider (rays hit it, triggers see it) that
/// is never a trigger and ignores the object's scale.
/// </summary>
public sealed partial class CharacterCapsule : Collider
{
    private float radius = 0.5f, height = 2f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; ShapeChanged(); } } }
    public float Height { get => height; set { if (height != value) { height = value; ShapeChanged(); } } }
    public float SlopeLimit { get; set; } = 45f;
    public float StepOffset { get; set; } = 0.3f;
    public float SkinWidth { get; set; } = 0.02f;
}
