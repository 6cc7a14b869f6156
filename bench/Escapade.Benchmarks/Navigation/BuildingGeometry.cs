/*
 * Build stacks floors into one NavGeometry, adding for each its walking surface, a ramp if another
 * floor follows, walls and furniture. The ramps all stand in the corner room at X 54 to 60 and Z 0
 * to 6, which is kept free of furniture and inner walls. RampX places both a ramp and the hole
 * above it, through Stairwell, so the two stay aligned when its numbers change.
 */
using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Benchmarks.Navigation;

/// <summary>
/// A building the size of the largest level: floors of 60 m x 60 m split into 6 m rooms with a doorway
/// in every wall, two pieces of furniture per room, and a ramp up to the next floor in one corner room.
/// </summary>
internal static class BuildingGeometry
{
    public const float Side = 60f, Room = 6f, FloorHeight = 3.2f, WallHeight = 3f, Doorway = 1.2f;

    public static NavGeometry Build(int floors)
    {
        var g = new NavGeometry();
        for (int floor = 0; floor < floors; floor++)
        {
            float y = floor * FloorHeight;
            // The box is centred 0.1 below y and is 0.2 thick, which puts its top exactly at y.
            if (floor == 0) g.AddWalkableBox(new Vector3(Side / 2, y - 0.1f, Side / 2), new Vector3(Side, 0.2f, Side));
            else AddSlabWithHole(g, y, Stairwell(floor - 1));
            if (floor + 1 < floors)
            {
                // Ramps alternate sides and directions, so each starts on a floor and ends on the next.
                var (x0, x1) = RampX(floor);
                // A ramp rises 3.2 over a run of 4, about 39 degrees. Floor 0 climbs toward higher
                // Z and floor 1 back toward lower Z.
                float zLow = floor % 2 == 0 ? 1.5f : 5.5f, zHigh = floor % 2 == 0 ? 5.5f : 1.5f;
                g.AddWalkableQuad(new Vector3(x0, y, zLow), new Vector3(x1, y, zLow), new Vector3(x1, y + FloorHeight, zHigh), new Vector3(x0, y + FloorHeight, zHigh));
            }

            float wallY = y + WallHeight / 2;
            int rooms = (int)(Side / Room);
            for (int line = 0; line <= rooms; line++)
                for (int segment = 0; segment < rooms; segment++)
                {
                    bool outer = line == 0 || line == rooms;
                    float along = segment * Room;
                    // Walls along X at z = line * Room, and along Z at x = line * Room.
                    bool touchesStairwell = segment == rooms - 1 && line <= 1;
                    // The inner wall at Z 6 is left out beside the stairwell, but the outer one at
                    // Z 0 stays.
                    if (!(touchesStairwell && !outer)) AddWall(g, new Vector3(along, wallY, line * Room), alongX: true, doorway: !outer);
                    bool stairSide = segment == 0 && line == rooms - 1;
                    // This drops the wall at X 54, the other inner side of the stairwell room.
                    if (!stairSide) AddWall(g, new Vector3(line * Room, wallY, along), alongX: false, doorway: !outer);
                }

            for (int rx = 0; rx < rooms; rx++)
                for (int rz = 0; rz < rooms; rz++)
                {
                    if (rx == rooms - 1 && rz == 0) continue;
                    var corner = new Vector3(rx * Room, y, rz * Room);
                    g.AddObstacle(corner + new Vector3(1.2f, 0.4f, 1.0f), new Vector3(1.6f, 0.8f, 0.8f));
                    g.AddObstacle(corner + new Vector3(4.4f, 0.5f, 4.6f), new Vector3(1.0f, 1.0f, 1.6f), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0));
                }
        }
        return g;
    }

    /// <summary>
    /// The two X ranges alternate so that a ramp's foot misses the hole left by the ramp below:
    /// that hole spans X 54.5 to 57.5, and the next ramp starts at 58.
    /// </summary>
    private static (float X0, float X1) RampX(int floor) => floor % 2 == 0 ? (55f, 57f) : (58f, 59.5f);

    private static (float X0, float X1, float Z0, float Z1) Stairwell(int rampFloor)
    {
        var (x0, x1) = RampX(rampFloor);
        // Half a metre is added on both sides of the ramp, capped at the building's edge: the
        // range 58 to 59.5 becomes 57.5 to 60.
        return (x0 - 0.5f, Math.Min(Side, x1 + 0.5f), 1.5f, 5.5f);
    }

    private static void AddSlabWithHole(NavGeometry g, float top, (float X0, float X1, float Z0, float Z1) hole)
    {
        void Slab(float x0, float x1, float z0, float z1)
        {
            // Skips strips with no area, such as the one to the right of a hole that reaches X 60.
            if (x1 - x0 > 0.01f && z1 - z0 > 0.01f)
                g.AddWalkableBox(new Vector3((x0 + x1) / 2, top - 0.1f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.2f, z1 - z0));
        }
        // Two full-width strips lie beyond and before the hole in Z, and two short ones fill the
        // sides between them, so the strips meet without overlapping.
        Slab(0, Side, hole.Z1, Side);
        Slab(0, Side, 0, hole.Z0);
        Slab(0, hole.X0, hole.Z0, hole.Z1);
        Slab(hole.X1, Side, hole.Z0, hole.Z1);
    }

    private static void AddWall(NavGeometry g, Vector3 start, bool alongX, bool doorway)
    {
        const float thickness = 0.2f;
        if (!doorway)
        {
            var center = start + (alongX ? new Vector3(Room / 2, 0, 0) : new Vector3(0, 0, Room / 2));
            g.AddObstacle(center, alongX ? new Vector3(Room, WallHeight, thickness) : new Vector3(thickness, WallHeight, Room));
            return;
        }
        // With a 6 m room and a 1.2 m doorway each piece is 2.4 long. Their centres at 1.2 and 4.8
        // leave the gap from 2.4 to 3.6.
        float piece = (Room - Doorway) / 2;
        for (int side = 0; side < 2; side++)
        {
            float offset = side == 0 ? piece / 2 : Room - piece / 2;
            var center = start + (alongX ? new Vector3(offset, 0, 0) : new Vector3(0, 0, offset));
            g.AddObstacle(center, alongX ? new Vector3(piece, WallHeight, thickness) : new Vector3(thickness, WallHeight, piece));
        }
    }
}
