/*
 * Checks on a small grid how LevelGeometry.Compute turns door cells into door runs, without
 * building a scene.
 */
using System.Numerics;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

public class LevelGeometryTests
{
    [Fact]
    public void EveryDoorwayIsADoorRunNamedByTheDoorLineStandingInIt()
    {
        var loaded = LevelLoader.Parse("""
            level inline
            floor 1 origin=0,0 wallHeight=2
            ##########
            #....#...#
            ###DD#...#
            #....D...#
            ##########
            end
            door Wide at 4 0 2.5
            player at 1.5 0 1.5
            """, "inline.level");
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));

        // Rows are drawn from north to south: with five rows, row 2 is centred at z 2.5 and row 3
        // at z 1.5.
        var doors = LevelGeometry.Compute(loaded.Level!).Doors;

        Assert.Equal(2, doors.Count);
        var wide = doors[0];
        // Two neighbouring cells give one door of width 2 and depth 1, centred between them at x
        // 4.
        Assert.Equal(("Wide", 0f, 2f, 1f), (wide.Id, wide.Yaw, wide.Width, wide.Depth));
        Assert.Same(loaded.Level!.Objects.First(o => o.Kind == LevelObjectKind.Door), wide.Line);
        Assert.Equal(new Vector3(4f, 0f, 2.5f), wide.Center);
        // A wall lower than a door makes the door as low as the wall, with no lintel above it.
        Assert.Equal((2f, 2f), (wide.DoorHeight, wide.WallHeight));

        var unnamed = doors[1];
        // Without a door line the name is built from the floor, row and column: floor 1, row 3,
        // column 5, counted from 0. The walls above and below that cell turn the door by 90
        // degrees.
        Assert.Equal(("Door1_3_5", 90f, 1f), (unnamed.Id, unnamed.Yaw, unnamed.Width));
        Assert.Null(unnamed.Line);
        Assert.Equal(new Vector3(5.5f, 0f, 1.5f), unnamed.Center);
    }
}
