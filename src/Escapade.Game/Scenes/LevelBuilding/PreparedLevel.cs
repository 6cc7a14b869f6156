using Escapade.Engine.Navigation;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// Everything about a level that needs no scene objects: the definition, its structure and its baked
/// walkable surface. A scene's preparation makes this off the main thread; the build then only
/// creates objects.
/// </summary>
public sealed record PreparedLevel(LevelDefinition Level, LevelGeometry Geometry, NavSurface? Navigation)
{
    public static PreparedLevel Prepare(LevelDefinition level)
    {
        var geometry = LevelGeometry.Compute(level);
        return new PreparedLevel(level, geometry, BakeNavigation(geometry));
    }

    /// <summary>
    /// The enemy's surface from the floors, stair ramps and blocking boxes. Door leaves are left out
    /// so paths lead through doorways; the enemy opens doors by walking up to them.
    /// </summary>
    private static NavSurface? BakeNavigation(LevelGeometry geometry)
    {
        if (geometry.Walkable.Count == 0) return null;
        var nav = new NavGeometry();
        foreach (var box in geometry.Walkable) nav.AddWalkableBox(box.Center, box.Size, box.Rotation);
        foreach (var box in geometry.Blockers) nav.AddObstacle(box.Center, box.Size, box.Rotation);
        return NavSurface.Bake(nav);
    }
}
