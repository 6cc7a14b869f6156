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

    /// <summary>Draws the scene through one camera into the current target; returns how many surfaces it drew.</summary>
    private int DrawView(EngineCamera camera, float aspect)
    {
        Raylib.ClearBackground(Handedness.ToColor(camera.Background with { A = 1f }));
        Vector3 eye = camera.Transform.Position;
        var background = camera.Background;
        shader.SetView(Handedness.ToView(eye), ToVector(EffectiveSky), ToVector(EffectiveGround),
            new Vector3(background.R, background.G, background.B), camera.UseFog ? EffectiveFogDensity : 0f);
        LastLightCount = ChooseLights(eye);
        if (recording is not null) RecordView(camera, eye);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToCamera3D(camera));
        int drawn = 0;
        transparent.Clear();
        overlay.Clear();
        int mask = camera.CullingMask, overlayMask = camera.OverlayMask;
        var volume = new ViewVolume(camera, aspect);
        foreach (var renderer in renderers)
        {
            int layerBit = 1 << renderer.GameObject.Layer;
            if ((mask & layerBit) == 0) continue;
            if ((overlayMask & layerBit) != 0) { overlay.Add(renderer); continue; }
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            if (!volume.MayContain(world.Translation, BoundingRadius(renderer, world))) continue;
            if (IsTransparent(renderer))
            {
                transparent.Add((renderer, world, Vector3.DistanceSquared(eye, world.Translation)));
                continue;
            }
            DrawSurface(renderer, world);
            drawn++;
        }
        if (transparent.Count > 0)
        {
            // Back to front, without writing depth, both faces: panes seen from either side blend right.
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var (renderer, world, _) in transparent) DrawSurface(renderer, world, DrawList.Pass.Transparent);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            drawn += transparent.Count;
        }
        Raylib.EndMode3D();
        if (overlay.Count > 0) drawn += DrawOverlay(camera);
        return drawn;
    }

    /// <summary>Overlay layers: in scene order, without depth test, through clip planes wide enough for any level.</summary>
    private int DrawOverlay(EngineCamera camera)
    {
        Rlgl.SetClipPlanes(0.01f, 10000f);
        Raylib.BeginMode3D(ToCamera3D(camera));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var renderer in overlay) DrawSurface(renderer, renderer.Transform.LocalToWorldMatrix, DrawList.Pass.Overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        return overlay.Count;
    }

    private static bool IsTransparent(MeshRenderer renderer) =>
        renderer.Tint.A < 0.999f || renderer.Material.Equals("glass", StringComparison.OrdinalIgnoreCase);

    private void DrawSurface(MeshRenderer renderer, in Matrix4x4 world, DrawList.Pass pass = DrawList.Pass.Opaque)
    {
        var material = surfaces.MaterialFor(renderer.Material);
        if (!surfaces.Knows(renderer.Material) && unknownMaterials.Add(renderer.Material))
            Log.Write($"Renderer: no material named '{renderer.Material}' (on '{renderer.GameObject.Name}'); drawing it plain.");
        var tint = Handedness.ToColor(renderer.Tint);
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = tint; }
        bool twoSided = renderer.Shape == PrimitiveShape.Plane;
        if (twoSided && pass == DrawList.Pass.Opaque) pass = DrawList.Pass.TwoSided;
        if (twoSided) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); }
        Vector3 boxScale = renderer.Transform.LossyScale * renderer.TextureScale;
        var uvScale = new Vector3(renderer.TextureScale);
        foreach (var part in meshes.PartsOf(renderer.Shape))
        {
            var textureScale = part.UsesBoxMapping ? Abs(boxScale) : uvScale;
            var matrix = Handedness.ToViewMatrix(part.Local * world);
            shader.SetSurface(textureScale, part.UsesBoxMapping, renderer.Unlit);
            Raylib.DrawMesh(part.Mesh, material, matrix);
            recording?.Current.Draws.Add(new DrawList.Draw(part.Mesh, material, tint, matrix, textureScale, part.UsesBoxMapping, renderer.Unlit, pass));
        }
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    private static Vector3 ToVector(Escapade.Engine.Mathematics.Rgba c) => new(c.R, c.G, c.B);
}
