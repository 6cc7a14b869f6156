using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// Turns a <see cref="LevelDefinition"/> into scene objects: geometry with merged colliders, doors,
/// locks, pick-ups, hiding places, zones, markers, lights and the player and enemy starts. Game
/// behaviour is attached through an <see cref="ILevelComponentFactory"/>.
/// </summary>
public sealed partial class LevelBuilder
{
    public const float EyeHeight = 1.6f;
    public const float DoorHeight = LevelGeometry.DoorHeight;

    private readonly Scene scene;
    private readonly LevelDefinition level;
    private readonly LevelGeometry geometry;
    private readonly ILevelComponentFactory factory;
    private readonly LevelBuildResult result;
    private readonly Dictionary<string, GameObject> zoneGroups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DoorParts> doorsById = new(StringComparer.Ordinal);

    private LevelBuilder(Scene scene, PreparedLevel prepared, ILevelComponentFactory factory)
    {
        this.scene = scene;
        level = prepared.Level;
        geometry = prepared.Geometry;
        this.factory = factory;
        var root = scene.CreateObject("Level");
        var info = root.AddComponent<LevelInfo>();
        info.SceneName = level.Name;
        info.Title = level.Title;
        info.Task = level.Task;
        var environment = root.AddComponent<SceneEnvironment>();
        environment.AmbientSky = level.Ambient;
        // The light from below is the level's ambient dimmed, as a floor throws back less than a ceiling.
        environment.AmbientGround = new Rgba(level.Ambient.R * 0.45f, level.Ambient.G * 0.45f, level.Ambient.B * 0.45f, level.Ambient.A);
        environment.FogDistance = level.FogDistance;
        result = new LevelBuildResult { Level = level, Root = root, Navigation = prepared.Navigation, Geometry = prepared.Geometry };
    }

    public static LevelBuildResult Build(Scene scene, LevelDefinition level, ILevelComponentFactory? factory = null) =>
        Build(scene, PreparedLevel.Prepare(level), factory);

    public static LevelBuildResult Build(Scene scene, PreparedLevel prepared, ILevelComponentFactory? factory = null)
    {
        var builder = new LevelBuilder(scene, prepared, factory ?? NoLevelComponents.Instance);
        builder.BuildAll();
        return builder.result;
    }

    private void BuildAll()
    {
        if (result.Navigation is { } surface) scene.Runtime.Navigation.SetSurface(surface);
        BuildGeometry();
        // Zones first, so objects placed in a zone find its group.
        foreach (var obj in level.OfKind(LevelObjectKind.RenderZone)) BuildRenderZone(obj);
        BuildDoors();
        foreach (var obj in level.Objects) BuildObject(obj);
        BuildStartFloorVolume();
        BuildActors();
        factory.OnLevelBuilt(result);
    }

    private void BuildObject(LevelObject obj)
    {
        switch (obj.Kind)
        {
            case LevelObjectKind.Key:
            case LevelObjectKind.Item:
            case LevelObjectKind.Loot:
            case LevelObjectKind.Food: BuildPickup(obj); break;
            case LevelObjectKind.Pick: BuildLooseObject(obj); break;
            case LevelObjectKind.Bed: BuildHidingPlace(obj); break;
            case LevelObjectKind.Lock: BuildLock(obj); break;
            case LevelObjectKind.Glass: BuildGlassPane(ParentFor(obj), obj.Position, obj.Size!.Value, obj.Yaw); break;
            case LevelObjectKind.Box: BuildBox(obj); break;
            case LevelObjectKind.FloorVolume: BuildFloorVolume(obj); break;
            case LevelObjectKind.Home: BuildZone(obj, Shared.ObjectNames.Home); break;
            case LevelObjectKind.ActivateZone: BuildZone(obj, Shared.ObjectNames.ActivateObj); break;
            case LevelObjectKind.DisactivateZone: BuildZone(obj, Shared.ObjectNames.DisActivateObj); break;
            case LevelObjectKind.ActivationObject: result.ActivationObject = BuildSpecialObject(obj, "ActivationObject"); break;
            case LevelObjectKind.DisactivationObject: result.DisactivationObject = BuildSpecialObject(obj, "DisactivationObject"); break;
            case LevelObjectKind.Finale:
                // Waits hidden for the finale to show it. It is the daylight let in at the end, so it
                // glows: lit like a wall, a night level's dim ambient turned the dawn a dull brown.
                result.FinaleObject = BuildSpecialObject(obj, "FinaleObject");
                result.FinaleObject.GetComponent<MeshRenderer>()!.Unlit = true;
                result.FinaleObject.SetActive(false);
                break;
            case LevelObjectKind.Light: BuildLight(obj); break;
            case LevelObjectKind.Hint: BuildHint(obj); break;
            // Built elsewhere: the player, the enemy and waypoints together, zones and doors first.
        }
    }

    /// <summary>The render zone group an object was put in, or null for the scene root.</summary>
    private Transform? ParentFor(LevelObject obj) =>
        obj.Settings.TryGetValue("zone", out var zone) && zoneGroups.TryGetValue(zone.Text, out var group) ? group.Transform : null;

    private GameObject Create(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        return obj;
    }

    /// <summary>A visible box sized by its object's scale, with a box collider of the same size when solid.</summary>
    private GameObject Block(string name, Transform? parent, Vector3 localPosition, Vector3 size, string material, bool solid, Rgba? tint = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = size;
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Box;
        mesh.Material = material;
        if (tint is { } t) mesh.Tint = t;
        if (solid) obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A mesh-only part of a prop; colliders belong to the prop's own object.</summary>
    private GameObject Part(string name, GameObject owner, PrimitiveShape shape, Vector3 localPosition, Vector3 size, string material, Rgba? tint = null, float yaw = 0f, float pitch = 0f, bool unlit = false)
    {
        var obj = owner.CreateChild(name, localPosition);
        obj.Transform.LocalScale = size;
        if (yaw != 0f || pitch != 0f) obj.Transform.LocalRotation = MathEx.Euler(pitch, yaw, 0f);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Material = material;
        mesh.Unlit = unlit;
        if (tint is { } t) mesh.Tint = t;
        return obj;
    }

    /// <summary>
    /// A trigger volume on an object that has no other collider. Such objects go on the layer rays
    /// skip, so that a doorway's wide trigger or a zone never blocks a view or sight ray.
    /// </summary>
    private static BoxCollider Trigger(GameObject obj, Vector3 center, Vector3 size)
    {
        obj.Layer = Layers.IgnoreRaycast;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = center;
        trigger.Size = size;
        return trigger;
    }
}
