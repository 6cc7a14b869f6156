/*
 * Checks how game objects are found, destroyed, copied, reparented and searched, along with the
 * rotation conventions that placement relies on. Tests build their objects in a scene of a
 * headless host, then step it where the engine puts work off to a frame. Templates are made with a
 * plain constructor outside a scene, and Runtime.Instantiate turns them into live copies.
 * AssertNear allows for float error where rotation and scale enter the sums, while other positions
 * are compared exactly.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// The fields cover the cases a copy has to tell apart: a reference into the copied tree, one
    /// to the component itself, one to an object outside, references held in a list, and a plain
    /// value.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Part;
        public Holder? Self;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public int Value;
    }

    [Fact]
    public void Find_by_name_and_tag_is_exact_and_skips_hidden_objects()
    {
        var host = TestScenes.Host(scene =>
        {
            // The tag differs from the name, so a tag search cannot pass by matching names, and
            // "bed" beside "Bed" shows that case counts.
            scene.CreateObject("Bed").Tag = "Door";
            scene.CreateObject("bed");
            scene.CreateObject("hidden").SetActive(false);
            scene.CreateObject("parent").CreateChild("deep");
        });
        var scenes = host.Runtime.Scenes;
        Assert.Equal("Bed", scenes.Find("Bed")!.Name);
        Assert.Equal("bed", scenes.Find("bed")!.Name);
        Assert.Null(scenes.Find("Bed1"));
        Assert.Null(scenes.Find("hidden"));
        Assert.NotNull(scenes.FindIncludingHidden("hidden"));
        Assert.NotNull(scenes.Find("deep"));
        // A bare name reaches nested objects too, while a slash spells out the way from parent to
        // child.
        Assert.NotNull(scenes.Find("parent/deep"));
        Assert.Equal("Bed", scenes.FindWithTag("Door")!.Name);
        Assert.Null(scenes.FindWithTag("door"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_its_delay()
    {
        var host = TestScenes.Host(scene =>
        {
            // The journal sits on the child, so its entries show whether destroying the parent
            // reaches its descendants with the usual callbacks.
            scene.CreateObject("now").CreateChild("child").AddComponent<Journal>();
            scene.CreateObject("later");
        });
        var now = host.Runtime.Scenes.Find("now")!;
        var journal = now.GetComponentInChildren<Journal>()!;
        var later = host.Runtime.Scenes.Find("later")!;
        host.Runtime.Destroy(now);
        host.Runtime.Destroy(later, 0.3f);
        // Destroy only marks the object here; it stays intact until the frame ends.
        Assert.False(now.IsDestroyed);
        Assert.True(now.IsDestroyPending);

        host.Step();
        Assert.True(now.IsDestroyed);
        Assert.True(journal.GameObject.IsDestroyed);
        // Only the last two entries are compared, so earlier callbacks do not matter, but
        // disabling must come before destruction.
        Assert.Equal(new[] { ".OnDisable", ".OnDestroy" }, journal.Entries.TakeLast(2));
        Assert.Null(host.Runtime.Scenes.FindIncludingHidden("child"));

        // The step above and these 0.25 s make about 0.267 s, still short of the 0.3 s delay;
        // another 0.1 s brings it to about 0.367 s.
        host.RunSeconds(0.25f);
        Assert.False(later.IsDestroyed);
        host.RunSeconds(0.1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Instantiate_copies_the_tree_with_fields_and_remaps_inner_references()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("crate") { Tag = "Pick", Layer = 12 };
        var part = template.CreateChild("lid", new Vector3(0, 1, 0));
        var holder = template.AddComponent<Holder>();
        holder.Part = part;
        holder.Self = holder;
        holder.Outside = outside;
        holder.Points.Add(part.Transform);
        holder.Value = 7;

        var host = TestScenes.Host(_ => { });
        var copy = host.Runtime.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal(("crate", "Pick", 12), (copy.Name, copy.Tag, copy.Layer));
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(7, copied.Value);
        // References into the template's tree must point at the matching objects of the copy, or
        // changing the copy would reach back into the template.
        Assert.NotSame(part, copied.Part);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Part);
        Assert.Same(copied, copied.Self);
        // An object outside the copied tree has no counterpart, so the copy shares the same
        // reference.
        Assert.Same(outside, copied.Outside);
        // The list itself must be a new one, and its elements are remapped like single fields.
        Assert.NotSame(holder.Points, copied.Points);
        Assert.Same(copied.Part!.Transform, copied.Points[0]);
        // The lid's offset (0, 1, 0) is added to the copy's position (5, 0, 0), giving (5, 1, 0)
        // under the identity rotation.
        Assert.Equal(new Vector3(5, 1, 0), copied.Part.Transform.Position);
        // Copying leaves the source an inactive template, though the copy is active.
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
    }

    private sealed class PlaceOnAwake : Behaviour
    {
        public Vector3 AwokeAt;
        /// <summary>
        /// Storing the position during Awake catches a copy that is woken first and moved
        /// afterwards; reading it later would hide that.
        /// </summary>
        protected internal override void Awake() => AwokeAt = Transform.Position;
    }

    [Fact]
    public void A_copy_made_under_a_parent_wakes_placed_and_joins_the_physics_world()
    {
        var template = new GameObject("crate");
        template.AddComponent<Escapade.Engine.Physics.BoxCollider>();
        template.AddComponent<PlaceOnAwake>();
        var host = TestScenes.Host(_ => { });
        var shelf = host.Runtime.Scenes.Active.CreateObject("shelf");

        var copy = host.Runtime.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity, shelf.Transform);
        host.Step();

        Assert.Equal(new Vector3(0f, 0f, 5f), copy.GetComponent<PlaceOnAwake>()!.AwokeAt);
        Assert.True(copy.GetComponent<Escapade.Engine.Physics.BoxCollider>()!.IsInWorld);
        // The ray runs from the origin along +Z for 10 units, so it meets the box placed at z = 5.
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Same(copy, hit.Collider.GameObject);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.Scenes.Active;
        var parent = scene.CreateObject("parent");
        // Position, rotation and scale all differ from the identity, so keeping the item's local
        // values unchanged on attaching would fail the checks below.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = scene.CreateObject("item");
        item.Transform.Position = new Vector3(1, 2, 3);
        item.Transform.Rotation = MathEx.Euler(0, 45, 0);

        item.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), item.Transform.Position);
        Assert.True(MathEx.QuaternionAngle(MathEx.Euler(0, 45, 0), item.Transform.Rotation) < 0.01f);
        // The parent's scale of 2 has to be offset by a local scale of 0.5 for the world scale to
        // stay 1.
        AssertNear(Vector3.One, item.Transform.LossyScale);

        // Once attached, the item follows its parent: raising that by 5 takes the item's y from 2
        // to 7, and detaching must keep the 7.
        parent.Transform.Position += new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 7, 3), item.Transform.Position);

        item.Transform.SetParent(null);
        AssertNear(new Vector3(1, 7, 3), item.Transform.Position);
    }

    [Fact]
    public void Yaw_turns_forward_towards_right()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, 90, 0));
        AssertNear(Vector3.UnitX, forward);
        // A positive pitch tips forward downwards: 30 degrees gives a Y of about -0.5.
        var down = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(30, 0, 0));
        Assert.True(down.Y < 0);
        var euler = MathEx.ToEuler(MathEx.Euler(20, 130, 0));
        AssertNear(new Vector3(20, 130, 0), euler);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathEx.LookRotation(Vector3.UnitX)));
    }

    [Fact]
    public void Lookups_on_children_and_parents_respect_hidden_objects()
    {
        var host = TestScenes.Host(scene =>
        {
            var root = scene.CreateObject("root");
            var hidden = root.CreateChild("hidden");
            hidden.AddComponent<Holder>();
            hidden.SetActive(false);
            root.CreateChild("shown").CreateChild("leaf").AddComponent<Journal>();
        });
        var root = host.Runtime.Scenes.Find("root")!;
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.NotNull(root.GetComponentInChildren<Holder>(includeHidden: true));
        var leaf = host.Runtime.Scenes.Find("leaf")!;
        // Added only after the child searches, so that it cannot take part in them.
        root.AddComponent<Holder>();
        Assert.Same(root.GetComponent<Holder>(), leaf.GetComponentInParent<Holder>());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
