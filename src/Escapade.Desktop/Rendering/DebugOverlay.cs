using System.Diagnostics;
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
/// The F3 overlay: the real frame time and rate beside the game's frame and physics steps, collider
/// outlines (solid green, triggers yellow, character capsules cyan) and the lines game code adds to
/// <see cref="DebugDraw"/> (the enemy's path and sight rays).
/// </summary>
public sealed class DebugOverlay
{
    private static readonly Color SolidColor = new(80, 230, 120, 255);
    private static readonly Color TriggerColor = new(240, 210, 60, 255);
    private static readonly Color CapsuleColor = new(70, 210, 240, 255);

    private const float PanelWidth = 330f, PanelHeight = 136f, LineHeight = 24f;

    private readonly Vector3[] corners = new Vector3[8];
    private float smoothedFrameMs;
    private long lastFrameStamp;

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

    public void DrawWorld(Runtime runtime, Camera3D view, Transform? viewer)
    {
        if (!Visible) return;
        Raylib.BeginMode3D(view);
        DrawColliders(runtime.Scenes.Active, viewer);
        DrawColliders(runtime.Scenes.Persistent, viewer);
        foreach (var line in DebugDraw.Lines)
            Raylib.DrawLine3D(Handedness.ToView(line.From), Handedness.ToView(line.To), Handedness.ToColor(line.Color));
        Raylib.EndMode3D();
    }

    public void DrawText(IUIPainter painter, Vector2 screen, FrameSteps steps, SceneRenderer renderer, string sceneName) =>
        DrawText(painter, screen, steps, sceneName, $"{renderer.LastDrawCount} surfaces, {renderer.LastLightCount} lights");

    /// <summary>The game's time per frame and per physics step, as the runtime was given and runs them.</summary>
    public readonly record struct FrameSteps(float FrameSeconds, float FixedStepSeconds);

    public void DrawText(IUIPainter painter, Vector2 screen, FrameSteps steps, string sceneName, string drawCounts)
    {
        // Measured here, between one drawn frame and the next: the frame time handed to the game is a
        // fixed 1/60 s in scenario and screenshot runs, and waits for the screen when vsync is on.
        long now = Stopwatch.GetTimestamp();
        if (lastFrameStamp != 0)
        {
            float realMs = (float)Stopwatch.GetElapsedTime(lastFrameStamp, now).TotalMilliseconds;
            smoothedFrameMs = smoothedFrameMs <= 0f ? realMs : smoothedFrameMs * 0.9f + realMs * 0.1f;
        }
        lastFrameStamp = now;
        if (!Visible) return;

        var panel = PanelRect(screen);
        painter.FillRect(panel, new Rgba(0f, 0f, 0f, 0.6f), 8f);
        var white = new Rgba(0.92f, 0.95f, 0.9f);
        string rate = smoothedFrameMs > 0f ? $"{smoothedFrameMs:0.00} ms   {1000f / smoothedFrameMs:0} fps" : "measuring...";
        string[] lines =
        {
            rate,
            $"game frame {steps.FrameSeconds * 1000f:0.0} ms, physics step {steps.FixedStepSeconds * 1000f:0.0} ms",
            $"scene {sceneName}: {drawCounts}",
            $"{DebugDraw.Lines.Count} debug lines",
            startupNote,
        };
        for (int i = 0; i < lines.Length; i++)
            painter.DrawText(lines[i], new ScreenRect(panel.X + 12f, panel.Y + 6f + i * LineHeight, PanelWidth - 24f, LineHeight), i == 0 ? 20 : 17, white, TextAlign.Left);
    }

    /// <summary>
    /// Low in the middle, left of centre: between the movement stick and the look stick, under the
    /// hint panel, clear of the minimap, the inventory and the buttons of the level interface.
    /// </summary>
    public static ScreenRect PanelRect(Vector2 screen) =>
        new(MathF.Max(10f, screen.X / 2f - PanelWidth - 10f), MathF.Max(10f, screen.Y - PanelHeight - 10f), PanelWidth, PanelHeight);

    /// <summary>
    /// Every live collider is outlined except those of the body the view looks out of: seen from
    /// inside, the player's own capsule streaks across the whole screen.
    /// </summary>
    public static bool Outlines(Collider collider, Transform? viewer) =>
        collider.IsActiveAndEnabled && (viewer is null || !viewer.IsChildOf(collider.Transform));

    private void DrawColliders(Scene scene, Transform? viewer)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Collider component || !Outlines(component, viewer)) continue;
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
