using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Plane, Capsule, Cone }

/// <summary>
/// Draws one primitive of unit size (a 1 m cube, a sphere and cylinder of 1 m diameter, a 1 m × 1 m plane
/// facing +Y), placed and sized by its object's transform. Props are trees of these.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Name of a material the renderer knows ("wall", "floor", "wood", "metal", "glass", ...); empty for a plain colour.</summary>
    public string Material { get; set; } = "";

    /// <summary>Multiplied with the material; alpha below 1 draws it transparent.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Texture repeats per metre of surface, for walls and floors.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Drawn without lighting (screens, glowing markers).</summary>
    public bool Unlit { get; set; }
}
