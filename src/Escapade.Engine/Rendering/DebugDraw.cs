using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// Lines that game code wants to see in the debug overlay this frame (the enemy's path, its sight
/// rays). Anyone may add lines during the frame; the window host shows them while the overlay is on
/// and clears the list after each drawn frame, so callers add their lines again every frame.
/// Costs nothing beyond the list when no one looks.
/// </summary>
public static class DebugDraw
{
    public readonly record struct Line(Vector3 From, Vector3 To, Rgba Color);

    private static readonly List<Line> lines = new();

    /// <summary>Whether anyone shows the lines; callers may skip building them when false.</summary>
    public static bool Enabled { get; set; }

    public static IReadOnlyList<Line> Lines => lines;

    public static void AddLine(Vector3 from, Vector3 to, Rgba color)
    {
        if (Enabled) lines.Add(new Line(from, to, color));
    }

    /// <summary>Adds a polyline through the points (a path of waypoints or corners).</summary>
    public static void AddPath(IReadOnlyList<Vector3> points, Rgba color)
    {
        for (int i = 1; i < points.Count; i++) AddLine(points[i - 1], points[i], color);
    }

    public static void AddRay(Vector3 origin, Vector3 direction, float length, Rgba color) =>
        AddLine(origin, origin + Vector3.Normalize(direction) * length, color);

    public static void Clear() => lines.Clear();
}
