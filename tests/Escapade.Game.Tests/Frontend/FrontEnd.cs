using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Tests.Levels;

namespace Escapade.Game.Tests.Frontend;

/// <summary>
/// The game's own front-end scenes in a headless host, with whatever level scenes a test adds. The
/// menu's static values are process-wide, so these tests run in the level-scene collection.
/// </summary>
internal sealed class FrontEnd
{
    public FrontEnd(SceneRegistry registry, IPreferenceStore? prefs = null, int seed = 0, float frameTime = 1f / 60f)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(registry, Prefs, Log, seed, frameTime);
        MainMenuScript.selectedLevel = 0;
        ADSControl.remoteAdsOff = false;
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs { get; }
    public MemoryLog Log { get; } = new();
    public Runtime Runtime => Host.Runtime;
    public string ActiveScene => Runtime.Scenes.ActiveName;

    /// <summary>The front end and no levels.</summary>
    public static SceneRegistry MenusOnly() => GameScenes.CreateRegistry(NoLevelComponents.Instance, NoContent);

    /// <summary>The front end and empty level scenes of these numbers.</summary>
    public static SceneRegistry WithEmptyLevels(params int[] levels)
    {
        var registry = MenusOnly();
        foreach (int level in levels) registry.Add(level.ToString(), _ => { });
        return registry;
    }

    private static readonly string NoContent = Path.Combine(Path.GetTempPath(), "escapade-no-content");

    /// <summary>A content folder holding level 2's file also as level 1, for a fresh install's first level.</summary>
    public static string ContentWithLevelOne()
    {
        var dir = Directory.CreateTempSubdirectory("escapade-frontend-").FullName;
        var levels = Directory.CreateDirectory(ContentPaths.LevelsDirectory(dir)).FullName;
        var two = File.ReadAllText(LevelFixtures.LevelPath("2"));
        File.WriteAllText(Path.Combine(levels, "1.level"), two.Replace("\nlevel 2\n", "\nlevel 1\n"));
        File.WriteAllText(Path.Combine(levels, "2.level"), two);
        return dir;
    }

    public MainMenuScript Menu => Find(Escapade.Game.Shared.SceneNames.MainMenu).GetComponent<MainMenuScript>()!;
    public LoadGame Loading => Find("LoadingScreen").GetComponent<LoadGame>()!;

    public GameObject Find(string name) =>
        Runtime.Scenes.FindIncludingHidden(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene '{ActiveScene}'");

    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    /// <summary>Clicks a button as a finger would; fails when it is hidden or cannot be pressed.</summary>
    public void Click(string name)
    {
        Assert.True(Button(name).Click(), $"'{name}' could not be clicked");
        Host.Step();
    }

    public void Load(string scene) => Host.LoadScene(scene);

    public bool RunUntilScene(string scene, float seconds = 30f) =>
        Host.RunUntil(() => ActiveScene == scene, (int)(seconds / Host.FrameTime));

    /// <summary>
    /// Waits in real time for the loading screen's level to finish preparing in the background:
    /// headless frames run far faster than a worker thread reads and bakes a level.
    /// </summary>
    public void WaitForLevelPrepared()
    {
        var load = Loading.LevelLoad;
        Assert.NotNull(load);
        Assert.True(SpinWait.SpinUntil(() => load.IsPrepared, TimeSpan.FromSeconds(30)), "the level was not prepared within 30 s");
    }
}
