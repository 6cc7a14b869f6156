using System.Numerics;
using Escapade.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private static Camera3D ToCamera3D(EngineCamera camera)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position;
        return new Camera3D(
            Handedness.ToView(eye),
            Handedness.ToView(eye + t.Forward),
            Handedness.ToView(t.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>
    /// Fills <paramref name="view"/> with what the camera sees: its settings, the lights chosen for it
    /// and every surface in drawing order (opaque in scene order, transparent back to front, then the
    /// overlay layers). Returns how many surfaces it holds.
    /// </summary>
    private int BuildView(EngineCamera camera, int width, int height, DrawList.View view)
    {
        Vector3 eye = camera.Transform.Position;
        var background = camera.Background;
        view.Width = width;
        view.Height = height;
        view.Clear = Handedness.ToColor(background with { A = 1f });
        view.Eye = Handedness.ToView(eye);
        view.Sky = ToVector(EffectiveSky);
        view.Ground = ToVector(EffectiveGround);
        view.Fog = new Vector3(background.R, background.G, background.B);
        view.FogDensity = camera.UseFog ? EffectiveFogDensity : 0f;
        view.LightCount = LastLightCount = ChooseLights(eye);
        chosenLights.AsSpan(0, view.LightCount).CopyTo(view.Lights);
        view.Near = camera.NearClip;
        view.Far = camera.FarClip;
        view.Camera = ToCamera3D(camera);
        view.Draws.Clear();

        int drawn = 0;
        transparent.Clear();
        overlay.Clear();
        int mask = camera.CullingMask, overlayMask = camera.OverlayMask;
        var volume = new ViewVolume(camera, height > 0 ? width / (float)height : 1f);
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            int layerBit = 1 << renderer.GameObject.Layer;
            if ((mask & layerBit) == 0) continue;
            if ((overlayMask & layerBit) != 0) { overlay.Add(renderer); continue; }
            ref readonly var placed = ref Placement(r);
            Matrix4x4 world = placed.World;
            if (!volume.MayContain(world.Translation, placed.Radius)) continue;
            if (IsTransparent(renderer))
            {
                transparent.Add((renderer, world, Vector3.DistanceSquared(eye, world.Translation)));
                continue;
            }
            AddSurface(view, renderer, world, DrawList.Pass.Opaque);
            drawn++;
        }
        // Back to front, without writing depth, both faces: panes seen from either side blend right.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, world, _) in transparent) AddSurface(view, renderer, world, DrawList.Pass.Transparent);
        // Overlay layers: in scene order, without depth test, through clip planes wide enough for any level.
        foreach (var renderer in overlay) AddSurface(view, renderer, renderer.Transform.LocalToWorldMatrix, DrawList.Pass.Overlay);
        return drawn + transparent.Count + overlay.Count;
    }

    /// <summary>
    /// The renderer's world matrix and bounding radius this frame, worked out the first time a view
    /// of the frame asks: every camera sees the same placements (the minimap and the main view).
    /// </summary>
    private ref readonly Placed Placement(int index)
    {
        ref var placed = ref placements[index];
        if (placed.Frame != placementFrame)
        {
            var renderer = renderers[index];
            placed.World = renderer.Transform.LocalToWorldMatrix;
            placed.Radius = BoundingRadius(renderer, placed.World);
            placed.Frame = placementFrame;
        }
        return ref placed;
    }

    private struct Placed
    {
        public Matrix4x4 World;
        public float Radius;
        public long Frame;
    }

    private Placed[] placements = [];
    // Starts at 1: a place never filled (Frame 0) is never taken for this frame's.
    private long placementFrame;

    /// <summary>Forgets the last frame's placements; the renderers gathered now are this frame's.</summary>
    private void BeginPlacements()
    {
        placementFrame++;
        if (placements.Length < renderers.Count) placements = new Placed[Math.Max(renderers.Count, 2 * placements.Length)];
    }

    private static bool IsTransparent(MeshRenderer renderer) =>
        renderer.Tint.A < 0.999f || renderer.Material.Equals("glass", StringComparison.OrdinalIgnoreCase);

    private void AddSurface(DrawList.View view, MeshRenderer renderer, in Matrix4x4 world, DrawList.Pass pass)
    {
        if (!surfaces.TryGetMaterial(renderer.Material, out var material) && unknownMaterials.Add(renderer.Material))
            Log.Write($"Renderer: no material named '{renderer.Material}' (on '{renderer.GameObject.Name}'); drawing it plain.");
        var tint = Handedness.ToColor(renderer.Tint);
        // Planes are seen from both sides.
        if (renderer.Shape == PrimitiveShape.Plane && pass == DrawList.Pass.Opaque) pass = DrawList.Pass.TwoSided;
        Vector3 boxScale = renderer.Transform.LossyScale * renderer.TextureScale;
        var uvScale = new Vector3(renderer.TextureScale);
        foreach (var part in meshes.PartsOf(renderer.Shape))
        {
            var textureScale = part.UsesBoxMapping ? Abs(boxScale) : uvScale;
            var matrix = Handedness.ToViewMatrix(part.Local * world);
            view.Draws.Add(new DrawList.Draw(part.Mesh, material, tint, matrix, textureScale, part.UsesBoxMapping, renderer.Unlit, pass));
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    private static Vector3 ToVector(Escapade.Engine.Mathematics.Rgba c) => new(c.R, c.G, c.B);
}
