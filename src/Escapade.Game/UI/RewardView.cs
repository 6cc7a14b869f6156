using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Game.Level;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Shared;

namespace Escapade.Game.UI;

/// <summary>
/// The reward for a watched video: the reward camera looks straight down on the storey the player
/// stands on, with everything above it cut away, and marks the keys and items still to take, the way
/// out and the player. The markers are placed each time the camera is switched on.
/// </summary>
public sealed class RewardView : Behaviour
{
    public const string TextureName = "RewardView";
    public const string PointName = "RewardCameraPoint";

    public static readonly Rgba TargetColour = new(1f, 0.85f, 0.15f);
    public static readonly Rgba GoalColour = new(0.2f, 0.95f, 0.35f);
    public static readonly Rgba PlayerColour = new(0.25f, 0.55f, 1f);

    private static readonly string[] TargetNames =
    {
        ObjectNames.GoldKey, ObjectNames.RedKey, ObjectNames.GreenKey, ObjectNames.SafeKey,
        ObjectNames.ItemForActivate, ObjectNames.ItemForDisactivate, ObjectNames.Loot,
    };

    /// <summary>Walking height and wall top of each storey, lowest first.</summary>
    public Vector2[] storeys = { new(0f, 3f) };

    private readonly List<GameObject> markers = new();
    private readonly List<(Vector3 At, Rgba Colour, float Size)> places = new();

    /// <summary>The markers placed the last time the view was switched on, by colour.</summary>
    public IReadOnlyList<GameObject> Markers => markers;

    protected override void OnEnable()
    {
        var player = FindWithTag(Tags.Player);
        float feet = player?.Transform.Position.Y ?? 0f;
        float top = StoreyTop(feet);
        if (GetComponent<Camera>() is { } camera)
            camera.NearClip = MathF.Max(0.05f, Transform.Position.Y - (top + 0.05f));

        // Gathered first: making a marker adds an object to the scene being walked.
        places.Clear();
        // Hidden ones too: a key in a part of the level the player has not been to yet is still there.
        foreach (var obj in Scenes.Active.Objects)
            if (!obj.IsDestroyed && !obj.IsDestroyPending && Array.IndexOf(TargetNames, obj.Name) >= 0)
                places.Add((obj.Transform.Position, TargetColour, 0.9f));
        if (Scenes.FindIncludingHidden(ObjectNames.Home) is { IsDestroyed: false } home)
            places.Add((home.Transform.Position, GoalColour, 1.6f));
        foreach (var lockObject in Scenes.FindAllWithTag(Tags.Lock))
            if (lockObject.GetComponent<LockControl>() is { isExitLock: true })
                places.Add((lockObject.Transform.Position, GoalColour, 1.2f));
        if (player is not null) places.Add((player.Transform.Position, PlayerColour, 0.8f));

        int used = 0;
        float markerHeight = top - 0.3f;
        // Markers grow with the view, so they stay easy to see on a large level.
        float grow = GetComponent<Camera>() is { } view ? MathF.Max(1f, view.OrthographicSize / 10f) : 1f;
        foreach (var (at, colour, size) in places)
            Mark(ref used, at, markerHeight + (colour == PlayerColour ? 0.05f : 0f), colour, size * grow);
        for (int i = used; i < markers.Count; i++) markers[i].SetActive(false);
    }

    private float StoreyTop(float feet)
    {
        float top = storeys.Length > 0 ? storeys[0].Y : 3f;
        foreach (var storey in storeys)
            if (storey.X <= feet + 0.5f) top = storey.Y;
        return top;
    }

    private void Mark(ref int used, Vector3 at, float height, Rgba colour, float size)
    {
        if (used == markers.Count)
        {
            var marker = GameObject.CreateChild($"Marker{used}");
            var mesh = marker.AddComponent<MeshRenderer>();
            mesh.Shape = PrimitiveShape.Cylinder;
            mesh.Unlit = true;
            markers.Add(marker);
        }
        var obj = markers[used++];
        obj.SetActive(true);
        obj.Transform.Position = new Vector3(at.X, height, at.Z);
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(size, 0.1f, size);
        obj.GetComponent<MeshRenderer>()!.Tint = colour;
    }

    /// <summary>
    /// The reward camera's template and the point it is placed at: above the middle of the level,
    /// seeing all of it. Until a level is known the camera looks down on the origin.
    /// </summary>
    public static (GameObject Template, Transform Point) CreateTemplate(Engine.Scenes.Scene scene)
    {
        var template = new GameObject(ObjectNames.RewardCamera);
        var camera = template.AddComponent<Camera>();
        camera.Depth = 10;
        camera.Orthographic = true;
        camera.OrthographicSize = 12f;
        camera.FarClip = 400f;
        camera.TargetTexture = TextureName;
        camera.Background = new Rgba(0.03f, 0.03f, 0.05f);
        camera.CullingMask = Layers.AllMask & ~(1 << GameLayers.Ceiling | 1 << GameLayers.Minimap | 1 << GameLayers.MinimapOverlay);
        template.AddComponent<RewardView>();
        template.SetActive(false);

        var point = scene.CreateObject(PointName);
        point.Transform.SetPositionAndRotation(new Vector3(0f, 40f, 0f), LookingDown);
        return (template, point.Transform);
    }

    /// <summary>North up on screen, looking straight down.</summary>
    public static readonly Quaternion LookingDown = MathEx.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>Fits the reward camera over a built level: its storeys, and the middle and extent of its floor grids.</summary>
    public static void PlaceOver(UIController ui, LevelBuildResult level)
    {
        if (ui.spawnTemplate?.GetComponent<RewardView>() is not { } view || ui.spawnPoint is null) return;
        var floors = level.Level.Floors;
        if (floors.Count == 0) return;
        view.storeys = floors.OrderBy(f => f.Height).Select(f => new Vector2(f.Height, f.Height + f.WallHeight)).ToArray();
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var floor in floors)
        {
            minX = MathF.Min(minX, floor.Origin.X);
            minZ = MathF.Min(minZ, floor.Origin.Y);
            maxX = MathF.Max(maxX, floor.Origin.X + floor.Columns * floor.CellSize);
            maxZ = MathF.Max(maxZ, floor.Origin.Y + floor.Rows * floor.CellSize);
        }
        float highest = view.storeys.Max(s => s.Y);
        ui.spawnPoint.SetPositionAndRotation(new Vector3((minX + maxX) / 2f, highest + 10f, (minZ + maxZ) / 2f), LookingDown);
        // The view is square: half its side covers the larger half-extent of the level.
        float half = MathF.Max(maxX - minX, maxZ - minZ) / 2f;
        ui.spawnTemplate.GetComponent<Camera>()!.OrthographicSize = half + 1f;
    }
}
