using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Platform;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Player;

/// <summary>Every test that runs a level scene shares the process-wide control type, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LevelSceneCollection { public const string Name = "level scene"; }

/// <summary>Input a test sets by hand.</summary>
public sealed class ScriptedInput : IGameInput
{
    public readonly Dictionary<string, float> Axes = new();
    public readonly Dictionary<string, float> TouchPad = new();
    public readonly HashSet<string> ButtonsDown = new();
    public readonly HashSet<string> ButtonsUp = new();
    public readonly HashSet<string> KeysHeld = new();

    public float GetAxis(string name) => Axes.GetValueOrDefault(name);
    public bool GetButtonDown(string name) => ButtonsDown.Contains(name);
    public bool GetButtonUp(string name) => ButtonsUp.Contains(name);
    public float GetTouchPadAxis(string name) => TouchPad.GetValueOrDefault(name);
    public bool GetKey(string keyName) => KeysHeld.Contains(keyName);
}

/// <summary>A flat floor with the player at the origin facing +Z and the level interface.</summary>
public sealed class TestLevel
{
    public static readonly AudioClip Step1 = new("step1", new float[441]), Step2 = new("step2", new float[441]), Step3 = new("step3", new float[441]);
    public static readonly AudioClip Music = new("music", new float[44100]), Chase = new("chase", new float[44100]);
    public static readonly AudioClip Jump = new("jump", new float[441]), Land = new("land", new float[441]), Caught = new("caught", new float[441]);

    private TestLevel(HeadlessHost host, ScriptedInput input, MemoryPreferenceStore prefs)
    {
        Host = host;
        Input = input;
        Prefs = prefs;
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public MemoryPreferenceStore Prefs { get; }
    public FirstPersonController Player { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;

    /// <summary>Loads a level scene; <paramref name="storePrefs"/> runs before anything starts.</summary>
    public static TestLevel Start(string sceneName = "1", Action<IPreferenceStore>? storePrefs = null, Action<Scene>? addToScene = null)
    {
        var prefs = new MemoryPreferenceStore();
        storePrefs?.Invoke(prefs);
        var input = new ScriptedInput();
        TestLevel? level = null;
        var registry = new SceneRegistry().Add(sceneName, scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var sounds = new PlayerSounds(new[] { Step1, Step2, Step3 }, Jump, Land, Caught, Music, Chase);
            (level!.Player, level.Ui) = PlayerLevelSetup.Add(scene, Vector3.Zero, 0f, sounds);
            addToScene?.Invoke(scene);
        });
        var host = new HeadlessHost(registry, prefs);
        host.Runtime.SetService<IGameInput>(input);
        level = new TestLevel(host, input, prefs);
        host.LoadScene(sceneName);
        return level;
    }

    public Vector3 Position => Player.Transform.Position;

    public void Run(float seconds) => Host.RunSeconds(seconds);
}
