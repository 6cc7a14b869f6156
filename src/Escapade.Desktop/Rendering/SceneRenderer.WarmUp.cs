using System.Numerics;
using Escapade.Engine.Rendering;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Makes the named camera textures ahead of the scene that renders into them (both of each pair)
    /// and draws into each once, so that neither their making nor the graphics driver's first drawing
    /// into a texture of that kind falls in the first frame of a level. Their turns are left alone: the
    /// level's first frame still shows only what it rendered itself. Returns the textures, for a
    /// warm-up of the interface's drawing of a camera picture (<see cref="DrawWarmUpPicture"/>).
    /// </summary>
    public List<Texture2D> WarmUpTargets(IEnumerable<(string Name, int Size)> cameraTargets)
    {
        var made = new List<Texture2D>();
        foreach (var (name, size) in cameraTargets)
            foreach (var texture in targets.Prepare(name, size))
            {
                Raylib.BeginTextureMode(texture);
                DrawWarmUpView(1f);
                Raylib.EndTextureMode();
                made.Add(texture.Texture);
            }
        return made;
    }

    /// <summary>
    /// Draws a camera texture onto the current target as the interface draws a camera's picture (a
    /// minimap): the interface cannot name one before a camera has rendered into it, and the driver
    /// compiles its reading of a texture of that kind apart from the font sheet's.
    /// </summary>
    public static void DrawWarmUpPicture(Texture2D texture, Rectangle destination)
    {
        // Render targets come out upside down; the interface flips them back with its source rectangle.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws every primitive in each way a frame draws surfaces (opaque, both faces, transparent back
    /// to front without depth writes, over everything without a depth test; lit, unlit, box-mapped) into
    /// the current target. A software driver compiles its drawing code for each such state the first
    /// time it meets it, 10-40 ms in the first frame of a scene; drawn here before that frame, it finds
    /// them compiled. What it leaves in the target is meant to be cleared.
    /// </summary>
    public void DrawWarmUpView(float aspect)
    {
        FullClear.Clear(new Color(10, 10, 14, 255));
        var eye = new Vector3(0f, 1f, -6f);
        shader.SetView(eye, ToVector(AmbientSky), ToVector(AmbientGround), Vector3.Zero, FogDensity);
        shader.SetLights([(new Vector3(0f, 3f, 0f), Vector3.One, 10f)]);
        Rlgl.SetClipPlanes(0.05f, 100f);
        Raylib.BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        var shapes = Enum.GetValues<PrimitiveShape>();
        var opaque = surfaces.MaterialFor("wall");
        var glass = surfaces.MaterialFor("glass");
        int i = 0;
        foreach (var shape in shapes)
        {
            var at = Matrix4x4.CreateTranslation(-3f + 1.2f * i++, 0f, 0f);
            DrawWarmUpShape(shape, opaque, at, unlit: false, Color.White);
            DrawWarmUpShape(shape, opaque, at * Matrix4x4.CreateTranslation(0f, 1.2f, 0f), unlit: true, Color.White);
        }
        // Both faces (planes), transparent (panes), then over everything (markers), as the frames do.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawWarmUpShape(PrimitiveShape.Plane, opaque, Matrix4x4.CreateTranslation(0f, -1f, 0f), unlit: false, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawWarmUpShape(PrimitiveShape.Box, glass, Matrix4x4.CreateTranslation(0f, 0f, -1f), unlit: false, new Color(200, 220, 255, 90));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        DrawWarmUpShape(PrimitiveShape.Sphere, opaque, Matrix4x4.CreateTranslation(0f, 0f, -2f), unlit: true, Color.Red);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    private void DrawWarmUpShape(PrimitiveShape shape, Material material, in Matrix4x4 world, bool unlit, Color tint)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = tint; }
        foreach (var part in meshes.PartsOf(shape))
        {
            shader.SetSurface(Vector3.One, part.UsesBoxMapping, unlit);
            Raylib.DrawMesh(part.Mesh, material, Handedness.ToViewMatrix(part.Local * world));
        }
    }
}
