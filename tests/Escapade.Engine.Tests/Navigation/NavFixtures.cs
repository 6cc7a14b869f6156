using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Engine.Tests.Navigation;

internal static class NavFixtures
{
    /// <summary>A 10 m square floor with its top at height 0, split at z = 0 by a wall with an optional 1 m doorway from x = 2 to 3.</summary>
    public static NavGeometry RoomsWithWall(bool doorway)
    {
        var geometry = new NavGeometry().AddWalkableBox(new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10));
        if (doorway)
        {
            geometry.AddObstacle(new Vector3(-1.5f, 1.5f, 0), new Vector3(7, 3, 0.2f));   // x -5 .. 2
            geometry.AddObstacle(new Vector3(4f, 1.5f, 0), new Vector3(2, 3, 0.2f));      // x 3 .. 5
        }
        else geometry.AddObstacle(new Vector3(0, 1.5f, 0), new Vector3(10, 3, 0.2f));
        return geometry;
    }

    /// <summary>
    /// Two stacked floors: the ground floor (top 0) and an upper floor (top 3) over its z &lt; 1 half,
    /// reached by a ramp at x 3 .. 4.5 rising from z = 5 to the upper edge at z = 1.
    /// </summary>
    public static NavGeometry TwoFloorsWithStairs() =>
        new NavGeometry()
            .AddWalkableBox(new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10))
            .AddWalkableBox(new Vector3(0, 2.9f, -2), new Vector3(10, 0.2f, 6))
            .AddWalkableQuad(new Vector3(3, 0, 5), new Vector3(4.5f, 0, 5), new Vector3(4.5f, 3, 1), new Vector3(3, 3, 1));

    /// <summary>Where a path first crosses the plane z = 0, if it does.</summary>
    public static Vector3? CrossingOfZeroZ(ReadOnlySpan<Vector3> corners)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1]; var b = corners[i];
            if (MathF.Sign(a.Z) == MathF.Sign(b.Z) || a.Z == b.Z) continue;
            float t = a.Z / (a.Z - b.Z);
            return Vector3.Lerp(a, b, t);
        }
        return null;
    }
}
