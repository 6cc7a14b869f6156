using Escapade.Engine.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes;

/// <summary>
/// Registers one scene per level file. Reading and checking the file, working out its structure and
/// baking its walkable surface are the scene's preparation (so an asynchronous load does them off the
/// main thread); building its objects happens on the swap.
/// </summary>
public static class LevelScenes
{
    public static SceneRegistry AddLevels(SceneRegistry registry, string contentDirectory, ILevelComponentFactory? components = null)
    {
        foreach (var path in ContentPaths.LevelFiles(contentDirectory))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (registry.IndexOf(name) >= 0) continue;
            registry.Add(Definition(name, path, components));
        }
        return registry;
    }

    public static SceneDefinition Definition(string name, string path, ILevelComponentFactory? components = null) =>
        new(name, (scene, prepared) => LevelBuilder.Build(scene, (PreparedLevel)prepared!, components), () => PreparedLevel.Prepare(Load(path)));

    /// <summary>Reads a level file, or throws with every error it has.</summary>
    public static LevelDefinition Load(string path)
    {
        var loaded = LevelLoader.LoadFile(path);
        if (!loaded.Succeeded) throw new LevelLoadException(loaded.Errors);
        return loaded.Level!;
    }
}
