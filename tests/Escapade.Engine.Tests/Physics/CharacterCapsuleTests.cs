/*
 * Drives a character capsule through small scenes and checks where it ends up, what it touches and
 * whether it is grounded. The constructor lays the floor, then each test adds a capsule and
 * whatever stands in its way. All but the ceiling test move it with PhysicsFixture.Walk, which
 * makes one Move per 0.02 s step and adds a 2 m/s push downward. Expected positions follow from
 * the 0.5 m radius and 1 m half height, with a little room for a gap at the contact.
 */
using System.Numerics;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class CharacterCapsuleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene carries over.
    /// </summary>
    private readonly PhysicsFixture world = new();

    public CharacterCapsuleTests() => world.Floor();

    [Fact]
    public void Stands_still_on_the_floor_grounded_without_drifting()
    {
        var capsule = world.Capsule(Vector3.Zero);
        PhysicsFixture.Walk(capsule, Vector3.Zero, 5);
        float settled = capsule.Transform.Position.Y;

        PhysicsFixture.Walk(capsule, Vector3.Zero, 200);

        Assert.Equal(CollisionFlags.Below, capsule.CollisionFlags);
        Assert.True(capsule.IsGrounded);
        Assert.Equal(settled, capsule.Transform.Position.Y, 4);
        Assert.InRange(settled, 1f, 1.03f);
        // The floor stops the 0.04 m push of each step, so Velocity has to reflect movement made,
        // not movement asked for.
        Assert.Equal(Vector3.Zero, capsule.Velocity);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        world.Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.2f));
        var capsule = world.Capsule(Vector3.Zero);

        PhysicsFixture.Walk(capsule, new Vector3(3f, 0f, 3f), 100);

        var p = capsule.Transform.Position;
        // The wall's near face is at z = 1.9, which stops the capsule's centre 0.5 short, at 1.4
        // or just under.
        Assert.InRange(p.Z, 1.3f, 1.4f);
        Assert.True(p.X > 4f, $"only reached {p}");
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, capsule.CollisionFlags);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_its_limit(float degrees, bool climbs)
    {
        world.Ramp(degrees, startZ: 1f);
        var capsule = world.Capsule(Vector3.Zero);

        PhysicsFixture.Walk(capsule, new Vector3(0f, 0f, 4f), 100);

        float y = capsule.Transform.Position.Y - 1f;
        if (climbs) Assert.True(y > 1.5f, $"reached height {y}");
        else Assert.True(y < 0.5f, $"climbed to {y}");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Steps_up_a_stair_no_higher_than_its_step_offset(float rise, bool climbs)
    {
        world.Box("Step", new Vector3(0f, rise / 2f, 3f), new Vector3(4f, rise, 2f));
        var capsule = world.Capsule(Vector3.Zero);

        // 60 steps cover at most 3.6 m, so a capsule that climbs is still on the step, which ends
        // at z = 4.
        PhysicsFixture.Walk(capsule, new Vector3(0f, 0f, 3f), 60);

        var p = capsule.Transform.Position;
        if (climbs) Assert.InRange(p.Y, 1f + rise, 1.03f + rise);
        else Assert.True(p.Z < 2f && p.Y < 1.1f, $"ended at {p}");
        Assert.True(capsule.IsGrounded);
    }

    [Fact]
    public void Reports_a_ceiling_above()
    {
        world.Box("Ceiling", new Vector3(0f, 2.3f, 0f), new Vector3(4f, 0.2f, 4f));
        var capsule = world.Capsule(Vector3.Zero);

        // The head is at 2 and the ceiling's underside at 2.2, so only about 0.2 of the 0.5 m can
        // be travelled.
        var flags = capsule.Move(new Vector3(0f, 0.5f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.InRange(capsule.Transform.Position.Y, 1.1f, 1.2f);
    }

    [Fact]
    public void A_door_swung_into_the_capsule_pushes_it_aside()
    {
        var capsule = world.Capsule(Vector3.Zero);
        PhysicsFixture.Walk(capsule, Vector3.Zero, 3);
        var door = world.Box("Door", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.1f));
        world.Host.Step();

        door.Transform.Position = new Vector3(0f, 1f, 0.3f); // now 0.25 deep into the capsule
        world.Host.Step();
        PhysicsFixture.Walk(capsule, Vector3.Zero, 1);

        Assert.InRange(capsule.Transform.Position.Z, -0.30f, -0.24f);
        Assert.Equal(0f, capsule.Transform.Position.X, 3);
        Assert.True(capsule.IsGrounded);
    }

    [Fact]
    public void Does_not_tunnel_through_a_thin_wall_at_running_speed()
    {
        world.Box("Glass", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.02f));
        var capsule = world.Capsule(Vector3.Zero);

        // Each step is 0.14 m, seven times the pane's thickness, so testing only end positions
        // could miss it.
        PhysicsFixture.Walk(capsule, new Vector3(0f, 0f, 7f), 100);

        Assert.InRange(capsule.Transform.Position.Z, 2.4f, 2.5f);
    }

    [Fact]
    public void Reports_each_collider_touched_with_the_move_so_loose_objects_can_be_pushed()
    {
        var crate = world.Body("Crate", new Vector3(0f, 0.5f, 2f));
        var capsule = world.Capsule(Vector3.Zero);
        var log = capsule.GameObject.AddComponent<ContactLog>();
        world.Host.Run(5);

        PhysicsFixture.Walk(capsule, new Vector3(0f, 0f, 3f), 20);

        var hit = log.Hits.First(h => h.Collider.Name == "Crate");
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(0.05f));
        // A step of 3 forward and 2 down has a unit Z of 3 / sqrt(13), about 0.83, hence the limit
        // of 0.8.
        Assert.True(hit.MoveDirection.Z > 0.8f && hit.MoveLength > 0f);
        Assert.Same(crate, hit.Collider.AttachedRigidbody);
        Assert.Contains(log.Hits, h => h.Collider.Name == "Floor");
    }
}
