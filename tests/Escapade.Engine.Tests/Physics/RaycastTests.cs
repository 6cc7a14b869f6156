/*
 * Checks the physics world's queries (ray casts, a sphere cast and a sphere overlap) against a few
 * boxes at known places. Each test fills its own PhysicsFixture scene, asks a query and compares
 * the object found, and often the distance, with figures worked out from the box sizes. A unit box
 * centred at z is met by a ray along +Z at z - 0.5. Vector3Comparer, at the end, lets points and
 * normals differ by a small distance and also serves the capsule tests.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private readonly PhysicsFixture world = new();

    [Theory]
    [InlineData(Layers.AllMask, "Near", 2.5f)]
    [InlineData(1 << Layers.Default, "Far", 7.5f)]
    [InlineData(1 << PhysicsFixture.PropsLayer, "Near", 2.5f)]
    public void Returns_the_nearest_hit_on_a_layer_in_the_mask(int mask, string expected, float distance)
    {
        // Near stands in front of Far but on the props layer, so a mask of the default layer alone
        // must look through it to Far's face at 7.5.
        world.Box("Near", new Vector3(0f, 0f, 3f), Vector3.One, layer: PhysicsFixture.PropsLayer);
        world.Box("Far", new Vector3(0f, 0f, 8f), Vector3.One);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit, mask));

        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Stops_at_its_length_and_passes_through_the_ignore_layer_by_default()
    {
        world.Box("Ignored", new Vector3(0f, 0f, 2f), Vector3.One, layer: Layers.IgnoreRaycast);
        world.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        // The wall's face is at 4.5, beyond a length of 4 but within 5. The ignored box's face at
        // 1.5 is within both, so a miss here also shows that the default mask leaves its layer
        // out.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out var hit));
        Assert.Equal("Wall", hit.GameObject.Name);
    }

    [Theory]
    [InlineData(true, TriggerQuery.UseGlobal, "Trigger")]
    [InlineData(false, TriggerQuery.UseGlobal, "Wall")]
    [InlineData(true, TriggerQuery.Ignore, "Wall")]
    [InlineData(false, TriggerQuery.Collide, "Trigger")]
    public void Triggers_are_hit_per_the_project_setting_or_the_query(bool global, TriggerQuery query, string expected)
    {
        world.Box("Trigger", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        world.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        // The project setting counts only under UseGlobal; Ignore and Collide override it, as the
        // last two cases show by setting it the opposite way.
        world.Physics.QueriesHitTriggers = global;

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit, Layers.AllMask, query));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        world.Box("Enemy", Vector3.Zero, new Vector3(1f, 2f, 1f));
        world.Box("Player", new Vector3(0f, 0f, 6f), Vector3.One);

        // The ray runs at y = 0.5, level with the top face of Player, so raising it or shrinking
        // that box would lose the hit.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 30f, out var hit));

        Assert.Equal("Player", hit.GameObject.Name);
    }

    [Fact]
    public void Follows_placement_scale_and_visibility_of_the_object()
    {
        var box = world.Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        var transform = box.Transform;

        transform.Position = new Vector3(0f, 0f, 10f);
        transform.LocalScale = new Vector3(1f, 1f, 4f);
        // The step comes between moving the box and querying it; the SetActive calls below are
        // expected to show in queries without one.
        world.Host.Step();
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        // Scaled by 4 along Z, the box reaches 2 m either side of z = 10, so its face is at 8.
        Assert.Equal(8f, hit.Distance, 3);

        box.GameObject.SetActive(false);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        box.GameObject.SetActive(true);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
    }

    [Fact]
    public void A_downward_sphere_cast_from_inside_a_capsule_finds_the_ground_below_it()
    {
        world.Floor();
        var capsule = world.Capsule(Vector3.Zero);

        // A ray from outside must hit the capsule first; otherwise the cast below could miss it
        // merely because queries never see it.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f, out var seen));
        Assert.Same(capsule, seen.Collider);

        Assert.True(world.Physics.SphereCast(capsule.Transform.Position, capsule.Radius, -Vector3.UnitY, out var ground, 1f, Layers.AllMask, TriggerQuery.Ignore));
        Assert.Equal("Floor", ground.GameObject.Name);
        // The distance is the sphere centre's travel: from y = 1 with radius 0.5 it touches the
        // floor after 0.5 m.
        Assert.Equal(0.5f, ground.Distance, 2);
        Assert.Equal(Vector3.UnitY, ground.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Overlap_sphere_fills_the_callers_list()
    {
        world.Box("Close", new Vector3(1f, 0f, 0f), Vector3.One);
        world.Box("Away", new Vector3(6f, 0f, 0f), Vector3.One);
        var found = new List<Collider>();

        // Close spans x from 0.5 to 1.5 and so reaches into the 1 m sphere, while Away begins at
        // 5.5.
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 1f, found));
        Assert.Equal("Close", found[0].Name);
    }

    [Fact]
    public void Rejects_a_query_that_is_not_a_number()
    {
        Assert.Throws<ArgumentException>(() => world.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitZ, 1f, out _));
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equality within a tolerance isn't transitive, so no hash of the coordinates could agree for
    /// every equal pair; a constant does.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
