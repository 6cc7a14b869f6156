using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;

namespace Escapade.Desktop.Demo;

/// <summary>Shows in the debug overlay what the enemy will show: a patrol path and two sight rays toward a target.</summary>
public sealed class DemoSightLines : Behaviour
{
    private static readonly Rgba PathColor = new(0.3f, 0.6f, 1f);
    private static readonly Rgba RayColor = new(1f, 0.3f, 0.25f);
    private readonly List<Vector3> path = new() { new(0.8f, 0.05f, 3f), new(3f, 0.05f, 4.5f), new(3.5f, 0.05f, -1.5f), new(-2.5f, 0.05f, -1f), new(-3f, 0.05f, 4.8f) };

    public Vector3 Target { get; set; } = new(0f, 1.6f, -4.5f);

    protected override void Update()
    {
        if (!DebugDraw.Enabled) return;
        DebugDraw.AddPath(path, PathColor);
        Vector3 eyes = Transform.Position + new Vector3(0f, 0.7f, 0f);
        DebugDraw.AddLine(eyes, Target, RayColor);
        DebugDraw.AddLine(Transform.Position, Target - new Vector3(0f, 0.8f, 0f), RayColor);
    }
}
