using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Level;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    /// <summary>Pick-ups are touched, not aimed at: a generous trigger around a small prop.</summary>
    private static readonly Vector3 PickupTrigger = new(0.7f, 1f, 0.7f);

    private static Rgba KeyColour(string? keyName) => keyName switch
    {
        ObjectNames.GoldKey => new Rgba(1f, 0.8f, 0.25f),
        ObjectNames.RedKey => new Rgba(0.85f, 0.15f, 0.12f),
        ObjectNames.GreenKey => new Rgba(0.2f, 0.75f, 0.25f),
        // Silver would vanish against metal and plaster: the safe key is a cold blue.
        ObjectNames.SafeKey => new Rgba(0.35f, 0.7f, 1f),
        _ => new Rgba(0.4f, 0.4f, 0.4f),
    };

    private void BuildPickup(LevelObject obj)
    {
        string name = obj.Kind switch
        {
            LevelObjectKind.Loot => ObjectNames.Loot,
            LevelObjectKind.Food => "Donut",
            _ => obj.Word!,
        };
        var pickup = Create(name, ParentFor(obj), obj.Position, obj.Yaw);
        var (triggerCentre, triggerSize) = PickupTriggerFor(obj);
        Trigger(pickup, triggerCentre, triggerSize);
        switch (obj.Kind)
        {
            case LevelObjectKind.Key: DressKey(pickup, obj.Word); break;
            case LevelObjectKind.Item: DressItem(pickup, obj.Word == ObjectNames.ItemForActivate); break;
            case LevelObjectKind.Loot: DressLoot(pickup); break;
            case LevelObjectKind.Food:
                pickup.Tag = Tags.Donut;
                Part("Dough", pickup, PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.22f, 0.06f, 0.22f), "", new Rgba(0.8f, 0.55f, 0.3f));
                Part("Icing", pickup, PrimitiveShape.Cylinder, new Vector3(0, 0.085f, 0), new Vector3(0.2f, 0.015f, 0.2f), "", new Rgba(0.95f, 0.5f, 0.7f));
                break;
        }
        factory.OnPickup(pickup, obj);
    }

    /// <summary>How far past the edges of the furniture under it a pick-up's trigger reaches.</summary>
    private const float FurnitureReach = 0.3f;

    /// <summary>
    /// Pick-ups are taken by walking into them, so one set on a table, a desk or a counter could not be
    /// taken at all with the trigger round the prop alone, which lies within the furniture's top. Its
    /// trigger instead reaches down to the furniture's foot and out past its edges near the prop.
    /// </summary>
    private (Vector3 Centre, Vector3 Size) PickupTriggerFor(LevelObject obj)
    {
        var standard = (new Vector3(0, PickupTrigger.Y / 2f, 0), PickupTrigger);
        var support = level.OfKind(LevelObjectKind.Box).FirstOrDefault(box => Supports(box, obj.Position));
        if (support is null) return standard;
        var size = support.Size!.Value;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var (cx, cz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var corner = ToLocal(Rotate(new Vector2(cx * (size.X / 2f + FurnitureReach), cz * (size.Z / 2f + FurnitureReach)), support.Yaw)
                + new Vector2(support.Position.X - obj.Position.X, support.Position.Z - obj.Position.Z), obj.Yaw);
            minX = MathF.Min(minX, corner.X); maxX = MathF.Max(maxX, corner.X);
            minZ = MathF.Min(minZ, corner.Y); maxZ = MathF.Max(maxZ, corner.Y);
        }
        // Along a long counter it stays near the prop, though always as far as the nearer edge.
        (float Lo, float Hi) Near(float lo, float hi)
        {
            float reach = MathF.Max(PickupTrigger.X + 0.45f, MathF.Min(-lo, hi));
            return (MathF.Max(lo, -reach), MathF.Min(hi, reach));
        }
        var (x0, x1) = Near(minX, maxX);
        var (z0, z1) = Near(minZ, maxZ);
        float bottom = support.Position.Y - obj.Position.Y, top = PickupTrigger.Y;
        return (new Vector3((x0 + x1) / 2f, (bottom + top) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, top - bottom, z1 - z0));
    }

    /// <summary>A solid box whose top the point lies on, within its footprint.</summary>
    private static bool Supports(LevelObject box, Vector3 point)
    {
        if (box.Size is not { } size || !box.GetBool("solid", true)) return false;
        if (MathF.Abs(box.Position.Y + size.Y - point.Y) > 0.15f || size.Y < 0.1f) return false;
        var local = ToLocal(new Vector2(point.X - box.Position.X, point.Z - box.Position.Z), box.Yaw);
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Z / 2f;
    }

    /// <summary>A ground-plane offset (x, z) turned by a yaw in degrees, by the rotation the builder gives objects.</summary>
    private static Vector2 Rotate(Vector2 offset, float yawDegrees)
    {
        var turned = Vector3.Transform(new Vector3(offset.X, 0f, offset.Y), MathEx.Euler(0f, yawDegrees, 0f));
        return new Vector2(turned.X, turned.Z);
    }

    private static Vector2 ToLocal(Vector2 offset, float yawDegrees) => Rotate(offset, -yawDegrees);

    /// <summary>A loose object that can be carried and thrown: solid, with a body, tagged "Pick".</summary>
    private void BuildLooseObject(LevelObject obj)
    {
        var size = obj.Size ?? new Vector3(0.35f, 0.35f, 0.35f);
        string shape = obj.GetText("shape", "box");
        var pick = Create(obj.Word ?? "Crate", ParentFor(obj), obj.Position + new Vector3(0, size.Y / 2f, 0), obj.Yaw);
        pick.Tag = Tags.Pick;
        // The enemy's second sight ray looks past this layer: a crate on a table hides nobody.
        pick.Layer = GameLayers.Props;
        pick.Transform.LocalScale = size;
        var mesh = pick.AddComponent<MeshRenderer>();
        mesh.Material = obj.GetText("material", shape == "box" ? "wood" : "metal");
        mesh.Tint = obj.GetColor("color", Rgba.White);
        if (shape == "sphere")
        {
            mesh.Shape = PrimitiveShape.Sphere;
            pick.AddComponent<SphereCollider>();
        }
        else
        {
            mesh.Shape = shape == "cylinder" ? PrimitiveShape.Cylinder : PrimitiveShape.Box;
            pick.AddComponent<BoxCollider>();
        }
        pick.AddComponent<Rigidbody>().Mass = obj.GetFloat("mass", 1f);
        factory.OnPickup(pick, obj);
    }

    /// <summary>
    /// A bed to hide under: its trigger reaches beside it, its first child is the (hidden) hiding
    /// camera low under the mattress, looking out along the bed's forward axis.
    /// </summary>
    private void BuildHidingPlace(LevelObject obj)
    {
        var bed = Create(ObjectNames.Bed, ParentFor(obj), obj.Position, obj.Yaw);
        Trigger(bed, new Vector3(0, 0.75f, 0), new Vector3(2.2f, 1.5f, 2.8f));

        var cameraObject = bed.CreateChild("HideCamera", new Vector3(0, obj.GetFloat("cameraHeight", 0.25f), 0.2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 70f;
        cameraObject.SetActive(false);

        var frame = bed.CreateChild("Frame");
        frame.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 2f);
        frame.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        Part("Base", frame, PrimitiveShape.Box, new Vector3(0, 0.45f, 0), new Vector3(1f, 0.12f, 2f), "wood");
        Part("Mattress", frame, PrimitiveShape.Box, new Vector3(0, 0.58f, 0), new Vector3(0.95f, 0.14f, 1.95f), "fabric", new Rgba(0.75f, 0.78f, 0.85f));
        Part("Pillow", frame, PrimitiveShape.Box, new Vector3(0, 0.68f, -0.75f), new Vector3(0.6f, 0.08f, 0.3f), "fabric");
        Part("Headboard", frame, PrimitiveShape.Box, new Vector3(0, 0.55f, -0.98f), new Vector3(1f, 1.1f, 0.06f), "wood");
        int leg = 0;
        foreach (var (x, z) in new[] { (-0.45f, -0.95f), (0.45f, -0.95f), (-0.45f, 0.95f), (0.45f, 0.95f) })
            Part($"Leg{leg++}", frame, PrimitiveShape.Box, new Vector3(x, 0.2f, z), new Vector3(0.06f, 0.4f, 0.06f), "wood");

        result.HidingPlaces.Add(bed);
        factory.OnHidingPlace(bed, cameraObject);
    }

    /// <summary>
    /// A breakable pane: its own trigger, the intact pane as first child (solid) and the shards as
    /// second child, hidden until the pane breaks.
    /// </summary>
    private void BuildGlassPane(Transform? parent, Vector3 bottomCenter, Vector3 size, float yaw)
    {
        var pane = Create("Glass", parent, bottomCenter + new Vector3(0, size.Y / 2f, 0), yaw);
        Trigger(pane, Vector3.Zero, new Vector3(size.X, size.Y, MathF.Max(size.Z, 0.05f) + 0.3f));

        var intact = pane.CreateChild("Intact");
        intact.Transform.LocalScale = size;
        var mesh = intact.AddComponent<MeshRenderer>();
        mesh.Material = "glass";
        mesh.Tint = new Rgba(0.75f, 0.88f, 0.95f, 0.35f);
        intact.AddComponent<BoxCollider>();

        // The shards: a grid of small loose pieces with their own bodies, which fall and scatter once shown.
        var shards = pane.CreateChild("Shards");
        const int across = 4, down = 4;
        var piece = new Vector3(size.X / across * 0.8f, size.Y / down * 0.8f, 0.03f);
        for (int i = 0; i < across * down; i++)
        {
            int column = i % across, row = i / across;
            var shard = shards.CreateChild($"Shard{i}", new Vector3((column + 0.5f) / across * size.X - size.X / 2f, (row + 0.5f) / down * size.Y - size.Y / 2f, 0));
            shard.Layer = Layers.IgnoreRaycast;
            shard.Transform.LocalRotation = MathEx.Euler(0f, 0f, (i * 37) % 90 - 45f);
            shard.Transform.LocalScale = piece;
            var shardMesh = shard.AddComponent<MeshRenderer>();
            shardMesh.Material = "glass";
            shardMesh.Tint = new Rgba(0.75f, 0.88f, 0.95f, 0.5f);
            shard.AddComponent<BoxCollider>();
            shard.AddComponent<Rigidbody>().Mass = 0.05f;
        }
        shards.SetActive(false);
        factory.OnGlass(pane, intact, shards);
    }

    private void BuildBox(LevelObject obj)
    {
        var size = obj.Size!.Value;
        var box = Create(obj.Word ?? "Box", ParentFor(obj), obj.Position + new Vector3(0, size.Y / 2f, 0), obj.Yaw);
        box.Transform.LocalScale = size;
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Material = obj.GetText("material", "wood");
        mesh.Tint = obj.GetColor("color", Rgba.White);
        if (obj.GetBool("solid", true)) box.AddComponent<BoxCollider>();
    }

    /// <summary>The objects the item uses and the finale show or hide; solid props the player controller is given.</summary>
    private GameObject BuildSpecialObject(LevelObject obj, string name)
    {
        var size = obj.Size!.Value;
        var special = Create(name, ParentFor(obj), obj.Position + new Vector3(0, size.Y / 2f, 0), obj.Yaw);
        special.Transform.LocalScale = size;
        var mesh = special.AddComponent<MeshRenderer>();
        mesh.Material = obj.GetText("material", "metal");
        mesh.Tint = obj.GetColor("color", Rgba.White);
        special.AddComponent<BoxCollider>();
        return special;
    }

    private void BuildLight(LevelObject obj)
    {
        var parent = ParentFor(obj) ?? LightsRoot();
        var lightObject = Create("Light", parent, obj.Position);
        var light = lightObject.AddComponent<Light>();
        light.Color = obj.GetColor("color", new Rgba(1f, 0.92f, 0.78f));
        light.Intensity = obj.GetFloat("intensity", 1f);
        light.Range = obj.GetFloat("range", 10f);
    }

    private GameObject? lightsRoot;

    private Transform LightsRoot() => (lightsRoot ??= scene.CreateObject("Lights")).Transform;

    private void BuildHint(LevelObject obj)
    {
        var size = obj.Size ?? new Vector3(2f, 2f, 2f);
        var hint = Create("Hint", null, obj.Position);
        Trigger(hint, new Vector3(0, size.Y / 2f, 0), size);
        hint.AddComponent<LevelHint>().Text = obj.GetText("text", "");
        factory.OnHint(hint, obj);
    }
}
