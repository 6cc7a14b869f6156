using System.Numerics;
using Escapade.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Desktop.Rendering;

/// <summary>Recording a frame's draw list and drawing it again bare, for the side-by-side benchmark.</summary>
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

    private void RecordView(EngineCamera camera, Vector3 eye)
    {
        var view = recording!.Current;
        var background = camera.Background;
        view.Clear = Handedness.ToColor(background with { A = 1f });
        view.Eye = Handedness.ToView(eye);
        view.Sky = ToVector(EffectiveSky);
        view.Ground = ToVector(EffectiveGround);
        view.Fog = new Vector3(background.R, background.G, background.B);
        view.FogDensity = camera.UseFog ? EffectiveFogDensity : 0f;
        view.Lights = chosenLights.AsSpan(0, LastLightCount).ToArray();
        view.Near = camera.NearClip;
        view.Far = camera.FarClip;
        view.Camera = ToCamera3D(camera);
    }

    /// <summary>
    /// Draws a recorded list again with the same shader, meshes, materials and lights, from fixed
    /// matrices: the cost of the picture itself, with no scene walk, culling or sorting.
    /// </summary>
    internal void Replay(DrawList list)
    {
        foreach (var view in list.Views)
        {
            if (view.Target is { } target) Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(view.Clear);
            shader.SetView(view.Eye, view.Sky, view.Ground, view.Fog, view.FogDensity);
            shader.SetLights(view.Lights);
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
            if (view.Target is not null) Raylib.EndTextureMode();
        }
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
