using System.Numerics;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// What one frame of the renderer sent to the GPU, view by view: the view's settings and every mesh
/// drawn with its material, tint, matrix and surface settings. Kept so a benchmark can draw the very
/// same picture again with nothing of the engine in between.
/// </summary>
internal sealed class DrawList
{
    public enum Pass { Opaque, TwoSided, Transparent, Overlay }

    public readonly record struct Draw(Mesh Mesh, Material Material, Color Tint, Matrix4x4 Matrix, Vector3 TextureScale, bool BoxMapping, bool Unlit, Pass Pass);

    public sealed class View
    {
        public RenderTexture2D? Target;
        public Color Clear;
        public Vector3 Eye, Sky, Ground, Fog;
        public float FogDensity, Near, Far;
        public (Vector3 Position, Vector3 Color, float Range)[] Lights = [];
        public Camera3D Camera;
        public readonly List<Draw> Draws = new();
    }

    public List<View> Views { get; } = new();

    public int DrawCount => Views.Sum(v => v.Draws.Count);

    public View Current => Views[^1];
}
