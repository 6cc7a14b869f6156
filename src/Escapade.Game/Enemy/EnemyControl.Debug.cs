using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Enemy;

// What the debug overlay shows of the enemy: the path it walks and its two sight rays as far as
// they went this frame (the first in yellow, the second green when it met the player, red otherwise).
public sealed partial class EnemyControl
{
    private static readonly Rgba PathColour = new(0.3f, 0.6f, 1f);
    private static readonly Rgba ProbeColour = new(1f, 0.85f, 0.2f);
    private static readonly Rgba SeenColour = new(0.2f, 1f, 0.3f);
    private static readonly Rgba BlockedColour = new(1f, 0.25f, 0.2f);

    /// <summary>The path is drawn this far above the floor it runs on, which would otherwise cut it into dashes.</summary>
    public const float PathLift = 0.05f;

    private readonly SightRay[] sightRays = new SightRay[2];
    private long sightRayFrame = -1;

    private struct SightRay
    {
        public long Frame;
        public Vector3 From, To;
        public bool Hit, HitPlayer;
    }

    private void NoteSightRay(int index, Vector3 origin, Vector3 direction, bool hit, in RaycastHit result)
    {
        if (!DebugDraw.Enabled) return;
        float length = hit ? result.Distance : sightDistance;
        var to = direction.LengthSquared() > 0f ? origin + Vector3.Normalize(direction) * length : origin;
        sightRays[index] = new SightRay
        {
            Frame = Time.FrameCount, From = origin, To = to, Hit = hit,
            HitPlayer = hit && playerTransform is not null && result.GameObject == playerTransform.GameObject,
        };
        sightRayFrame = Time.FrameCount;
    }

    private void DrawDebugLines()
    {
        if (!DebugDraw.Enabled) return;
        if (agent is { HasPath: true } walker)
        {
            var path = walker.Path;
            var lift = new Vector3(0f, PathLift, 0f);
            DebugDraw.AddLine(Transform.Position + lift, walker.SteeringTarget + lift, PathColour);
            for (int i = 1; i < path.Count; i++) DebugDraw.AddLine(path[i - 1] + lift, path[i] + lift, PathColour);
        }
        if (sightRayFrame != Time.FrameCount) return;
        for (int i = 0; i < sightRays.Length; i++)
        {
            var ray = sightRays[i];
            if (ray.Frame != sightRayFrame) continue;
            var colour = i == 0 ? ProbeColour : ray.HitPlayer ? SeenColour : BlockedColour;
            DebugDraw.AddLine(ray.From, ray.To, colour);
        }
    }
}
