using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Level;

/// <summary>A level file built with every game system's components, as the game loads it, headless.</summary>
public sealed class PlayedLevel
{
    public static readonly AudioClip GlassBreak = new("glass break", new float[441]);

    private PlayedLevel(HeadlessHost host, RecordingAudioBackend sound, MemoryPreferenceStore prefs, string sceneName)
    {
        Host = host;
        Sound = sound;
        Prefs = prefs;
        SceneName = sceneName;
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Sound { get; }
    public MemoryPreferenceStore Prefs { get; }
    public string SceneName { get; }
    public Runtime Runtime => Host.Runtime;

    public FirstPersonController Player => Object("Player").GetComponent<FirstPersonController>()!;
    public EnemyControl Enemy => Object("Enemy").GetComponent<EnemyControl>()!;
    public UIController Ui => Object("Canvas").GetComponent<UIController>()!;

    /// <summary>A shipped level from content/levels.</summary>
    public static PlayedLevel Load(string name, Action<MemoryPreferenceStore>? storePrefs = null) =>
        Start(name, LevelScenes.Definition(name, LevelFixtures.LevelPath(name), Components()), storePrefs);

    /// <summary>A level written in the test.</summary>
    public static PlayedLevel Build(string text, Action<MemoryPreferenceStore>? storePrefs = null)
    {
        var loaded = LevelLoader.Parse(text, "inline.level");
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var components = Components();
        return Start("inline", new SceneDefinition("inline", (scene, _) => LevelBuilder.Build(scene, loaded.Level!, components)), storePrefs);
    }

    private static LevelComponentFactories Components() =>
        new(new PlayerLevelComponents(), InteractionComponents.Instance, new EnemyLevelComponents(), new LevelObjectComponents(GlassBreak), new MinimapLevelComponents());

    private static PlayedLevel Start(string name, SceneDefinition definition, Action<MemoryPreferenceStore>? storePrefs)
    {
        var prefs = new MemoryPreferenceStore();
        storePrefs?.Invoke(prefs);
        var sound = new RecordingAudioBackend();
        var host = new HeadlessHost(new SceneRegistry().Add(definition), prefs);
        host.Runtime.Audio.Backend = sound;
        host.LoadScene(name);
        return new PlayedLevel(host, sound, prefs, name);
    }

    /// <summary>Loads the same scene again, as the restart button does.</summary>
    public void Restart() => Host.LoadScene(SceneName);

    /// <summary>An object by name, hidden ones too.</summary>
    public GameObject Object(string name) =>
        Runtime.Scenes.Active.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
        ?? throw new InvalidOperationException($"no object '{name}' in the level");

    /// <summary>Puts the player's feet there and lets physics see the move.</summary>
    public void Teleport(GameObject obj, Vector3 feet, int frames = 2)
    {
        obj.Transform.Position = feet;
        Host.Run(frames);
    }

    /// <summary>Keeps the enemy where it is put: stunned and with its agent off, so it neither walks nor looks.</summary>
    public void FreezeEnemy()
    {
        var enemy = Enemy;
        enemy.isDizzy = true;
        enemy.agent!.Enabled = false;
    }
}
