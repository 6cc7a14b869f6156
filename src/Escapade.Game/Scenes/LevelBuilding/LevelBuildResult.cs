using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Level;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// The objects of one door: the frame (with the enemy's trigger), the hinge pivot and the clickable
/// leaf, and the halves of the doorway the leaf may swing into.
/// </summary>
public sealed record DoorParts(string Id, GameObject Frame, GameObject Hinge, GameObject Leaf, bool Locked)
{
    public SwingSides SwingSides { get; init; } = SwingSides.Either;
}

/// <summary>An oriented box in world space: what the enemy walks on or around.</summary>
public readonly record struct LevelBox(Vector3 Center, Vector3 Size, Quaternion Rotation);

/// <summary>What a level build made, for the factories' last hook and for tests.</summary>
public sealed class LevelBuildResult
{
    public required LevelDefinition Level { get; init; }
    public required GameObject Root { get; init; }
    public GameObject? Player { get; internal set; }
    public GameObject? PlayerCamera { get; internal set; }
    public GameObject? Enemy { get; internal set; }
    public List<GameObject> Waypoints { get; } = new();
    public List<DoorParts> Doors { get; } = new();
    public List<GameObject> Locks { get; } = new();
    public List<GameObject> HidingPlaces { get; } = new();
    public GameObject? ActivationObject { get; internal set; }
    public GameObject? DisactivationObject { get; internal set; }
    public GameObject? FinaleObject { get; internal set; }

    /// <summary>The enemy's walkable surface baked from <see cref="LevelGeometry.Walkable"/> and <see cref="LevelGeometry.Blockers"/>; also the active scene's surface.</summary>
    public Escapade.Engine.Navigation.NavSurface? Navigation { get; init; }

    /// <summary>The structure the scene's walls, floors, windows and stairs were built from (the minimap draws its plan).</summary>
    public LevelGeometry? Geometry { get; init; }
}
