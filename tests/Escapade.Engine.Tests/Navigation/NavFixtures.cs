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

    /// <summary>
    /// A block of three 60 m floors (tops 0, 3 and 6) cut into rooms by walls with doorways, large
    /// enough to be baked on every core. A ramp at x 20 .. 21.5 climbs from the ground floor at z = 20
    /// through a stairwell to the first floor at z = 10; the top floor has no way up. A small ledge off
    /// the block's low corner comes first in cell order, so the largest piece is not the first one.
    /// </summary>
    public static NavGeometry BlockOfFloors()
    {
        var geometry = new NavGeometry().AddWalkableBox(new Vector3(-25, -0.1f, -32), new Vector3(4, 0.2f, 2));
        for (int floor = 0; floor < 3; floor++)
        {
            float top = floor * 3f;
            if (floor == 1)
            {
                // The stairwell: x 19 .. 23 is open from z = 10 up.
                geometry.AddWalkableBox(new Vector3(-5.5f, top - 0.1f, 0), new Vector3(49, 0.2f, 60));
                geometry.AddWalkableBox(new Vector3(26.5f, top - 0.1f, 0), new Vector3(7, 0.2f, 60));
                geometry.AddWalkableBox(new Vector3(21, top - 0.1f, -10), new Vector3(4, 0.2f, 40));
            }
            else geometry.AddWalkableBox(new Vector3(0, top - 0.1f, 0), new Vector3(60, 0.2f, 60));
            for (int wall = -25; wall <= 15; wall += 10)
            {
                // Walls along z every 10 m, each with a doorway 1.2 m wide at a place of its own.
                float door = wall * 0.7f + floor * 3f;
                geometry.AddObstacle(new Vector3(wall, top + 1.5f, (door - 0.6f - 30f) / 2f), new Vector3(0.2f, 3, door - 0.6f + 30f));
                geometry.AddObstacle(new Vector3(wall, top + 1.5f, (door + 0.6f + 30f) / 2f), new Vector3(0.2f, 3, 30f - door - 0.6f));
            }
            geometry.AddObstacle(new Vector3(-8, top + 0.4f, 4), new Vector3(1.2f, 0.8f, 0.7f));   // a table
        }
        geometry.AddWalkableQuad(new Vector3(20, 0, 20), new Vector3(21.5f, 0, 20), new Vector3(21.5f, 3, 10), new Vector3(20, 3, 10));
        return geometry;
    }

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
