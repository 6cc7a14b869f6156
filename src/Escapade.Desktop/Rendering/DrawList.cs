using System.Numerics;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// What one frame of the renderer sent to the GPU, view by view: the view's settings and every mesh
/// drawn with its material, tint, matrix and surface settings. The renderer builds each view's list
/// first and then draws it; two equal lists make the same picture, which lets a view that did not
/// change keep the picture it already has. A benchmark keeps the lists to draw the very same picture
/// again with nothing of the engine in between.
/// </summary>
internal sealed class DrawList
{
    public enum Pass { Opaque, TwoSided, Transparent, Overlay }

    public readonly record struct Draw(Mesh Mesh, Material Material, Color Tint, Matrix4x4 Matrix, Vector3 TextureScale, bool BoxMapping, bool Unlit, Pass Pass)
    {
        // Meshes and materials are the renderer's own and never change once made: the same vertex
        // array and the same maps are the same surface.
        public unsafe bool SamePicture(in Draw other) =>
            Mesh.VaoId == other.Mesh.VaoId && Mesh.VertexCount == other.Mesh.VertexCount
            && Material.Shader.Id == other.Material.Shader.Id && Material.Maps == other.Material.Maps
            && Tint.R == other.Tint.R && Tint.G == other.Tint.G && Tint.B == other.Tint.B && Tint.A == other.Tint.A
            && Matrix == other.Matrix && TextureScale == other.TextureScale
            && BoxMapping == other.BoxMapping && Unlit == other.Unlit && Pass == other.Pass;
    }

    public sealed class View
    {
        public RenderTexture2D? Target;
        /// <summary>The pixels drawn into: the target's or the screen's.</summary>
        public int Width, Height;
        public Color Clear;
        public Vector3 Eye, Sky, Ground, Fog;
        public float FogDensity, Near, Far;
        public readonly (Vector3 Position, Vector3 Color, float Range)[] Lights = new (Vector3, Vector3, float)[LitShader.MaxLights];
        public int LightCount;
        public Camera3D Camera;
        public readonly List<Draw> Draws = new();

        public ReadOnlySpan<(Vector3 Position, Vector3 Color, float Range)> ChosenLights => Lights.AsSpan(0, LightCount);

        /// <summary>Whether drawing this view gives the same pixels as drawing <paramref name="other"/>.</summary>
        public bool SamePicture(View other)
        {
            if (Width != other.Width || Height != other.Height || Draws.Count != other.Draws.Count || LightCount != other.LightCount) return false;
            if (Clear.R != other.Clear.R || Clear.G != other.Clear.G || Clear.B != other.Clear.B || Clear.A != other.Clear.A) return false;
            if (Eye != other.Eye || Sky != other.Sky || Ground != other.Ground || Fog != other.Fog) return false;
            if (FogDensity != other.FogDensity || Near != other.Near || Far != other.Far) return false;
            var (a, b) = (Camera, other.Camera);
            if (a.Position != b.Position || a.Target != b.Target || a.Up != b.Up || a.FovY != b.FovY || a.Projection != b.Projection) return false;
            for (int i = 0; i < LightCount; i++)
                if (Lights[i] != other.Lights[i]) return false;
            for (int i = 0; i < Draws.Count; i++)
                if (!Draws[i].SamePicture(other.Draws[i])) return false;
            return true;
        }

        public View Copy()
        {
            var copy = new View
            {
                Target = Target, Width = Width, Height = Height, Clear = Clear, Eye = Eye, Sky = Sky, Ground = Ground, Fog = Fog,
                FogDensity = FogDensity, Near = Near, Far = Far, LightCount = LightCount, Camera = Camera,
            };
            Lights.CopyTo(copy.Lights, 0);
            copy.Draws.AddRange(Draws);
            return copy;
        }
    }

    public List<View> Views { get; } = new();

    public int DrawCount => Views.Sum(v => v.Draws.Count);

    public View Current => Views[^1];
}
