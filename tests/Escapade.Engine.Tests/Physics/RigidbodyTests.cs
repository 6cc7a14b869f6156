/*
 * Runs rigid bodies through a headless physics world and checks where they end up and how fast
 * they move. A test builds its objects through the shared fixture, sets the body's properties,
 * advances the host by frames or seconds, then reads transforms and velocities back. Stepping has
 * to come between a change and a check of its motion, since positions are only simulated while the
 * host runs. Expected values are mostly rest heights above a floor whose surface lies at y = 0,
 * compared with tolerances because a solver settles only approximately.
 */
using System.Numerics;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private readonly PhysicsFixture world = new();

    [Fact]
    public void A_body_falls_onto_the_floor_and_comes_to_rest()
    {
        world.Floor();
        var body = world.Body("Crate", new Vector3(0f, 4f, 0f));

        // At 9.81 m/s² half a second of free fall covers about 1.2 m, so the centre should be near
        // 2.8: clearly falling, but not yet landed.
        world.Host.RunSeconds(0.5f);
        Assert.InRange(body.Transform.Position.Y, 1f, 3.5f);

        world.Host.RunSeconds(3f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_of_their_parent()
    {
        world.Floor();
        var parent = world.Scene.CreateObject("Chair");
        parent.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = parent.AddComponent<Rigidbody>();
        // The collider sits one metre below the body's own object. A seat 0.2 m thick rests with
        // its centre at 0.1, which puts the parent at 1.1; without the child offset the two
        // heights below could not both hold.
        var seat = parent.CreateChild("Seat", new Vector3(0f, -1f, 0f));
        seat.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);

        world.Host.RunSeconds(3f);

        Assert.Equal(0.1f, seat.Transform.Position.Y, 1);
        Assert.Equal(1.1f, body.Transform.Position.Y, 1);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        // The hit names the object that owns the collider, not the parent that carries the body.
        Assert.Equal("Seat", hit.GameObject.Name);
    }

    [Fact]
    public void An_impulse_throws_the_body_and_gravity_brings_it_down()
    {
        world.Floor();
        var body = world.Body("Crate", new Vector3(0f, 0.5f, 0f));
        body.Mass = 2f;
        world.Host.Run(5);

        // The mass of 2 has to be set before this, because an impulse changes velocity by impulse
        // / mass: 8 / 2 = 4 up and 12 / 2 = 6 forward. Velocity is read with no step in between,
        // so the change must show at once.
        body.AddForce(new Vector3(0f, 8f, 12f), ForceMode.Impulse);
        Assert.Equal(new Vector3(0f, 4f, 6f), body.Velocity, new Vector3Comparer(0.05f));

        world.Host.RunSeconds(0.3f);
        // After 0.3 s the rise is about 4 × 0.3 − 0.44 = 0.76 m, giving y near 1.26, and z is near
        // 6 × 0.3 = 1.8.
        Assert.True(body.Transform.Position.Y > 0.9f && body.Transform.Position.Z > 1f);
        world.Host.RunSeconds(3f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_carried_body_is_held_by_its_transform_and_thrown_when_released()
    {
        world.Floor();
        var body = world.Body("Pick", new Vector3(0f, 2f, 0f));
        body.UseGravity = false;
        body.Drag = body.AngularDrag = 10f;
        // Zero is an accepted mass, unlike a negative one, and a body carried by a parent must
        // cope with it.
        body.Mass = 0f;
        var holder = world.Scene.CreateObject("Hold");
        holder.Transform.Position = new Vector3(0f, 2f, 0f);
        body.Transform.SetParent(holder.Transform);

        // Only the holder is moved: 30 steps of 0.05 m add up to the expected x of 1.5, and the
        // body gets there through its parent transform.
        for (int i = 0; i < 30; i++)
        {
            holder.Transform.Position += new Vector3(0.05f, 0f, 0f);
            world.Host.Step();
        }
        Assert.Equal(new Vector3(1.5f, 2f, 0f), body.Transform.Position, new Vector3Comparer(0.05f));

        // Mass and drag are restored before the throw, so that the impulse of 6 gives 6 m/s on a
        // mass of 1, about 1.5 m in 0.25 s. With the carried drag of 10 the body would slow
        // sharply.
        body.UseGravity = true;
        body.Mass = 1f;
        body.Drag = 0.05f;
        body.AngularDrag = 0f;
        body.Transform.SetParent(null);
        body.AddForce(new Vector3(0f, 2f, 6f), ForceMode.Impulse);
        world.Host.RunSeconds(0.25f);
        Assert.True(body.Transform.Position.Z > 1f);
        world.Host.RunSeconds(3f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_pushes_others_and_falls_once_released()
    {
        world.Floor();
        var pusher = world.Body("Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        var crate = world.Body("Crate", new Vector3(0f, 0.5f, 0f));
        world.Host.Run(10);

        // 50 moves of 0.04 m take the pusher from x = -2 to 0. Its leading face then stands at
        // 0.5, so a unit crate must have its centre near 1 or beyond.
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            world.Host.Step();
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");

        // Writing the transform moves the kinematic body straight there. It has to hang at y = 3
        // while kinematic and drop only after the flag is cleared.
        pusher.Transform.Position = new Vector3(-2f, 3f, 0f);
        world.Host.Run(10);
        Assert.Equal(3f, pusher.Transform.Position.Y, 3);
        pusher.IsKinematic = false;
        world.Host.RunSeconds(2f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 1);
    }

    /// <summary>
    /// A walker's capsule meets a ball or a crate on the floor below its waist, where the contact
    /// points down as well as away. Pressed into the floor between the two, the ball sank a centimetre
    /// and, gripped hard, rolled off across the room: how far hung on the order the solver took the
    /// contacts in. A gentle shove only moves it out of the way along the ground.
    /// </summary>
    [Theory]
    // A box shoved above its middle tips onto its leading edge, which digs in a little.
    [InlineData("sphere", 0.15f, 0.005f)]
    [InlineData("box", 0.2f, 0.025f)]
    public void A_gentle_shover_walking_through_a_loose_object_nudges_it_aside_along_the_ground(string shape, float halfHeight, float mayDigIn)
    {
        world.Floor();
        var walker = world.Scene.CreateObject("Walker");
        // The 0.1 m sideways offset makes the capsule meet the object off centre, so the push has
        // a sideways part. The capsule's centre is at half its height, so this position is that of
        // its feet.
        walker.Transform.Position = new Vector3(-2f, 0f, 0.1f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        var walkerBody = walker.AddComponent<Rigidbody>();
        walkerBody.IsKinematic = true;
        walkerBody.UseGravity = false;
        walkerBody.ShovesGently = true;

        var loose = world.Scene.CreateObject("Loose");
        loose.Transform.Position = new Vector3(0f, halfHeight, 0f);
        if (shape == "sphere") loose.AddComponent<SphereCollider>().Radius = halfHeight;
        else loose.AddComponent<BoxCollider>().Size = new Vector3(halfHeight * 2f);
        var looseBody = loose.AddComponent<Rigidbody>();
        looseBody.Mass = 1f;
        world.Host.RunSeconds(1f);
        float settled = loose.Transform.Position.Y;

        // The callback keeps the minimum height over the frames, as a brief dip would be missed by
        // looking at the end position alone. It stays installed during the five seconds of
        // settling too.
        float lowest = float.MaxValue;
        world.Host.AfterFrame = _ => lowest = MathF.Min(lowest, loose.Transform.Position.Y);
        // Through the object's place at a patrolling walk, 2 m/s.
        for (int i = 0; i < 100; i++)
        {
            walkerBody.MovePosition(walker.Transform.Position + new Vector3(0.04f, 0f, 0f));
            world.Host.Step();
        }
        world.Host.RunSeconds(5f);

        var rest = loose.Transform.Position;
        Assert.True(lowest > settled - mayDigIn, $"pressed into the floor from {settled:0.000} m down to {lowest:0.000} m");
        // The distance from the starting point is bounded on both sides: too little means the
        // object was not moved aside, too much means it was flung away.
        Assert.True(new Vector2(rest.X, rest.Z).Length() > 0.15f, $"never pushed out of the way: at {rest}");
        Assert.True(new Vector2(rest.X, rest.Z).Length() < 2.5f, $"sent off to {rest}");
        Assert.True(looseBody.Velocity.Length() < 0.05f, $"still moving at {looseBody.Velocity}");
    }

    [Fact]
    public void Drag_slows_a_sliding_body_per_second()
    {
        var body = world.Body("Puck", Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        // With drag 1 the speed decays roughly as 10 × e⁻¹ ≈ 3.7 after a second. A drag applied
        // per step instead of per second would fall far below the range.
        world.Host.RunSeconds(1f);

        Assert.InRange(body.Velocity.X, 3f, 5.5f);
    }

    [Fact]
    public void A_negative_mass_is_refused()
    {
        var body = world.Body("Crate", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = -1f);
    }
}
