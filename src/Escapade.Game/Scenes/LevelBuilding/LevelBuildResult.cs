using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>The objects of one door: the frame (with the enemy's trigger), the hinge pivot and the clickable leaf.</summary>
public sealed record DoorParts(string Id, GameObject Frame, GameObject Hinge, GameObject Leaf, bool Locked);

/// <summary>An oriented box in world space, for navigation and debugging.</summary>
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

    /// <summary>Surfaces that can be walked on (floor slabs and stair ramps), tops at the walking height.</summary>
    public List<LevelBox> Walkable { get; } = new();
    /// <summary>Solid boxes that block walking (walls, window walls, furniture); door leaves are not among them.</summary>
    public List<LevelBox> Blockers { get; } = new();
    /// <summary>Door openings, where navigation should let a path pass although a leaf stands there.</summary>
    public List<LevelBox> DoorOpenings { get; } = new();

    /// <summary>The enemy's walkable surface baked from <see cref="Walkable"/> and <see cref="Blockers"/>; also the active scene's surface.</summary>
    public Escapade.Engine.Navigation.NavSurface? Navigation { get; init; }

    /// <summary>The structure the scene's walls, floors, windows and stairs were built from (the minimap draws its plan).</summary>
    public LevelGeometry? Geometry { get; init; }

    /// <summary>Number of colliders the geometry needed (walls, floors, ceilings, stairs).</summary>
    public int GeometryColliders { get; internal set; }
}
