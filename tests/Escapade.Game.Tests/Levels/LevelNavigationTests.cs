/*
 * Checks the walkable surface that comes out of building a level, by asking it for paths,
 * connections and heights at fixed world positions. The positions are tied to the `testrooms`
 * level and to the stairwell fixture, so a change to either layout means changing the coordinates
 * here.
 */
using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Tests.Levels;

public class LevelNavigationTests
{
    [Fact]
    public void TheEnemyCanWalkFromRoomToRoomThroughTheDoorways()
    {
        var (host, build, _) = LevelFixtures.Load("testrooms");
        var surface = build.Navigation!;
        Assert.Same(surface, host.Runtime.Navigation.Surface);

        var path = new NavPath();
        // Waypoints are picked by their place in the built list: index 0 must lie in room B and
        // index 4 in room A, so reordering them in the level changes what this path proves.
        var roomB = build.Waypoints[0].Transform.Position;
        var roomA = build.Waypoints[4].Transform.Position;
        Assert.True(surface.CalculatePath(roomB, roomA, path));
        Assert.True(surface.AreConnected(roomB, new Vector3(4.5f, 0f, -4.5f)), "the closet behind the locked door is reachable");
        // No path leads through the wall between the rooms away from the doorway.
        Assert.False(surface.TrySampleHeight(new Vector3(-0.5f, 0f, 5.5f), out _));
    }

    [Fact]
    public void StairsJoinTheFloorsOnTheSurface()
    {
        // The upper height of 2 given here is the Y of the second point below; the two must change
        // together.
        var (_, build, _) = LevelFixtures.Build(LevelFixtures.Stairwell(upperHeight: "2"));

        Assert.True(build.Navigation!.AreConnected(new Vector3(4.5f, 0f, 1.5f), new Vector3(4.5f, 2f, 3.5f)));
    }
}
