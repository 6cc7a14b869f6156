using System.Numerics;
using Escapade.Engine.Rendering;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>Drawing a built view, and recording a frame's draw lists to draw them again bare, for the side-by-side benchmark.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>Records what the next frames draw until <see cref="StopRecording"/>; each view starts a new entry.</summary>
    internal void StartRecording() => recording = new DrawList();

    internal DrawList StopRecording()
    {
        var list = recording ?? new DrawList();
        recording = null;
        return list;
    }

    /// <summary>
    /// Draws a recorded list again with the same shader, meshes, materials and lights, from fixed
    /// matrices: the cost of the picture itself, with no scene walk, culling or sorting. Every view is
    /// drawn, also those the frame kept from an earlier picture.
    /// </summary>
    internal void Replay(DrawList list, bool fullClear = false)
    {
        foreach (var view in list.Views)
        {
            if (view.Target is { } target) Raylib.BeginTextureMode(target);
            DrawBuiltView(view, fullClear);
            if (view.Target is not null) Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws a built view into the current target, clearing it first (stencil too, unless the drawing library's own clear is asked for).</summary>
    private void DrawBuiltView(DrawList.View view, bool fullClear = true)
    {
        if (fullClear) FullClear.Clear(view.Clear);
        else Raylib.ClearBackground(view.Clear);
        shader.SetView(view.Eye, view.Sky, view.Ground, view.Fog, view.FogDensity);
        shader.SetLights(view.ChosenLights);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        var pass = DrawList.Pass.Opaque;
        foreach (var draw in view.Draws)
        {
            if (draw.Pass != pass)
            {
                Enter(view, pass, draw.Pass);
                pass = draw.Pass;
            }
            var material = draw.Material;
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = draw.Tint; }
            shader.SetSurface(draw.TextureScale, draw.BoxMapping, draw.Unlit);
            Raylib.DrawMesh(draw.Mesh, material, draw.Matrix);
        }
        Enter(view, pass, DrawList.Pass.Opaque);
        Raylib.EndMode3D();
    }

    // The same state changes the live renderer makes between its passes.
    private static void Enter(DrawList.View view, DrawList.Pass from, DrawList.Pass to)
    {
        if (from == to) return;
        Rlgl.DrawRenderBatchActive();
        switch (from)
        {
            case DrawList.Pass.TwoSided: Rlgl.EnableBackfaceCulling(); break;
            case DrawList.Pass.Transparent: Rlgl.EnableBackfaceCulling(); Rlgl.EnableDepthMask(); break;
            case DrawList.Pass.Overlay:
                Rlgl.EnableDepthTest();
                Raylib.EndMode3D();
                Rlgl.SetClipPlanes(view.Near, view.Far);
                Raylib.BeginMode3D(view.Camera);
                break;
        }
        switch (to)
        {
            case DrawList.Pass.TwoSided: Rlgl.DisableBackfaceCulling(); break;
            case DrawList.Pass.Transparent: Rlgl.DisableDepthMask(); Rlgl.DisableBackfaceCulling(); break;
            case DrawList.Pass.Overlay:
                Raylib.EndMode3D();
                Rlgl.SetClipPlanes(0.01f, 10000f);
                Raylib.BeginMode3D(view.Camera);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                break;
        }
    }
}
