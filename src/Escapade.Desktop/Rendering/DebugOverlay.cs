using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Raylib_cs;
using Transform = Escapade.Engine.Core.Transform;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frame time and rate, collider outlines (solid green, triggers yellow, character
/// capsules cyan) and the lines game code adds to <see cref="DebugDraw"/> (the enemy's path and
/// sight rays).
/// </summary>
public sealed class DebugOverlay
{
    private static readonly Color SolidColor = new(80, 230, 120, 255);
    private static readonly Color TriggerColor = new(240, 210, 60, 255);
    private static readonly Color CapsuleColor = new(70, 210, 240, 255);

    private readonly Vector3[] corners = new Vector3[8];
    private float smoothedFrameMs;

    private string startupNote = "";

    public bool Visible { get; private set; }

    /// <summary>A line about start-up (how long the sounds took to build, say).</summary>
    public void SetStartupNote(string note) => startupNote = note;

    public void Toggle()
    {
        Visible = !Visible;
        DebugDraw.Enabled = Visible;
        if (!Visible) DebugDraw.Clear();
    }

    public void DrawWorld(Runtime runtime, Camera3D view)
    {
        if (!Visible) return;
        Raylib.BeginMode3D(view);
        DrawColliders(runtime.Scenes.Active);
        DrawColliders(runtime.Scenes.Persistent);
        foreach (var line in DebugDraw.Lines)
            Raylib.DrawLine3D(Handedness.ToView(line.From), Handedness.ToView(line.To), Handedness.ToColor(line.Color));
        Raylib.EndMode3D();
    }

    public void DrawText(IUIPainter painter, float frameSeconds, SceneRenderer renderer, string sceneName)
    {
        smoothedFrameMs = smoothedFrameMs <= 0f ? frameSeconds * 1000f : smoothedFrameMs * 0.9f + frameSeconds * 100f;
        if (!Visible) return;
        var panel = new ScreenRect(10, 10, 330, 136);
        painter.FillRect(panel, new Rgba(0f, 0f, 0f, 0.6f), 8f);
        var white = new Rgba(0.92f, 0.95f, 0.9f);
        painter.DrawText($"{smoothedFrameMs:0.00} ms   {Raylib.GetFPS()} fps", new ScreenRect(22, 16, 300, 26), 20, white, TextAlign.Left);
        painter.DrawText($"scene {sceneName}", new ScreenRect(22, 42, 300, 24), 18, white, TextAlign.Left);
        painter.DrawText($"{renderer.LastDrawCount} surfaces, {renderer.LastLightCount} lights", new ScreenRect(22, 66, 300, 24), 18, white, TextAlign.Left);
        painter.DrawText($"{DebugDraw.Lines.Count} debug lines", new ScreenRect(22, 90, 300, 24), 18, white, TextAlign.Left);
        painter.DrawText(startupNote, new ScreenRect(22, 114, 300, 24), 18, white, TextAlign.Left);
    }

    private void DrawColliders(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.IsActiveAndEnabled) continue;
                switch (component)
                {
                    case BoxCollider box: DrawBox(box.Transform, box.Center, box.Size, ColorOf(box)); break;
                    case SphereCollider sphere: DrawSphere(sphere); break;
                    case CapsuleCollider capsule: DrawCapsule(capsule.Transform, capsule.Center, capsule.Radius, capsule.Height, ColorOf(capsule)); break;
                    case CharacterCapsule character: DrawCapsule(character.Transform, character.Center, character.Radius, character.Height, CapsuleColor); break;
                }
            }
        }
    }

    private static Color ColorOf(Collider collider) => collider.IsTrigger ? TriggerColor : SolidColor;

    private void DrawBox(Transform t, Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Handedness.ToView(t.TransformPoint(local));
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], color);
    }

    private static void DrawSphere(SphereCollider sphere)
    {
        var t = sphere.Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        float radius = sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        Raylib.DrawSphereWires(Handedness.ToView(t.TransformPoint(sphere.Center)), radius, 6, 10, ColorOf(sphere));
    }

    private static void DrawCapsule(Transform t, Vector3 center, float radius, float height, Color color)
    {
        Vector3 s = Vector3.Abs(t.LossyScale);
        float r = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, height * s.Y * 0.5f - r);
        Vector3 c = t.TransformPoint(center);
        Vector3 up = t.Up * half;
        Raylib.DrawCapsuleWires(Handedness.ToView(c - up), Handedness.ToView(c + up), r, 8, 4, color);
    }
}
