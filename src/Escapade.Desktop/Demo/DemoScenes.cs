/*
 * Registers two builder methods under scene names, and each builder fills the Scene it is given
 * entirely from code. Almost everything visible goes through Shape, which Box wraps to add a
 * texture scale, while Lamp pairs a light with a small glowing bulb. Sizes are in metres with the
 * floor's top at y = 0 in the room, and neighbouring positions are worked out from one another, so
 * moving one piece usually means moving those that touch it. The overlay and the sight lines rely
 * on names and positions set here.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;

namespace Escapade.Desktop.Demo;

/// <summary>
/// Scenes for looking at the renderer: "render-demo" is a furnished room with every primitive and
/// material; "bench-boxes" is a field of lit boxes for measuring the frame rate.
/// </summary>
public static class DemoScenes
{
    public const string RenderDemo = "render-demo";
    public const string BenchBoxes = "bench-boxes";
    /// <summary>
    /// BenchBoxPlacements puts 25 boxes in a row, so 500 fills exactly 20 rows; another count
    /// changes the number of rows, not their width.
    /// </summary>
    public const int BenchBoxCount = 500;
    /// <summary>
    /// Joins the overhead camera, which renders to this name, with DemoOverlay, which draws from
    /// it.
    /// </summary>
    public const string MinimapTexture = "DemoMinimap";

    /// <summary>The scenes <see cref="AddTo"/> adds, by name.</summary>
    public static readonly string[] Names = [RenderDemo, BenchBoxes];

    public static SceneRegistry AddTo(SceneRegistry registry)
    {
        // A name already in the registry keeps its builder, so a second call adds nothing.
        if (registry.IndexOf(RenderDemo) < 0) registry.Add(RenderDemo, BuildRoom);
        if (registry.IndexOf(BenchBoxes) < 0) registry.Add(BenchBoxes, BuildBoxField);
        return registry;
    }

    // The overhead camera leaves the ceiling out so it sees into the room.
    private const int CeilingLayer = 12;

    private static readonly Rgba Dusk = new(0.06f, 0.065f, 0.09f);

    /// <summary>
    /// A 10 m × 12 m room seen from its south end, facing +Z. The red marker stands on the right
    /// (+X), the blue one on the left, which is what the screenshot checks look for.
    /// </summary>
    public static void BuildRoom(Scene scene)
    {
        var eye = scene.CreateObject("Eye");
        // DemoSightLines has this same point as its default Target; move both together or the rays
        // no longer end at the eye.
        eye.Transform.Position = new Vector3(0f, 1.6f, -4.5f);
        eye.Transform.Rotation = MathEx.Euler(8f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Background = Dusk;

        var overhead = scene.CreateObject("Overhead");
        overhead.Transform.Position = new Vector3(0f, 12f, 0f);
        // A pitch of 90 degrees turns the view from +Z to straight down, from a height well above
        // the ceiling.
        overhead.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        var map = overhead.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 7f;
        map.TargetTexture = MinimapTexture;
        map.Background = new Rgba(0.02f, 0.02f, 0.03f);
        // Clears bit 12 alone, so objects on the other layers stay visible to the map.
        map.CullingMask = ~(1 << CeilingLayer);

        var ceiling = Box(scene, "Ceiling", new Vector3(0, 3.05f, 0), new Vector3(10, 0.1f, 12), "plaster", new Rgba(0.8f, 0.8f, 0.78f), 0.5f);
        ceiling.Layer = CeilingLayer;
        // Centred at -0.05 and 0.1 thick, the slab has its top at y = 0, from which the other
        // heights are measured. The walls likewise sit 0.05 outside the room, leaving inner faces
        // at exactly x = ±5 and z = ±6.
        Box(scene, "Floor", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 12), "tiles", Rgba.White, 1f);
        Box(scene, "Rug", new Vector3(-2.2f, 0.01f, 1.5f), new Vector3(3f, 0.02f, 4f), "planks", new Rgba(0.9f, 0.85f, 0.8f), 1f);
        Box(scene, "WallNorth", new Vector3(0, 1.5f, 6.05f), new Vector3(10, 3f, 0.1f), "brick", Rgba.White, 0.5f);
        Box(scene, "WallSouth", new Vector3(0, 1.5f, -6.05f), new Vector3(10, 3f, 0.1f), "plaster", Rgba.White, 0.5f);
        Box(scene, "WallEast", new Vector3(5.05f, 1.5f, 0), new Vector3(0.1f, 3f, 12), "plaster", new Rgba(0.85f, 0.9f, 0.85f), 0.5f);
        Box(scene, "WallWest", new Vector3(-5.05f, 1.5f, 0), new Vector3(0.1f, 3f, 12), "plaster", new Rgba(0.9f, 0.85f, 0.8f), 0.5f);

        // A door in its frame on the north wall.
        Box(scene, "DoorFrameLeft", new Vector3(-0.6f, 1.05f, 5.95f), new Vector3(0.12f, 2.1f, 0.15f), "wood", new Rgba(0.7f, 0.6f, 0.5f), 1f);
        Box(scene, "DoorFrameRight", new Vector3(0.6f, 1.05f, 5.95f), new Vector3(0.12f, 2.1f, 0.15f), "wood", new Rgba(0.7f, 0.6f, 0.5f), 1f);
        Box(scene, "DoorFrameTop", new Vector3(0f, 2.15f, 5.95f), new Vector3(1.32f, 0.12f, 0.15f), "wood", new Rgba(0.7f, 0.6f, 0.5f), 1f);
        // The posts' inner faces are at ±(0.6 - 0.06) = ±0.54, which gives the 1.08 width. The
        // door's top at 2.08 stays just under the lintel's lower edge at 2.09.
        Box(scene, "Door", new Vector3(0f, 1.04f, 5.96f), new Vector3(1.08f, 2.08f, 0.06f), "wood", Rgba.White, 1f);
        Shape(scene, "DoorKnob", PrimitiveShape.Sphere, new Vector3(0.38f, 1f, 5.9f), new Vector3(0.08f), "metal", new Rgba(0.9f, 0.8f, 0.5f));

        // A bed against the west wall.
        Box(scene, "BedFrame", new Vector3(-3.9f, 0.25f, 2.5f), new Vector3(1.2f, 0.5f, 2.2f), "wood", Rgba.White, 1f);
        // The bed stacks without gaps: the frame ends at 0.5, the mattress fills 0.5 to 0.7, and
        // the pillow starts at 0.7.
        Box(scene, "Mattress", new Vector3(-3.9f, 0.6f, 2.5f), new Vector3(1.1f, 0.2f, 2.1f), "fabric", new Rgba(0.75f, 0.8f, 0.9f), 2f);
        Box(scene, "Pillow", new Vector3(-3.9f, 0.76f, 3.3f), new Vector3(0.8f, 0.12f, 0.35f), "fabric", Rgba.White, 3f);

        // Metal cabinet and a glass pane on the east side.
        Box(scene, "Cabinet", new Vector3(4.5f, 0.9f, 3f), new Vector3(0.8f, 1.8f, 1.2f), "metal", new Rgba(0.6f, 0.7f, 0.75f), 1f);
        var glass = Box(scene, "GlassPane", new Vector3(2.5f, 1.3f, 1f), new Vector3(1.6f, 1.6f, 0.04f), "glass", Rgba.White, 1f);
        glass.Transform.Rotation = MathEx.Euler(0f, 30f, 0f);

        // Markers for left and right.
        Shape(scene, "RightMarker", PrimitiveShape.Cylinder, new Vector3(2.2f, 0.5f, -0.5f), new Vector3(0.6f, 1f, 0.6f), "", new Rgba(0.9f, 0.15f, 0.1f));
        Shape(scene, "LeftMarker", PrimitiveShape.Cone, new Vector3(-2.2f, 0.5f, -0.5f), new Vector3(0.7f, 1f, 0.7f), "", new Rgba(0.15f, 0.3f, 0.95f));

        // A figure standing in for the enemy, and a key glowing on a table.
        var figure = Shape(scene, "Figure", PrimitiveShape.Capsule, new Vector3(0.8f, 0.9f, 3f), new Vector3(0.5f, 0.45f, 0.5f), "fabric", new Rgba(0.25f, 0.22f, 0.2f));
        figure.AddComponent<CapsuleCollider>();
        // Draws from this object's position, and only while debug drawing is on. Its patrol path
        // also starts beneath the figure, at x = 0.8, z = 3.
        figure.AddComponent<DemoSightLines>();
        Shape(scene, "Head", PrimitiveShape.Sphere, new Vector3(0.8f, 1.6f, 3f), new Vector3(0.32f), "", new Rgba(0.85f, 0.7f, 0.6f));
        Box(scene, "Table", new Vector3(-1f, 0.4f, 2f), new Vector3(1.2f, 0.8f, 0.8f), "wood", Rgba.White, 1f).AddComponent<BoxCollider>();
        var key = Box(scene, "Key", new Vector3(-1f, 0.83f, 2f), new Vector3(0.25f, 0.04f, 0.08f), "", new Rgba(1f, 0.85f, 0.2f), 1f);
        // Shape adds a MeshRenderer to whatever it creates, so the lookup cannot come back null.
        // Unlit keeps the key bright whatever the lamps do.
        key.GetComponent<MeshRenderer>()!.Unlit = true;
        // The table's top is at 0.8; the extra 0.01 keeps the flat plate from sharing that surface
        // and flickering against it.
        Shape(scene, "Plate", PrimitiveShape.Plane, new Vector3(-1.3f, 0.81f, 1.8f), new Vector3(0.3f, 1f, 0.3f), "", new Rgba(0.9f, 0.9f, 0.85f));

        // The engine's own interface on top: a context button with its key.
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var open = canvas.GameObject.CreateChild("OpenButton").AddComponent<Button>();
        open.Anchor(new Vector2(1f, 1f), new Vector2(-160f, -24f), new Vector2(170f, 56f));
        open.Text = "Открыть";
        open.KeyHint = "E";

        Lamp(scene, "LampWarm", new Vector3(-2f, 2.7f, 2f), new Rgba(1f, 0.78f, 0.55f), 1.4f, 8f);
        Lamp(scene, "LampCool", new Vector3(3f, 2.6f, 3.5f), new Rgba(0.6f, 0.75f, 1f), 1.0f, 7f);
        Lamp(scene, "LampDoor", new Vector3(0f, 2.6f, 5f), new Rgba(1f, 0.85f, 0.6f), 0.9f, 5f);
    }

    /// <summary>500 boxes in a 25 × 20 grid under four lights, seen from above one end.</summary>
    public static void BuildBoxField(Scene scene)
    {
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0f, 9f, -16f);
        // Tilted 30 degrees down from a height of 9, the centre of the view meets y = 0 about 15.6
        // m ahead, near z = -0.4, while the rows run from z = -7.2 to 15.6.
        eye.Transform.Rotation = MathEx.Euler(30f, 0f, 0f);
        eye.AddComponent<Camera>().Background = Dusk;
        foreach (var (position, rotation) in BenchBoxPlacements())
        {
            // A 0.8 box is about 1.13 across its diagonal, less than the 1.2 spacing, so
            // neighbours stay apart at any yaw.
            var box = Box(scene, "Box", position, new Vector3(0.8f), "wood", Rgba.White, 1f);
            box.Transform.Rotation = rotation;
        }
        // The top lies at -0.5 + 0.1 = -0.4, just where the 0.8 boxes centred on y = 0 end.
        Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 0.2f, 60), "tiles", Rgba.White, 0.5f);
        // The lamps zigzag over the field: x is -9, -3, 3, 9 while z alternates between -2 and 4.
        for (int i = 0; i < 4; i++)
            Lamp(scene, "Lamp" + i, new Vector3(-9f + i * 6f, 3f, -2f + (i % 2) * 6f), new Rgba(1f, 0.85f, 0.7f), 1.2f, 12f);
    }

    /// <summary>Where the bench boxes stand; shared with the bare loop so both draw the same.</summary>
    public static IEnumerable<(Vector3 Position, Quaternion Rotation)> BenchBoxPlacements()
    {
        // Placements depend on the index alone, so each enumeration yields the same boxes in the
        // same order, which keeps measurements comparable.
        for (int i = 0; i < BenchBoxCount; i++)
        {
            int x = i % 25, z = i / 25;
            // Box 30 has x = 5 and z = 1, so it stands at (-8.4, 0, -6) with a yaw of 510 % 90 =
            // 60 degrees. The columns are centred on x = 0; the rows reach further towards +Z,
            // away from the camera.
            yield return (new Vector3((x - 12) * 1.2f, 0f, (z - 6) * 1.2f), MathEx.Euler(0f, i * 17f % 90f, 0f));
        }
    }

    private static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, string material, Rgba tint, float textureScale)
    {
        var obj = Shape(scene, name, PrimitiveShape.Box, position, size, material, tint);
        // Objects made by Shape directly keep the renderer's own default scale.
        obj.GetComponent<MeshRenderer>()!.TextureScale = textureScale;
        return obj;
    }

    private static GameObject Shape(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size, string material, Rgba tint)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        // The object has no parent, so its local scale is also its size in the world.
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        renderer.Tint = tint;
        return obj;
    }

    private static void Lamp(Scene scene, string name, Vector3 position, Rgba color, float intensity, float range)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        // The bulb is a child so that it follows the lamp's position while its 0.15 scale stays
        // off the light's own object.
        var bulb = obj.CreateChild("Bulb");
        bulb.Transform.LocalScale = new Vector3(0.15f);
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Shape = PrimitiveShape.Sphere;
        glow.Tint = color;
        // The light sits at the bulb's centre and could not light its outside, so the bulb shows
        // its tint unlit.
        glow.Unlit = true;
    }
}
