/*
 * Casts rays and lets an object fall in built levels, to check that colliders, triggers, tags and
 * layers end up where the level puts them. Each test loads its own host, so moving the crate in
 * one does not disturb another.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Levels;

/// <summary>The built geometry as the physics world sees it.</summary>
public class LevelPhysicsTests
{
    [Fact]
    public void TheArenaWallStandsTwentyMetresAheadOfThePlayer()
    {
        var (host, build, _) = LevelFixtures.Load("arena");
        var eye = build.PlayerCamera!.Transform;

        Assert.True(host.Runtime.Physics.Raycast(eye.Position, eye.Forward, 100f, out var hit));
        Assert.Equal(20f, hit.Distance, 2);
        Assert.StartsWith("Wall", hit.GameObject.Name);
    }

    [Fact]
    public void ADoorwaysTriggerLetsRaysThroughToTheClosedLeaf()
    {
        // The ray starts 2.5 m short of the doorway and meets the frame's trigger before the leaf.
        // Getting the leaf as first hit shows that the cast passes through triggers; were the
        // trigger reported, the name and tag checks would fail.
        var (host, _, _) = LevelFixtures.Load("testrooms");

        // From room A towards the doorway of D1 (at x -0.5, z 2.5), well inside the frame's trigger.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(-3f, 1f, 2.5f), Vector3.UnitX, 10f, out var hit));
        Assert.Equal(Tags.Door, hit.GameObject.Tag);
        Assert.Equal("Leaf", hit.GameObject.Name);
        // The same ray limited to the door layer must return the same collider, which proves that
        // the leaf is on that layer.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(-3f, 1f, 2.5f), Vector3.UnitX, 10f, out var doorHit, Layers.GetMask(LayerNames.DoorMainLayer)));
        Assert.Same(hit.Collider, doorHit.Collider);
    }

    [Fact]
    public void ALooseObjectComesToRestOnTheFloor()
    {
        var (host, _, _) = LevelFixtures.Load("testrooms");
        var crate = host.Runtime.Scenes.Find("Crate")!;
        // Lifts the crate 1.5 m so that it has to fall. After 3 s its origin must be back at 0.2
        // above the floor, to one decimal, so it has neither sunk through nor stayed in the air.
        crate.Transform.Position += new Vector3(0, 1.5f, 0);

        host.RunSeconds(3f);

        Assert.Equal(0.2f, crate.Transform.Position.Y, 1);
    }
}
