using Escapade.Engine.Scenes;
using Escapade.Game.Frontend;
using Escapade.Game.Localization;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.Menus;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes;

/// <summary>Every scene of the game, in build-index order.</summary>
public static class GameScenes
{
    /// <summary>The splash; build index 0, where the game starts. Nothing loads it by name.</summary>
    public const string Boot = "Boot";
    public const string Arena = "arena";

    /// <summary>
    /// The game's scenes: the splash, the main menu, the loading screen and the back-key exit's
    /// menu scene, then one per level file of the content folder (found by
    /// <see cref="ContentPaths.Find()"/> unless given). Game systems attach their components to level
    /// objects through <paramref name="levelComponents"/>: every game system's unless given
    /// (<see cref="NoLevelComponents"/> builds the bare objects).
    /// </summary>
    public static SceneRegistry CreateRegistry(ILevelComponentFactory? levelComponents = null, string? contentDirectory = null)
    {
        contentDirectory ??= ContentPaths.Find();
        var registry = new SceneRegistry();
        registry.Add(Boot, BootScene.Build);
        string? backdrop = MenuView.BackdropLevelPath(contentDirectory);
        registry.Add(new SceneDefinition(SceneNames.MainMenu, (scene, prepared) => MainMenuScene.Build(scene, prepared as PreparedLevel), () => MenuView.Prepare(backdrop)));
        registry.Add(SceneNames.Loading, scene => LoadingScene.Build(scene));
        // The back-key exit of a level leads here, and from here to the main menu. Its preparation is
        // the menu's own (read once per run), so the level stands while the menu's backdrop is read, as
        // on the options window's way to the menu, instead of this empty scene standing meanwhile.
        registry.Add(new SceneDefinition(SceneNames.SchoolSceneMenu,
            (scene, _) => scene.CreateObject(SceneNames.SchoolSceneMenu).AddComponent<SceneRedirect>().sceneName = SceneNames.MainMenu,
            () => MenuView.Prepare(backdrop)));
        levelComponents ??= GameLevelComponents.Create();
        if (contentDirectory is not null) LevelScenes.AddLevels(registry, contentDirectory, levelComponents);
        return Localized(registry);
    }

    /// <summary>
    /// The names <see cref="CreateRegistry"/> gives its scenes, in the same order, without making
    /// them: a look at the level folder's file names, cheap enough to check a scene named on the
    /// command line before anything else is started.
    /// </summary>
    public static IReadOnlyList<string> Names(string? contentDirectory = null)
    {
        contentDirectory ??= ContentPaths.Find();
        var names = new List<string> { Boot, SceneNames.MainMenu, SceneNames.Loading, SceneNames.SchoolSceneMenu };
        if (contentDirectory is null) return names;
        foreach (var path in ContentPaths.LevelFiles(contentDirectory))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (!names.Contains(name)) names.Add(name);
        }
        return names;
    }

    /// <summary>The same scenes, each of whose fixed labels gets its translations once it is built.</summary>
    private static SceneRegistry Localized(SceneRegistry scenes)
    {
        var localized = new SceneRegistry();
        foreach (var definition in scenes.Definitions)
        {
            var build = definition.Build;
            localized.Add(definition with { Build = (scene, prepared) => { build(scene, prepared); SceneLocalizer.Localize(scene, GameTexts.Table); } });
        }
        return localized;
    }
}
