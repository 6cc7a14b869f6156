/*
 * Checks which enter and exit events trigger volumes raise, and on which side of a contact. Tests
 * place a trigger box, attach a ContactLog to the objects of interest, let something move, hide or
 * vanish, and compare the logged text with the expected sequence. Logs are attached before the
 * first step so that the opening contact is recorded. CapsuleDriver supplies the motion for the
 * case of a character capsule, which is moved by displacement and not by a rigid body's velocity.
 */
using System.Numerics;
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly PhysicsFixture world = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)] // more than a volume and a body's size in one step
    public void A_body_falling_through_a_thin_volume_enters_and_leaves_once_on_both_sides(float speed)
    {
        world.Floor();
        var volume = world.Box("Pane", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 0.05f, 4f), trigger: true);
        var volumeLog = volume.GameObject.AddComponent<ContactLog>();
        var body = world.Body("Pick", new Vector3(0f, 3f, 0f), size: 0.3f);
        var bodyLog = body.GameObject.AddComponent<ContactLog>();
        // At 30 m/s even a 1/60 s step covers 0.5 m, while pane and body together are 0.35 m
        // thick. Testing overlap only at the end of steps could miss the contact altogether.
        body.Velocity = new Vector3(0f, -speed, 0f);

        world.Host.RunSeconds(2f);

        Assert.Equal(new[] { "enter Pick", "exit Pick" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Pane", "exit Pane" }, bodyLog.Events);
    }

    [Fact]
    public void Hiding_an_object_inside_a_volume_leaves_it_and_showing_it_enters_again()
    {
        var volume = world.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var log = volume.GameObject.AddComponent<ContactLog>();
        var body = world.Body("Crate", Vector3.Zero, size: 0.5f);
        // With gravity off the body stays at the centre of the volume, so the events come from
        // hiding, showing and destroying it and not from movement.
        body.UseGravity = false;

        world.Host.Run(3);
        body.GameObject.SetActive(false);
        world.Host.Run(3);
        body.GameObject.SetActive(true);
        world.Host.Run(3);
        world.Runtime.Destroy(body.GameObject);
        world.Host.Run(3);

        Assert.Equal(new[] { "enter Crate", "exit Crate", "enter Crate", "exit Crate" }, log.Events);
        // Destroying the body must also drop its contact pair, not just report the exit.
        Assert.Equal(0, world.Physics.TriggerContactCount);
    }

    [Fact]
    public void A_hidden_object_and_a_disabled_component_get_no_contacts()
    {
        var volume = world.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var volumeLog = volume.GameObject.AddComponent<ContactLog>();
        var mutedLog = volume.GameObject.AddComponent<ContactLog>();
        mutedLog.Enabled = false;
        var body = world.Body("Crate", Vector3.Zero, size: 0.5f);
        body.UseGravity = false;
        var bodyLog = body.GameObject.AddComponent<ContactLog>();

        world.Host.Run(3);
        body.GameObject.SetActive(false);
        world.Host.Run(3);

        Assert.Equal(new[] { "enter Crate", "exit Crate" }, volumeLog.Events);
        // The volume hears the exit, but the body's own log does not, because its object is
        // already hidden when the contact ends.
        Assert.Equal(new[] { "enter Zone" }, bodyLog.Events);
        Assert.Empty(mutedLog.Events);
    }

    [Fact]
    public void A_character_capsule_walking_through_counts_and_trigger_pairs_do_not()
    {
        world.Floor();
        var key = world.Box("GoldKey", new Vector3(0f, 0.5f, 3f), new Vector3(0.5f), trigger: true);
        var keyLog = key.GameObject.AddComponent<ContactLog>();
        var other = world.Box("Other", new Vector3(0f, 0.5f, 3f), new Vector3(1f), trigger: true);
        // The kinematic body keeps this pair from being skipped merely as static scenery. Other
        // encloses the key from the start, so silence in the key's log shows that two triggers do
        // not report each other.
        other.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = world.Capsule(Vector3.Zero);
        var playerLog = capsule.GameObject.AddComponent<ContactLog>();
        var driver = capsule.GameObject.AddComponent<CapsuleDriver>();
        driver.Velocity = new Vector3(0f, 0f, 3f);

        // At 3 m/s the capsule travels about 4.5 m, well past the key at z = 3, so both enter and
        // exit fall within the run.
        world.Host.RunSeconds(1.5f);

        Assert.Equal(new[] { "enter Player", "exit Player" }, keyLog.Events);
        Assert.Contains("enter GoldKey", playerLog.Events);
        Assert.Contains("enter Other", playerLog.Events);
        Assert.DoesNotContain(keyLog.Events, e => e.Contains("Other"));
    }

    [Fact]
    public void Static_scenery_inside_a_volume_raises_nothing()
    {
        var volume = world.Box("Floor volume", Vector3.Zero, new Vector3(10f), trigger: true);
        var log = volume.GameObject.AddComponent<ContactLog>();
        // The wall overlaps the volume but has no rigid body.
        world.Box("Wall", new Vector3(1f, 0f, 0f), Vector3.One);

        world.Host.Run(5);

        Assert.Empty(log.Events);
    }
}

/// <summary>Moves its capsule every physics step, as a player controller does.</summary>
internal sealed class CapsuleDriver : Escapade.Engine.Core.Behaviour
{
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Move takes a displacement, hence the multiplication by the step time. The extra 2 m/s
    /// downwards keeps the capsule pressed to the floor. A CharacterCapsule must be on the same
    /// object.
    /// </summary>
    protected internal override void FixedUpdate() =>
        GetComponent<CharacterCapsule>()!.Move((Velocity + new Vector3(0f, -2f, 0f)) * Time.DeltaTime);
}
