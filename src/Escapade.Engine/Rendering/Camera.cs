using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's position along its forward axis. Of the live cameras
/// without a target texture, the one with the highest <see cref="Depth"/> fills the screen. A camera
/// with a <see cref="TargetTexture"/> renders into that named texture, which the interface can show.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public int Depth { get; set; }
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 10f;
    public string? TargetTexture { get; set; }
    /// <summary>Edge in pixels of the square <see cref="TargetTexture"/>; a small picture on the interface needs no more than it shows.</summary>
    public int TargetTextureSize { get; set; } = 512;
    public Rgba Background { get; set; } = new(0.05f, 0.05f, 0.07f);
    /// <summary>Bit mask of layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;
    /// <summary>
    /// Layers (also in <see cref="CullingMask"/>) drawn last, over the rest of the view and whatever
    /// their distance: markers that must show through what stands in front of them.
    /// </summary>
    public int OverlayMask { get; set; }
    /// <summary>Whether the level's fog thickens with distance from this camera; an overhead map wants none.</summary>
    public bool UseFog { get; set; } = true;

    /// <summary>
    /// The ray from the camera through a point of a screen of the given size (pixels, origin top left).
    /// Returns origin and normalised direction in world space.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 point, Vector2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float nx = screenSize.X > 0 ? point.X / screenSize.X * 2f - 1f : 0f;
        float ny = screenSize.Y > 0 ? 1f - point.Y / screenSize.Y * 2f : 0f;
        if (Orthographic)
        {
            var offset = Transform.Right * (nx * OrthographicSize * aspect) + Transform.Up * (ny * OrthographicSize);
            return (Transform.Position + offset, Transform.Forward);
        }
        float tan = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        return (Transform.Position, Transform.TransformDirection(local));
    }
}
