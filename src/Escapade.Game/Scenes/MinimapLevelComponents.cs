using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes;

/// <summary>
/// The overhead map of a level: a camera high above the player drawing, into the interface's minimap
/// frame, a flat plan of each floor (floors, walls, windows, stairs, doors that swing with their
/// leaves), the player's and the enemy's icons, and the two arrows that say the enemy is on a floor
/// above or below. All of it lives on layers no other camera draws.
/// </summary>
public sealed class MinimapLevelComponents : ILevelComponentFactory
{
    public const string CameraName = "MinimapCamera";
    public const string MapIconName = "MapIcon";
    public const string UpperMarkerName = "UpperFloorMarker";
    public const string LowerMarkerName = "LowerFloorMarker";

    /// <summary>Edge in pixels of the map camera's texture: the frame shows it at 168 reference pixels, 252 on a 1080p screen.</summary>
    public const int TextureSize = 256;

    /// <summary>Half the map's width in metres.</summary>
    public const float ViewHalfSize = 10f;
    // The camera sees a slice from a little below the player's feet to above their head, so the floor
    // they stand on is drawn and the floors above and below are not.
    public const float SliceAboveFeet = 1.5f;
    public const float SliceBelowFeet = 2f;

    private const int MapMask = 1 << GameLayers.Minimap | 1 << GameLayers.MinimapOverlay;

    private static readonly Rgba FloorColour = new(0.36f, 0.37f, 0.4f);
    private static readonly Rgba WallColour = new(0.93f, 0.93f, 0.9f);
    private static readonly Rgba WindowColour = new(0.45f, 0.75f, 0.95f);
    private static readonly Rgba StairColour = new(0.55f, 0.5f, 0.42f);
    private static readonly Rgba DoorColour = new(0.85f, 0.6f, 0.3f);
    private static readonly Rgba PlayerColour = new(0.3f, 0.9f, 0.4f);
    private static readonly Rgba EnemyColour = new(0.95f, 0.2f, 0.15f);
    public static readonly Rgba UpperMarkerColour = new(1f, 0.6f, 0.1f);
    public static readonly Rgba LowerMarkerColour = new(0.2f, 0.6f, 1f);

    public void OnDoor(DoorParts door)
    {
        // On the leaf, so the map shows the door open or shut as it swings.
        var leafSize = door.Leaf.GetComponent<Engine.Physics.BoxCollider>()?.Size ?? new Vector3(1f, 2f, 0.06f);
        Flat(door.Leaf, "MapDoor", new Vector3(0, -leafSize.Y / 2f + PlanLift(2), 0), new Vector3(leafSize.X, 0.02f, 0.2f), DoorColour);
    }

    public void OnLevelBuilt(LevelBuildResult result)
    {
        var scene = result.Root.Scene;
        if (scene is null) return;
        KeepMapOffOtherCameras(scene);
        var root = scene.CreateObject("Minimap");
        BuildCamera(root, result.Player);
        if (result.Geometry is { } geometry) BuildPlan(root, result.Level, geometry);
        if (result.Enemy is { } enemy) EnemyIconAndMarkers(root, enemy);
        // After the markers, so the player's own dot stays visible over a marker right above or below them.
        if (result.Player is { } player) PlayerIcon(player);
    }

    private static void KeepMapOffOtherCameras(Scene scene)
    {
        foreach (var obj in scene.Objects)
            foreach (var camera in obj.GetComponents<Camera>())
                camera.CullingMask &= ~MapMask;
    }

    private static void BuildCamera(GameObject root, GameObject? player)
    {
        var obj = root.CreateChild(CameraName);
        var script = obj.AddComponent<MinimapCameraScript>();
        obj.Transform.Position = (player?.Transform.Position ?? Vector3.Zero) + new Vector3(0, script.height, 0);
        // Looking straight down with north at the top of the map.
        obj.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ViewHalfSize;
        camera.TargetTexture = LevelInterfaceBuilder.MinimapTexture;
        camera.TargetTextureSize = TextureSize;
        camera.CullingMask = MapMask;
        camera.OverlayMask = 1 << GameLayers.MinimapOverlay;
        camera.UseFog = false;
        camera.NearClip = script.height - SliceAboveFeet;
        camera.FarClip = script.height + SliceBelowFeet;
        camera.Background = new Rgba(0.08f, 0.08f, 0.1f);
    }

    /// <summary>Drawing order by height within a floor's slice: floors under walls under doors under icons.</summary>
    private static float PlanLift(int order) => 0.02f + 0.03f * order;

    private static void BuildPlan(GameObject root, LevelDefinition level, LevelGeometry geometry)
    {
        var heights = level.Floors.ToDictionary(f => f.Number, f => f.Height);
        var storeys = new Dictionary<int, GameObject>();
        GameObject Storey(int number)
        {
            if (!storeys.TryGetValue(number, out var storey))
                storeys[number] = storey = root.CreateChild($"Plan{number}");
            return storey;
        }
        float Height(int storey) => heights.TryGetValue(storey, out float h) ? h : 0f;

        foreach (var block in geometry.Blocks)
        {
            var (order, colour) = block.Kind switch
            {
                BlockKind.Floor => (0, FloorColour),
                BlockKind.Wall or BlockKind.WindowSill => (1, WallColour),
                _ => (-1, default(Rgba)),
            };
            if (order < 0) continue;
            Flat(Storey(block.Storey), block.Kind.ToString(), new Vector3(block.Center.X, Height(block.Storey) + PlanLift(order), block.Center.Z),
                new Vector3(block.Size.X, 0.02f, block.Size.Z), colour);
        }
        foreach (var pane in geometry.Windows)
        {
            var window = Flat(Storey(pane.Storey), "Window", new Vector3(pane.BottomCenter.X, Height(pane.Storey) + PlanLift(2), pane.BottomCenter.Z),
                new Vector3(pane.Size.X, 0.02f, 0.3f), WindowColour);
            window.Transform.Rotation = MathEx.Euler(0f, pane.Yaw, 0f);
        }
        foreach (var run in geometry.Stairs)
        {
            // Treads across the run, so stairs read as stairs and not as a corridor.
            var rotation = MathEx.Euler(0f, run.Yaw, 0f);
            var along = Vector3.Transform(Vector3.UnitZ, rotation);
            int treads = Math.Max(2, (int)MathF.Round(run.Run / 0.5f));
            for (int i = 0; i < treads; i++)
            {
                var centre = run.BottomCenter + along * (run.Run * (i + 0.5f) / treads);
                var tread = Flat(Storey(run.Storey), "Tread", new Vector3(centre.X, Height(run.Storey) + PlanLift(1), centre.Z),
                    new Vector3(run.Width * 0.9f, 0.02f, run.Run / treads * 0.6f), StairColour);
                tread.Transform.Rotation = rotation;
            }
        }
    }

    private static void PlayerIcon(GameObject player)
    {
        var icon = player.CreateChild(MapIconName, new Vector3(0, PlanLift(4), 0));
        icon.Layer = GameLayers.MinimapOverlay;
        Disc(icon, "Rim", 1.5f, new Rgba(0.05f, 0.05f, 0.06f), GameLayers.MinimapOverlay);
        Disc(icon, "Dot", 1.2f, PlayerColour, GameLayers.MinimapOverlay);
        // A pointer ahead of the dot shows which way the player faces.
        Flat(icon, "Facing", new Vector3(0, 0.02f, 0.8f), new Vector3(0.3f, 0.02f, 0.8f), PlayerColour, GameLayers.MinimapOverlay);
    }

    private static void EnemyIconAndMarkers(GameObject root, GameObject enemy)
    {
        var icon = enemy.CreateChild(MapIconName, new Vector3(0, PlanLift(4), 0));
        icon.Layer = GameLayers.Minimap;
        Disc(icon, "Dot", 1.3f, EnemyColour);
        Flat(icon, "Facing", new Vector3(0, 0.02f, 0.85f), new Vector3(0.35f, 0.02f, 0.8f), EnemyColour);

        var upper = Arrow(root, UpperMarkerName, pointsNorth: true, UpperMarkerColour);
        var lower = Arrow(root, LowerMarkerName, pointsNorth: false, LowerMarkerColour);
        if (enemy.GetComponent<EnemyControl>() is { } control)
        {
            control.markerAnchor = icon;
            control.upperFloorMarker = upper;
            control.lowerFloorMarker = lower;
        }
    }

    /// <summary>
    /// A round badge with an arrow on it, drawn over the map whatever floor it stands on. The arrow
    /// points to the top of the map for "above" and to the bottom for "below"; the colours differ too.
    /// </summary>
    private static GameObject Arrow(GameObject root, string name, bool pointsNorth, Rgba colour)
    {
        var marker = root.CreateChild(name);
        marker.Layer = GameLayers.MinimapOverlay;
        // Overlays draw in scene order, so the badge is made before the arrow that goes on it.
        Disc(marker, "Rim", 3.4f, new Rgba(0.05f, 0.05f, 0.06f), GameLayers.MinimapOverlay);
        Disc(marker, "Badge", 3f, colour, GameLayers.MinimapOverlay);
        var glyph = marker.CreateChild("Glyph");
        glyph.Layer = GameLayers.MinimapOverlay;
        if (!pointsNorth) glyph.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        var ink = new Rgba(1f, 1f, 1f);
        Flat(glyph, "Shaft", new Vector3(0, 0, -0.3f), new Vector3(0.42f, 0.02f, 1.5f), ink, GameLayers.MinimapOverlay);
        foreach (float side in new[] { -1f, 1f })
        {
            var barb = Flat(glyph, side < 0 ? "BarbLeft" : "BarbRight", new Vector3(side * 0.32f, 0, 0.5f), new Vector3(0.42f, 0.02f, 1.05f), ink, GameLayers.MinimapOverlay);
            barb.Transform.LocalRotation = MathEx.Euler(0f, -side * 40f, 0f);
        }
        marker.SetActive(false);
        return marker;
    }

    private static void Disc(GameObject owner, string name, float diameter, Rgba colour, int layer = GameLayers.Minimap)
    {
        var disc = owner.CreateChild(name);
        disc.Layer = layer;
        disc.Transform.LocalScale = new Vector3(diameter, 0.02f, diameter);
        var mesh = disc.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Cylinder;
        mesh.Tint = colour;
        mesh.Unlit = true;
    }

    /// <summary>A thin unlit box of map content; positions are local to the owner.</summary>
    private static GameObject Flat(GameObject owner, string name, Vector3 localPosition, Vector3 size, Rgba colour, int layer = GameLayers.Minimap)
    {
        var obj = owner.CreateChild(name, localPosition);
        obj.Layer = layer;
        obj.Transform.LocalScale = size;
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Tint = colour;
        mesh.Unlit = true;
        return obj;
    }
}
