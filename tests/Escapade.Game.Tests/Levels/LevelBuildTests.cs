/*
 * Loads shipped and inline levels in a headless host and checks the scene that the builder makes:
 * hierarchy, tags, layers, colliders, lights and environment. Most tests go through LevelFixtures,
 * which returns the host for scene lookups, the build result for direct references to what was
 * built, and a recorder of the builder's hook calls. The expected names, counts and positions
 * mirror the arena and testrooms level files, so a change to either file must be matched here. The
 * background loading test sets up its own registry and host instead, because it needs a scene to
 * be active while the level loads.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Levels;

public class LevelBuildTests
{
    [Fact]
    public void ArenaIsAWalledFortyMetreRoomWithThePlayerAtTheOriginFacingForward()
    {
        var (host, build, _) = LevelFixtures.Load("arena");
        var scene = host.Runtime.Scenes.Active;

        // Root names are sorted before comparing, so creation order does not matter, but any third
        // root object fails.
        Assert.Equal(new[] { "Level", "Player" }, scene.RootObjects.Select(o => o.Name).Order());
        Assert.Null(build.Enemy);
        Assert.DoesNotContain(scene.Objects, o => o.GetComponent<Light>() is not null);

        // Blocks are recognised by name prefix, because the builder adds a suffix or merges cells
        // as it needs.
        var walls = scene.Objects.Where(o => o.Name.StartsWith("Wall", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.NotNull(w.GetComponent<BoxCollider>()));
        // Inner faces of the walls enclose exactly -20..20 on both axes.
        float InnerFace(Func<Vector3, float> axis, int sign) => walls
            .Select(w => axis(w.Transform.Position) - sign * axis(w.Transform.LocalScale) / 2f)
            .Where(v => sign * v > 0).Min(v => sign * v) * sign;
        // For each wall the helper takes the face nearer the origin, drops faces on the wrong side
        // and keeps the nearest one left. A wall centred at x 20.25 and 0.5 thick gives 20.25 -
        // 0.25 = 20, while a wall running along x has its face far on the negative side and is
        // filtered out.
        Assert.Equal(20f, InnerFace(v => v.X, 1), 3);
        Assert.Equal(-20f, InnerFace(v => v.X, -1), 3);
        Assert.Equal(20f, InnerFace(v => v.Z, 1), 3);
        Assert.Equal(-20f, InnerFace(v => v.Z, -1), 3);

        var floor = Assert.Single(scene.Objects, o => o.Name.StartsWith("Floor", StringComparison.Ordinal));
        // Centre plus half the thickness is the top of the slab, which has to lie at height 0,
        // where the player stands.
        Assert.Equal(0f, floor.Transform.Position.Y + floor.Transform.LocalScale.Y / 2f, 4);
        // Four walls and one floor use up the five, so no further object, the player included, may
        // carry a Collider.
        Assert.Equal(5, scene.Objects.Count(o => o.GetComponent<Collider>() is not null));

        var player = build.Player!;
        Assert.Equal(Tags.Player, player.Tag);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, player.Transform.Forward) < 1e-5f);
        // Single also proves that the camera is the player's only child.
        var camera = Assert.Single(player.Transform.Children).GameObject;
        Assert.NotNull(camera.GetComponent<Camera>());
        // This is a world height; it equals the eye height only because the player stands at y 0.
        Assert.Equal(1.6f, camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void TestRoomsDoorsAreClickableLeavesOnHingesInFramesThatTriggerTheEnemy()
    {
        var (_, build, _) = LevelFixtures.Load("testrooms");

        // The order counts as well as the names: the checks below, and the lock test, take index 0
        // for D1 and index 1 for D2.
        Assert.Equal(new[] { "D1", "D2" }, build.Doors.Select(d => d.Id));
        foreach (var door in build.Doors)
        {
            Assert.Equal(Tags.Door, door.Leaf.Tag);
            Assert.Equal(Layers.NameToLayer(LayerNames.DoorMainLayer), door.Leaf.Layer);
            // The leaf hangs under the hinge, so turning the hinge swings the leaf about its edge
            // rather than its middle.
            Assert.Same(door.Hinge.Transform, door.Leaf.Transform.Parent);
            Assert.True(door.Frame.GetComponent<BoxCollider>()!.IsTrigger);
            // The frame's trigger fills the doorway, so it sits on the layer that rays skip;
            // otherwise it could catch a ray meant for the leaf.
            Assert.Equal(Layers.IgnoreRaycast, door.Frame.Layer);
        }
        Assert.False(build.Doors[0].Locked);
        Assert.True(build.Doors[1].Locked);
    }

    [Fact]
    public void TestRoomsLockHangsOnTheLockedDoorsLeafOnTheLockLayer()
    {
        var (_, build, _) = LevelFixtures.Load("testrooms");

        var lockObject = Assert.Single(build.Locks);
        Assert.Equal(Tags.Lock, lockObject.Tag);
        Assert.Equal(Layers.NameToLayer(LayerNames.LockLayer), lockObject.Layer);
        // Being a child of the leaf, the lock moves with the door when it swings.
        Assert.Same(build.Doors[1].Leaf.Transform, lockObject.Transform.Parent);
        Assert.True(lockObject.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TestRoomsPickUpsAreTriggersTaggedFoodAndLooseObjectsWithBodies()
    {
        var (host, _, _) = LevelFixtures.Load("testrooms");
        var scenes = host.Runtime.Scenes;

        var key = scenes.Find(ObjectNames.GoldKey)!;
        // The key is a trigger without blocking the way, while the crate below needs a Rigidbody
        // because it is a loose object.
        Assert.True(key.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Tags.Donut, scenes.Find("Donut")!.Tag);
        var crate = scenes.Find("Crate")!;
        Assert.Equal(Tags.Pick, crate.Tag);
        Assert.NotNull(crate.GetComponent<Rigidbody>());
    }

    [Fact]
    public void TestRoomsBedHoldsItsHidingCameraSwitchedOff()
    {
        var (_, build, _) = LevelFixtures.Load("testrooms");

        var bed = Assert.Single(build.HidingPlaces);
        Assert.Equal(ObjectNames.Bed, bed.Name);
        // The hiding camera is looked up by position, so it must stay the bed's first child.
        var hideCamera = bed.Transform.GetChild(0).GameObject;
        Assert.NotNull(hideCamera.GetComponent<Camera>());
        // A second active camera would compete with the player's, so this one starts inactive.
        Assert.False(hideCamera.ActiveSelf);
    }

    [Fact]
    public void TestRoomsEnemyHasItsWaypointsInFileOrderAndTheRoomsTheirLights()
    {
        var (host, build, _) = LevelFixtures.Load("testrooms");
        var scenes = host.Runtime.Scenes;

        // Children are compared in sequence, since the patrol route follows the order of the
        // waypoint lines.
        Assert.Equal(new[] { "Waypoint1", "Waypoint2", "Waypoint3", "Waypoint4", "Waypoint5" },
            scenes.Find("Waypoints")!.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new Vector3(2, 0, 5), build.Waypoints[0].Transform.Position);
        Assert.Equal(Tags.Enemy, build.Enemy!.Tag);
        Assert.Equal(3, scenes.Active.Objects.Count(o => o.GetComponent<Light>() is not null));
    }

    [Fact]
    public void TestRoomsCallEachGameHookOnceInBuildOrder()
    {
        var (_, _, hooks) = LevelFixtures.Load("testrooms");

        // The order is part of the contract: both doors come before the lock, whose hook receives
        // its finished DoorParts, and the enemy comes last, when its five waypoints exist. The bed
        // stands among the pickups, so objects are not grouped strictly by hook.
        Assert.Equal(new[]
        {
            "glass Intact Shards", "door D1 locked=False", "door D2 locked=True", "lock GoldLock on D2 key=0 exit=False",
            "pickup Crate", "pickup Donut", "pickup GoldKey", "hide Bed HideCamera", "pickup Loot", "pickup ItemForActivate", "player MainCamera", "enemy 5 waypoints",
        }, hooks.Calls);
    }

    [Fact]
    public void TestRoomsGlassStartsIntactWithItsShardsHidden()
    {
        var (host, _, _) = LevelFixtures.Load("testrooms");

        var glass = host.Runtime.Scenes.Find("Glass")!;
        Assert.Equal("Intact", glass.Transform.GetChild(0).GameObject.Name);
        Assert.False(glass.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void ALevelLoadedInTheBackgroundArrivesBuiltWithItsWalkableSurface()
    {
        // The empty scene gives the host something active to run frames in while the level is
        // prepared.
        var registry = new Escapade.Engine.Scenes.SceneRegistry()
            .Add("empty", _ => { })
            .Add(Escapade.Game.Scenes.LevelScenes.Definition("testrooms", LevelFixtures.LevelPath("testrooms")));
        var host = new Escapade.Engine.Hosting.HeadlessHost(registry);
        host.LoadScene("empty");

        var loading = host.Runtime.Scenes.LoadAsync("testrooms")!;
        // Frames are far quicker than the background work, so give that work a moment between frames.
        bool DoneOrWait()
        {
            if (loading.IsDone) return true;
            Thread.Sleep(1);
            return false;
        }
        // The limit counts frames, not time; if it runs out, the loader's own error becomes the
        // failure message.
        Assert.True(host.RunUntil(DoneOrWait, maxFrames: 100_000), loading.Error);

        Assert.Equal("testrooms", host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Runtime.Scenes.Find("GoldKey"));
        // The surface has to arrive together with the scene, as nothing here bakes it afterwards.
        Assert.NotNull(host.Runtime.Navigation.Surface);
    }

    /// <summary>
    /// The second row adds neither an ambient nor a fog line, so its numbers are the defaults: a
    /// dim bluish ambient and a fog distance of 0.
    /// </summary>
    [Theory]
    [InlineData("ambient 0.4,0.3,0.2\nfog 30", 0.4f, 0.3f, 0.2f, 30f)]
    [InlineData("", 0.25f, 0.25f, 0.3f, 0f)]
    public void TheLevelsLightAndFogAreTheScenesEnvironment(string lines, float r, float g, float b, float fog)
    {
        // Interpolated text is not re-indented, so the line break inside the first row's value
        // starts a proper new level line, and the second row leaves a blank line that the parser
        // has to accept.
        var (host, _, _) = LevelFixtures.Build($"""
            level inline
            {lines}
            floor 1 origin=0,0
            #####
            #...#
            #####
            end
            player at 1.5 0 1.5
            """);

        var environment = Assert.Single(host.Runtime.Scenes.Active.Objects, o => o.GetComponent<SceneEnvironment>() is not null).GetComponent<SceneEnvironment>()!;
        Assert.Equal(new Escapade.Engine.Mathematics.Rgba(r, g, b), environment.AmbientSky);
        // The ground colour is the sky colour times 0.45, so 0.4 becomes 0.18. The test multiplies
        // in float as well, because the colours are compared exactly.
        Assert.Equal(new Escapade.Engine.Mathematics.Rgba(r * 0.45f, g * 0.45f, b * 0.45f), environment.AmbientGround);
        Assert.Equal(fog, environment.FogDistance);
    }
}
