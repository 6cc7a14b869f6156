/*
 * Checks how floor numbers reach the map: volumes set the floor of the player and of the enemy,
 * and the arrow markers over the enemy's icon compare the two. The player's floor is the static
 * MinimapCameraScript.currentFloor, which outlives a level, while the enemy carries its own
 * floorNumber. Tests therefore set the static before loading, unless the carried-over value is
 * what they check. They teleport or walk characters through the volumes, step the host and read
 * markers, camera and floors. Other tests cover the map camera's height and layers and the enemy's
 * whole route.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Game.Enemy;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Level;

/// <summary>Floor volumes, the overhead map camera and the enemy's floor markers, on the floors level.</summary>
[Collection(LevelSceneCollection.Name)]
public class FloorsTests
{
    // Head of the stairs (floor 2) and their foot (floor 1), inside the level's floor volumes.
    private static readonly Vector3 StairHead = new(9.5f, 3f, 2f);
    private static readonly Vector3 StairFoot = new(16f, 0f, 2f);

    /// <summary>
    /// Resets the static floor before the level loads, because a test that ended upstairs would
    /// otherwise leave 2 behind for the next one.
    /// </summary>
    private static PlayedLevel Load()
    {
        MinimapCameraScript.currentFloor = 1;
        return PlayedLevel.Load("floors");
    }

    [Theory]
    [InlineData(1, 3, true, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(3, 1, false, true)]
    [InlineData(2, 2, false, false)]
    public void TheMarkerSaysWhetherTheEnemyIsAboveOrBelowAndFollowsItsIconEveryFrame(int playerFloor, int enemyFloor, bool upper, bool lower)
    {
        var level = Load();
        // The floor volumes first tell the enemy its floor in the level's first physics step.
        level.Host.Run(2);
        var enemy = level.Enemy;
        var upperMarker = level.Object(MinimapLevelComponents.UpperMarkerName);
        var lowerMarker = level.Object(MinimapLevelComponents.LowerMarkerName);
        var icon = enemy.markerAnchor!;
        Assert.Equal(MinimapLevelComponents.MapIconName, icon.Name);
        // Turned, so a copied orientation would show.
        upperMarker.Transform.Rotation = lowerMarker.Transform.Rotation = MathEx.Euler(0f, 33f, 0f);

        // Both floors are set by hand after the volumes have reported, so the volumes' first
        // report does not overwrite them. With player 1 and enemy 3 the upper marker shows, with 3
        // and 1 the lower one, and with equal floors neither.
        MinimapCameraScript.currentFloor = playerFloor;
        enemy.floorNumber = enemyFloor;
        var seen = new List<Vector3>();
        for (int frame = 0; frame < 30; frame++)
        {
            // The enemy keeps walking its route; the marker must be where the icon is after this frame's moves.
            level.Host.Step();
            Assert.Equal(upper, upperMarker.ActiveSelf);
            Assert.Equal(lower, lowerMarker.ActiveSelf);
            foreach (var marker in new[] { upperMarker, lowerMarker }.Where(m => m.ActiveSelf))
            {
                // Compared exactly, so a marker that copied the icon's position before the enemy
                // moved would be one frame behind and fail.
                Assert.Equal(icon.Transform.Position, marker.Transform.Position);
                Assert.Equal(MathEx.Euler(0f, 33f, 0f), marker.Transform.Rotation);
            }
            seen.Add(icon.Transform.Position);
        }
        // Guards the loop above: with an enemy standing still, a marker that never moved would
        // pass too.
        Assert.True(Vector3.Distance(seen[0], seen[^1]) > 0.3f, "the enemy stood still, so following was not tested");
    }

    [Fact]
    public void EachTagChangesOnlyItsOwnFloorAndLeavingAVolumeChangesNothing()
    {
        var level = Load();
        // A walking enemy could enter a volume by itself and change the floor that the assertions
        // expect to stay put.
        level.FreezeEnemy();
        var enemy = level.Enemy;
        Assert.Equal(2, enemy.floorNumber); // the file starts it upstairs
        Assert.Equal(1, MinimapCameraScript.currentFloor);

        // The 3 frames let the physics notice the overlap with the volume. The enemy's floor goes
        // from 2 to 1 while the player's stays 1, and the next move shows the reverse.
        level.Teleport(enemy.GameObject, StairFoot, 3);
        Assert.Equal(1, enemy.floorNumber);
        Assert.Equal(1, MinimapCameraScript.currentFloor);

        level.Teleport(level.Player.GameObject, StairHead, 3);
        Assert.Equal(2, MinimapCameraScript.currentFloor);
        Assert.Equal(1, enemy.floorNumber);

        // Out of every volume again: both floors stay as set.
        level.Teleport(level.Player.GameObject, new Vector3(12f, 3f, 10f), 3);
        level.Teleport(enemy.GameObject, new Vector3(8f, 0f, 5f), 3);
        Assert.Equal(2, MinimapCameraScript.currentFloor);
        Assert.Equal(1, enemy.floorNumber);

        // A loose object tagged "Pick" falling through the ground-floor volume changes neither.
        var crate = level.Object("Crate");
        // Half a metre above the stair foot and 30 frames long, so the crate has time to drop
        // while inside the volume.
        level.Teleport(crate, StairFoot + new Vector3(0f, 0.5f, 0f), 30);
        Assert.Equal(2, MinimapCameraScript.currentFloor);
        Assert.Equal(1, enemy.floorNumber);
    }

    [Fact]
    public void ARestartComparesAgainstTheLastFloorUntilThePlayerEntersAVolume()
    {
        // No volume where the player starts, so the floor of the last run holds.
        const string text = """
            level inline
            floor 1 height=0 origin=0,0
            ##########
            #........#
            #........#
            #........#
            ##########
            end
            floor 2 height=3 origin=20,0
            ###
            #.#
            ###
            end
            player at 1.5 0 2.5
            enemy at 8 0 2.5 floor=2
            waypoint at 8 0 2.5
            floorvolume 2 at 5 0 2.5 size 1 2 3
            """;
        // The volume covers X from 4.5 to 5.5 and the player starts at 1.5, so this value holds:
        // player on 1, enemy on 2, upper arrow on.
        MinimapCameraScript.currentFloor = 1;
        var level = PlayedLevel.Build(text);
        level.Host.Step();
        Assert.True(level.Object(MinimapLevelComponents.UpperMarkerName).ActiveSelf);

        level.Teleport(level.Player.GameObject, new Vector3(5f, 0f, 2.5f), 3);
        Assert.Equal(2, MinimapCameraScript.currentFloor);

        // The restart must not reset the static: it stays 2, equal to the enemy's floor 2, so no
        // arrow shows although the player is back at the start, on the ground floor.
        level.Restart();
        level.Host.Run(10);
        Assert.Equal(2, MinimapCameraScript.currentFloor);
        Assert.Equal(2, level.Enemy.floorNumber);
        Assert.False(level.Object(MinimapLevelComponents.UpperMarkerName).ActiveSelf);
        Assert.False(level.Object(MinimapLevelComponents.LowerMarkerName).ActiveSelf);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void AOneStoreyLevelPlayedAfterAnUpperFloorShowsNoArrowOverTheEnemy(string levelName)
    {
        // Upstairs on the floors level, then off to a level that has no floor volumes of its own.
        var upstairs = Load();
        upstairs.FreezeEnemy();
        upstairs.Teleport(upstairs.Player.GameObject, StairHead, 3);
        Assert.Equal(2, MinimapCameraScript.currentFloor);

        // Loaded directly instead of through Load, which would set the floor to 1 itself and hide
        // whether the level does so.
        var level = PlayedLevel.Load(levelName);
        level.Host.Run(5);
        Assert.Equal(1, level.Enemy.floorNumber);
        Assert.Equal(1, MinimapCameraScript.currentFloor);
        Assert.False(level.Object(MinimapLevelComponents.UpperMarkerName).ActiveSelf);
        Assert.False(level.Object(MinimapLevelComponents.LowerMarkerName).ActiveSelf);
    }

    [Fact]
    public void TheMapCameraHoversAboveThePlayerAfterEveryMoveWithItsTurnLeftAlone()
    {
        var level = Load();
        var camera = level.Object(MinimapLevelComponents.CameraName);
        var script = camera.GetComponent<MinimapCameraScript>()!;
        Assert.Equal(110f, script.height);
        var turn = camera.Transform.Rotation;
        Assert.True(camera.GetComponent<Camera>()!.Orthographic);

        level.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        for (int frame = 0; frame < 40; frame++)
        {
            level.Host.Step();
            // The camera has to follow in the same frame as the move, 110 m straight up, so a
            // player at height 0 has it at 110.
            Assert.Equal(level.Player.Transform.Position + new Vector3(0f, 110f, 0f), camera.Transform.Position);
        }
        Assert.Equal(turn, camera.Transform.Rotation);
        // Without this, a player who never moved would make the following check meaningless.
        Assert.True(level.Player.Transform.Position.X > 4f, "the player did not walk");
    }

    [Fact]
    public void OnlyTheMapCameraDrawsTheMapLayers()
    {
        var level = Load();
        // Shifts bind tighter than |, so this is a mask with the bits of the two map layers.
        int map = 1 << GameLayers.Minimap | 1 << GameLayers.MinimapOverlay;
        var cameras = level.Runtime.Scenes.Active.Objects.SelectMany(o => o.GetComponents<Camera>()).ToList();
        Assert.True(cameras.Count >= 4, "main, hiding, catch and reward cameras and the map");
        foreach (var camera in cameras)
        {
            bool isMap = camera.Name == MinimapLevelComponents.CameraName;
            // The map camera must have both bits and every other camera neither; one bit alone
            // fails in either case.
            Assert.Equal(isMap ? map : 0, camera.CullingMask & map);
            if (isMap) Assert.Equal(LevelInterfaceBuilder.MinimapTexture, camera.TargetTexture);
        }
        // Hidden children are included so that the enemy's map shapes are checked even when they
        // are not shown.
        foreach (var renderer in level.Object("Enemy").GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            if (renderer.GameObject.Name is "Dot" or "Facing") Assert.Equal(GameLayers.Minimap, renderer.GameObject.Layer);
    }

    [Fact]
    public void ThePlayerWalksUpTheStairsAndTheMapTurnsToTheUpperFloor()
    {
        var level = Load();
        level.FreezeEnemy();
        var enemy = level.Enemy;
        level.Teleport(enemy.GameObject, new Vector3(4f, 0f, 6f), 3); // down in the hall
        // Set by hand so that the comparison at the end does not depend on a volume having seen
        // the enemy at this spot.
        enemy.floorNumber = 1;
        var player = level.Player;
        level.Teleport(player.GameObject, new Vector3(16.5f, 0f, 2f));
        // Yaw 270 looks along -X, from the stair foot at 16.5 towards the upper floor beyond X =
        // 9.
        player.Face(270f, 0f);
        Assert.Equal(1, MinimapCameraScript.currentFloor);

        level.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        // Gives up after 600 frames without failing; the assertions on the position below report a
        // player who got stuck.
        level.Host.RunUntil(() => player.Transform.Position.X < 9f, 600);
        level.Runtime.Input.SetAxis(InputNames.Vertical, 0f);
        level.Host.Run(5);

        // The upper floor lies at 3 m, with a little room for how the character rests on it.
        Assert.InRange(player.Transform.Position.Y, 2.9f, 3.2f);
        Assert.True(player.Transform.Position.X < 9f, $"stuck at {player.Transform.Position}");
        Assert.Equal(2, MinimapCameraScript.currentFloor);
        // Now the enemy is a floor below: the down arrow shows over its icon.
        Assert.True(level.Object(MinimapLevelComponents.LowerMarkerName).ActiveSelf);
        Assert.False(level.Object(MinimapLevelComponents.UpperMarkerName).ActiveSelf);
    }

    [Fact]
    public void TheEnemyFollowsItsRouteAcrossBothFloors()
    {
        var level = Load();
        var player = level.Player;
        // Out of the enemy's way: hidden, so neither seen nor caught.
        player.isHidden = true;
        var enemy = level.Enemy;
        // Holds the sequence of floors, not one entry per frame: a number is added when it differs
        // from the last, so 2, 2, 1, 1, 2 is kept as 2, 1, 2.
        var floors = new List<int> { enemy.floorNumber };
        var reached = new HashSet<int>();
        // Runs after each frame, so waypoints passed and floors changed in the middle of the 120 s
        // are caught, which a check at the end would miss.
        level.Host.AfterFrame = _ =>
        {
            if (enemy.floorNumber != floors[^1]) floors.Add(enemy.floorNumber);
            for (int i = 0; i < enemy.waypoints.Length; i++)
                if (Vector3.Distance(enemy.Transform.Position, enemy.waypoints[i].Transform.Position) < EnemyControl.ArrivalDistance) reached.Add(i);
        };
        level.Host.RunSeconds(120f);
        // Detached so that later frames no longer write to these collections.
        level.Host.AfterFrame = null;

        Assert.Equal(4, enemy.waypoints.Length);
        Assert.True(reached.Count == 4, $"reached waypoints {string.Join(",", reached)}");
        // Upstairs at the start, down to the ground floor and back up at least once.
        Assert.True(floors.Count >= 3 && floors.Take(3).SequenceEqual(new[] { 2, 1, 2 }), $"floors {string.Join(" ", floors)}");
        Assert.False(player.isCaught);
    }
}
