using Escapade.Engine.Core;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// Where game code attaches its components to the objects a level builds. The builder makes the
/// objects, their meshes, colliders and bodies; each hook is then one kind of object's chance to get
/// its behaviour (the player controller, the enemy, the door and lock components, the hiding place).
/// Every hook does nothing unless a factory overrides it, so a factory implements only the kinds it
/// knows.
/// </summary>
public interface ILevelComponentFactory
{
    void OnPlayer(GameObject player, GameObject camera, LevelObject entry) { }
    void OnEnemy(GameObject enemy, LevelObject entry, IReadOnlyList<GameObject> waypoints) { }
    void OnDoor(DoorParts door) { }
    void OnLock(GameObject lockObject, DoorParts door, int requiredKey, bool isExitLock) { }
    void OnHidingPlace(GameObject bed, GameObject hideCamera) { }
    void OnGlass(GameObject pane, GameObject intact, GameObject shards) { }
    void OnFloorVolume(GameObject volume, int floorNumber) { }
    void OnRenderZone(GameObject zone, GameObject group) { }
    /// <summary>Keys, items, loot, food and loose objects.</summary>
    void OnPickup(GameObject pickup, LevelObject entry) { }
    void OnHint(GameObject hint, LevelObject entry) { }
    /// <summary>Last, when every object exists: bake navigation, link references between objects.</summary>
    void OnLevelBuilt(LevelBuildResult result) { }
}

/// <summary>A factory that adds nothing: the level's bare objects.</summary>
public sealed class NoLevelComponents : ILevelComponentFactory
{
    public static readonly NoLevelComponents Instance = new();
}

/// <summary>Runs several factories in turn, so each game system can add its own.</summary>
public sealed class LevelComponentFactories : ILevelComponentFactory
{
    private readonly List<ILevelComponentFactory> factories = new();

    public LevelComponentFactories(params ILevelComponentFactory[] factories) => this.factories.AddRange(factories);

    public LevelComponentFactories Add(ILevelComponentFactory factory) { factories.Add(factory); return this; }

    public void OnPlayer(GameObject player, GameObject camera, LevelObject entry) { foreach (var f in factories) f.OnPlayer(player, camera, entry); }
    public void OnEnemy(GameObject enemy, LevelObject entry, IReadOnlyList<GameObject> waypoints) { foreach (var f in factories) f.OnEnemy(enemy, entry, waypoints); }
    public void OnDoor(DoorParts door) { foreach (var f in factories) f.OnDoor(door); }
    public void OnLock(GameObject lockObject, DoorParts door, int requiredKey, bool isExitLock) { foreach (var f in factories) f.OnLock(lockObject, door, requiredKey, isExitLock); }
    public void OnHidingPlace(GameObject bed, GameObject hideCamera) { foreach (var f in factories) f.OnHidingPlace(bed, hideCamera); }
    public void OnGlass(GameObject pane, GameObject intact, GameObject shards) { foreach (var f in factories) f.OnGlass(pane, intact, shards); }
    public void OnFloorVolume(GameObject volume, int floorNumber) { foreach (var f in factories) f.OnFloorVolume(volume, floorNumber); }
    public void OnRenderZone(GameObject zone, GameObject group) { foreach (var f in factories) f.OnRenderZone(zone, group); }
    public void OnPickup(GameObject pickup, LevelObject entry) { foreach (var f in factories) f.OnPickup(pickup, entry); }
    public void OnHint(GameObject hint, LevelObject entry) { foreach (var f in factories) f.OnHint(hint, entry); }
    public void OnLevelBuilt(LevelBuildResult result) { foreach (var f in factories) f.OnLevelBuilt(result); }
}
