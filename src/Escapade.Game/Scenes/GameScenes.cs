using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Localization;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes;

/// <summary>Every scene of the game, in build-index order.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Arena = "arena";
    public const string AdsObjectName = "ADSControl";

    /// <summary>
    /// The game's scenes: the fixed ones, then one per level file of the content folder (found by
    /// <see cref="ContentPaths.Find()"/> unless given). Game systems attach their components to level
    /// objects through <paramref name="levelComponents"/>: every game system's unless given
    /// (<see cref="NoLevelComponents"/> builds the bare objects).
    /// </summary>
    public static SceneRegistry CreateRegistry(ILevelComponentFactory? levelComponents = null, string? contentDirectory = null)
    {
        var registry = new SceneRegistry();
        registry.Add(Boot, scene => BuildBoot(scene, FirstLevel(registry)));
        levelComponents ??= GameLevelComponents.Create();
        contentDirectory ??= ContentPaths.Find();
        if (contentDirectory is not null) LevelScenes.AddLevels(registry, contentDirectory, levelComponents);
        return Localized(registry);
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

    /// <summary>The lowest-numbered level scene, or else the first scene after the boot screen.</summary>
    public static string FirstLevel(SceneRegistry registry)
    {
        string? first = null;
        int lowest = int.MaxValue;
        foreach (var definition in registry.Definitions)
        {
            if (definition.Name == Boot) continue;
            first ??= definition.Name;
            if (LevelProgress.IsLevelScene(definition.Name) && LevelProgress.ParseSceneName(definition.Name) < lowest)
            {
                lowest = LevelProgress.ParseSceneName(definition.Name);
                first = definition.Name;
            }
        }
        return first ?? "";
    }

    private static void BuildBoot(Scene scene, string nextScene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        var background = root.CreateStretchedElement<Image>("Background");
        background.Color = new Rgba(0.04f, 0.04f, 0.06f);
        var title = root.CreateElement<Label>("Title", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800f, 120f));
        title.Text = "ESCAPADE";
        title.FontSize = 96f;
        title.Alignment = TextAlign.Center;
        var subtitle = root.CreateElement<Label>("Subtitle", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(800f, 50f));
        subtitle.Text = "Get out without being caught.";
        subtitle.FontSize = 30f;
        subtitle.Alignment = TextAlign.Center;
        subtitle.Color = new Rgba(0.75f, 0.75f, 0.8f);
        root.AddComponent<BootLoader>().nextScene = nextScene;
        // The advertising facade starts with the run and stays across every scene after it.
        scene.CreateObject(AdsObjectName).AddComponent<ADSControl>();
    }
}
