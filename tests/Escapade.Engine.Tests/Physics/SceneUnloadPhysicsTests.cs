/*
 * Loads scenes one after another in a headless host and checks that the physics world holds just
 * what belongs to the current scene. Two registered scenes have floors at different heights, so a
 * ray cast downwards tells which floor is present. The tests cover leftovers and survivors after a
 * load, identical motion whether or not another scene ran before, and the moment at which a
 * swapped-in scene's colliders join the world. Each test makes its own host, so no simulation
 * state is shared between tests.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Physics;

/// <summary>A scene's colliders and bodies leave the physics world together as it unloads.</summary>
public sealed class SceneUnloadPhysicsTests
{
    private static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>"first": a high floor, walls, a trigger and a crate on the floor; "second": a low floor and a crate dropped on it.</summary>
    private static HeadlessHost Game() => new(new SceneRegistry()
        .Add("first", scene =>
        {
            // The box is one metre thick around y = 4.5, so its surface is at 5 and a unit crate
            // rests at 5.5. The second scene's floor has its surface at 0, where such a crate
            // rests at 0.5.
            Box(scene, "HighFloor", new Vector3(0f, 4.5f, 0f), new Vector3(40f, 1f, 40f));
            for (int i = 0; i < 50; i++) Box(scene, "Wall" + i, new Vector3(i - 25f, 6f, 3f), new Vector3(1f, 2f, 0.2f));
            Box(scene, "OldZone", new Vector3(0f, 6f, 0f), new Vector3(4f), trigger: true);
            Box(scene, "OldCrate", new Vector3(2f, 5.5f, 2f), new Vector3(1f)).GameObject.AddComponent<Rigidbody>();
            // The boxes are stacked 0.6 m apart with small sideways offsets, so they drop onto
            // each other and many contacts are alive when the scene unloads.
            for (int i = 0; i < 12; i++)
                Box(scene, "Pile" + i, new Vector3(-3f + 0.3f * (i % 3), 5.5f + 0.6f * i, 0.2f * (i % 2)), new Vector3(0.5f)).GameObject.AddComponent<Rigidbody>();
        })
        .Add("second", scene =>
        {
            Box(scene, "LowFloor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            Box(scene, "NewCrate", new Vector3(0f, 2f, 0f), new Vector3(1f)).GameObject.AddComponent<Rigidbody>();
            for (int i = 0; i < 8; i++)
                Box(scene, "Heap" + i, new Vector3(3f + 0.25f * (i % 3), 0.5f + 0.6f * i, 0.15f * (i % 2)), new Vector3(0.5f)).GameObject.AddComponent<Rigidbody>();
        }), log: new MemoryLog(), frameTime: 0.02f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_load_only_the_new_scene_and_what_survives_loads_collide_and_answer_queries(bool survivor)
    {
        var host = Game();
        host.LoadScene("first");
        BoxCollider? kept = null;
        ContactLog? keptLog = null;
        if (survivor)
        {
            // A volume around the drop point that outlives the scene it was made in.
            kept = Box(host.Runtime.Scenes.Active, "KeptZone", new Vector3(0f, 1f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
            keptLog = kept.GameObject.AddComponent<ContactLog>();
            // This has to happen before the next load, or the zone would be unloaded with the
            // scene it was made in.
            host.Runtime.Scenes.KeepAcrossLoads(kept.GameObject);
        }
        host.Run(10);

        host.LoadScene("second");
        host.Run(100);

        var physics = host.Runtime.Physics;
        // The second scene has a floor, a crate and eight heap boxes, which makes 10; the kept
        // zone makes 11. Colliders left over from the first scene would raise the count.
        Assert.Equal(survivor ? 11 : 10, physics.ColliderCount);
        Assert.True(physics.Raycast(new Vector3(5f, 20f, 5f), -Vector3.UnitY, 50f, out var hit));
        Assert.Equal("LowFloor", hit.Collider!.Name);
        var crate = host.Runtime.Scenes.Find("NewCrate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f); // landed on the new floor, through where the old one was
        if (survivor)
        {
            Assert.True(kept!.IsInWorld);
            // The zone spans y = 0.5 to 1.5 and the crate falls from 2 to 0.5 through it, so a
            // surviving trigger must still detect bodies of a scene loaded later.
            Assert.Contains("enter NewCrate", keptLog!.Events);
        }

        // And back: the simulation dropped with the last scene is made anew.
        host.LoadScene("first");
        host.Run(20);
        Assert.True(physics.Raycast(new Vector3(5f, 20f, 5f), -Vector3.UnitY, 50f, out hit));
        Assert.Equal("HighFloor", hit.Collider!.Name);
        Assert.InRange(host.Runtime.Scenes.Find("OldCrate")!.Transform.Position.Y, 5.45f, 5.55f);
    }

    [Fact]
    public void A_scene_moves_the_same_after_another_scene_as_in_a_fresh_runtime()
    {
        // Folds two positions into one vector so that a single comparison covers both the crate
        // and the top heap box. The factor of 1000 enlarges small drifts of the heap box.
        static Vector3 Settled(HeadlessHost host)
        {
            var crate = host.Runtime.Scenes.Find("NewCrate")!;
            // Knocked sideways so it tumbles and slides over the floor: contacts in play on every step.
            crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(3f, 0f, 1f);
            crate.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(2f, 5f, 1f);
            host.Run(120);
            return crate.Transform.Position + host.Runtime.Scenes.Find("Heap7")!.Transform.Position * 1000f;
        }

        var fresh = Game();
        fresh.LoadScene("second");
        var afterAnother = Game();
        afterAnother.LoadScene("first");
        afterAnother.Run(30);
        afterAnother.LoadScene("second");

        // The comparison has no tolerance: state left behind by the first scene, such as a
        // different solving order, could change the result and fail it.
        Assert.Equal(Settled(fresh), Settled(afterAnother));
    }

    [Fact]
    public void A_scene_swapped_in_has_its_colliders_in_the_world_before_its_first_frame()
    {
        var host = Game();
        host.LoadScene("first");
        // Unlike the host's LoadScene, this only requests the swap, which takes place during the
        // step that follows. No frame of the new scene has run when the colliders are checked.
        host.Runtime.Scenes.Load("second");
        host.Step(); // the swap ends this frame

        Assert.Equal("second", host.Runtime.Scenes.ActiveName);
        Assert.All(host.Runtime.Scenes.Active.Objects, obj => Assert.True(obj.GetComponent<BoxCollider>()!.IsInWorld, obj.Name));
    }
}
