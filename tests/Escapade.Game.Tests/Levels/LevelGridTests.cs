/*
 * Builds small inline grids and checks the blocks, ramps, doors and groups that come out of them.
 * One cell is one metre here, columns run along +x, and the top row of a drawing has the highest
 * z, which is what the expected coordinates rest on. The tests find blocks through paths and name
 * prefixes such as Storey1, Wall and Floor, so the builder's object names are part of what they
 * check. Navigation is queried where a ceiling could cut off the upper floor.
 */
using System.Numerics;
using Escapade.Engine.Physics;

namespace Escapade.Game.Tests.Levels;

public class LevelGridTests
{
    [Theory]
    [InlineData("^", 0f, 1f)]
    [InlineData("v", 0f, -1f)]
    [InlineData(">", 1f, 0f)]
    [InlineData("<", -1f, 0f)]
    public void AStairRunClimbsToTheNextFloorInItsDirection(string arrow, float dx, float dz)
    {
        // A 5 x 5 room with a run of three stairs through its middle, rising the arrow's way.
        bool vertical = dz != 0f;
        // Both layouts put three arrows on the middle line: a vertical run takes one cell in each
        // of rows 1 to 3, a horizontal run takes all three in row 2.
        var rows = new List<string> { "#####" };
        for (int r = 1; r <= 3; r++) rows.Add(vertical ? $"#.{arrow}.#" : r == 2 ? $"#{arrow}{arrow}{arrow}#" : "#...#");
        rows.Add("#####");
        var (_, build, _) = LevelFixtures.Build($"""
            level inline
            floor 1 height=0 origin=0,0
            {string.Join("\n", rows)}
            end
            floor 2 height=2.5 origin=0,0
            #####
            #...#
            #...#
            #...#
            #####
            end
            player at 1.5 0 1.5
            """);

        // The path fixes the hierarchy: the first storey, its first stair run, then the ramp.
        var ramp = build.Root.Transform.Find("Storey1/Stairs0/Ramp")!;
        var size = ramp.GameObject.GetComponent<BoxCollider>()!.Size;
        // Gives the world position of the ramp's middle line at one end, from -1 at the low edge
        // to 1 at the high edge. It reads local height 0, so the ramp's origin has to lie on the
        // walked surface.
        Vector3 Top(float along) => ramp.TransformPoint(new Vector3(0, 0, along * size.Z / 2f));
        var direction = new Vector3(dx, 0, dz);
        // From the floor at the run's low edge to the upper floor at its high edge, 3 m further on.
        Assert.Equal(0f, Top(-1).Y, 3);
        Assert.Equal(2.5f, Top(1).Y, 3);
        // Projecting on the arrow's direction checks the sign as well: a ramp rising the wrong way
        // would give -3.
        Assert.Equal(3f, Vector3.Dot(Top(1) - Top(-1), direction), 3);
        // The run covers 1 to 4 along its axis, so its middle is at 2.5, 2.5 in the room and at
        // half of the 2.5 m climb.
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.25f, 2.5f), Vector3.Lerp(Top(-1), Top(1), 0.5f)) < 1e-3f);
    }

    [Fact]
    public void ACeilingLeavesTheStairsThroughItOpen()
    {
        // Walls of 2.3 m leave 0.2 m below the upper floor at 2.5 m, so the ceiling lies in the
        // stairs' path unless it is cut.
        var (_, build, _) = LevelFixtures.Build(LevelFixtures.Stairwell(upperHeight: "2.5", lowerFloorOptions: " wallHeight=2.3 ceiling=true"));

        var ceilings = build.Root.Transform.Find("Storey1")!.Children.Select(c => c.GameObject)
            .Where(b => b.Name.StartsWith("Ceiling", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(ceilings);
        // The stairs' column (x 2..3, z 2..5) is under no ceiling slab; the cells beside it are.
        bool Covered(float x, float z) => ceilings.Any(c =>
        {
            var centre = c.Transform.Position;
            var size = c.Transform.LocalScale;
            return MathF.Abs(x - centre.X) < size.X / 2f && MathF.Abs(z - centre.Z) < size.Z / 2f;
        });
        // Probes the middle of the stair run, then a point at the same z two cells to the east.
        Assert.False(Covered(2.5f, 3.5f));
        Assert.True(Covered(4.5f, 3.5f));
        // Goes from the player's start to a spot on the upper floor, which is reachable only if
        // the stairs stay walkable through the opening.
        Assert.True(build.Navigation!.AreConnected(new Vector3(4.5f, 0f, 1.5f), new Vector3(4.5f, 2.5f, 3.5f)));
    }

    [Fact]
    public void FloorAndLegendColoursTintTheirBlocksAndKeepDifferentColoursApart()
    {
        var (_, build, _) = LevelFixtures.Build("""
            level inline
            legend r wall color=0.8,0.1,0.1
            floor 1 origin=0,0 wallColor=0.2,0.3,0.4 floorColor=0.5,0.5,0.1
            ####
            #..r
            ####
            end
            player at 1.5 0 1.5
            """);

        // The blocks are direct children of the storey, which is why no deeper search is needed.
        var blocks = build.Root.Transform.Find("Storey1")!.Children.Select(c => c.GameObject).ToList();
        var tints = blocks.Where(b => b.Name.StartsWith("Wall", StringComparison.Ordinal))
            .Select(b => b.GetComponent<Engine.Rendering.MeshRenderer>()!.Tint).ToList();
        Assert.Contains(new Engine.Mathematics.Rgba(0.2f, 0.3f, 0.4f), tints);
        // The red cell is a block of its own, not merged into the floor's wall colour.
        Assert.Single(tints, t => t == new Engine.Mathematics.Rgba(0.8f, 0.1f, 0.1f));
        // Single also shows that the room's equal floor cells were merged into one block.
        var floor = blocks.Single(b => b.Name.StartsWith("Floor", StringComparison.Ordinal));
        Assert.Equal(new Engine.Mathematics.Rgba(0.5f, 0.5f, 0.1f), floor.GetComponent<Engine.Rendering.MeshRenderer>()!.Tint);
    }

    [Fact]
    public void NeighbouringDoorCellsMakeOneWideDoorAndWallRunsMergeAroundIt()
    {
        var (_, build, _) = LevelFixtures.Build("""
            level inline
            floor 1 origin=0,0
            ########
            #......#
            ###DD###
            #......#
            ########
            end
            door Wide at 4 0 2.5
            player at 1.5 0 1.5
            """);

        // The two D cells span x 3 to 5 in the row centred at z 2.5, which gives the frame
        // position 4, 0, 2.5.
        var door = Assert.Single(build.Doors);
        Assert.Equal("Wide", door.Id);
        Assert.Equal(new Vector3(4f, 0f, 2.5f), door.Frame.Transform.Position);
        // The leaf is 0.1 m narrower than the 2 m doorway.
        Assert.Equal(1.9f, door.Leaf.GetComponent<BoxCollider>()!.Size.X, 3);
        // North and south walls, the two side columns between them, and the wall on each side of the doorway.
        Assert.Equal(6, build.Root.Transform.Find("Storey1")!.Children.Count(c => c.GameObject.Name.StartsWith("Wall", StringComparison.Ordinal)));
    }

    [Fact]
    public void ObjectsPlacedInARenderZoneLiveInItsFirstChildGroup()
    {
        var (host, _, _) = LevelFixtures.Build("""
            level inline
            floor 1 origin=0,0
            #####
            #...#
            #####
            end
            renderzone East at 3 0 1.5 size 2 3 1
            key RedKey at 3.5 0 1.5 zone=East
            light at 3.5 2 1.5 zone=East
            food at 1.5 0 1.5
            player at 1.5 0 1.5
            """);
        var scenes = host.Runtime.Scenes;

        var group = scenes.Find("East")!.Transform.GetChild(0);
        // Zone contents go into a child group and not directly under the zone, so the group can be
        // handled apart from the zone object.
        Assert.Equal("Objects", group.GameObject.Name);
        Assert.Same(group, scenes.Find("RedKey")!.Transform.Parent);
        // Coordinates in the file stay world coordinates: joining a zone centred at x 3 does not
        // shift the key.
        Assert.Equal(new Vector3(3.5f, 0, 1.5f), scenes.Find("RedKey")!.Transform.Position);
        // The key and the light name the zone; the food does not, so it stays a root object, as
        // the last check shows.
        Assert.Equal(2, group.ChildCount);
        Assert.Null(scenes.Find("Donut")!.Transform.Parent);
    }
}
