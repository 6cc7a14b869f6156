using Escapade.Engine.Scenes;
using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Scenes;

/// <summary>Every scene of the game, in build-index order.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Arena = "arena";

    /// <summary>
    /// The game's scenes: the fixed ones, then one per level file of the content folder (found by
    /// <see cref="ContentPaths.Find()"/> unless given). Game systems attach their components to level
    /// objects through <paramref name="levelComponents"/>: every game system's unless given
    /// (<see cref="NoLevelComponents"/> builds the bare objects).
    /// </summary>
    public static SceneRegistry CreateRegistry(ILevelComponentFactory? levelComponents = null, string? contentDirectory = null)
    {
        var registry = new SceneRegistry();
        registry.Add(Boot, _ => { });
        levelComponents ??= GameLevelComponents.Create();
        contentDirectory ??= ContentPaths.Find();
        if (contentDirectory is not null) LevelScenes.AddLevels(registry, contentDirectory, levelComponents);
        return registry;
    }
}
