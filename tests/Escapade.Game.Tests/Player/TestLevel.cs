using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.Input;
using Escapade.Game.Shared;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Player;

/// <summary>Every test that runs a level scene shares the process-wide control type, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LevelSceneCollection { public const string Name = "level scene"; }

/// <summary>Remembers every clip started on the device, in order.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly NullAudioBackend device = new();
    public readonly List<AudioClip> Started = new();

    public void Load(AudioClip clip) => device.Load(clip);
    /// <summary>Clips stopped before they ran out, in order.</summary>
    public readonly List<AudioClip> CutOff = new();
    private readonly Dictionary<int, AudioClip> voices = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Started.Add(clip);
        int voice = device.Play(clip, volume, loop);
        voices[voice] = clip;
        return voice;
    }

    public void Stop(int voice)
    {
        if (device.IsPlaying(voice) && voices.TryGetValue(voice, out var clip)) CutOff.Add(clip);
        device.Stop(voice);
    }

    public void SetVolume(int voice, float volume) => device.SetVolume(voice, volume);
    public void SetPaused(int voice, bool paused) => device.SetPaused(voice, paused);
    public bool IsPlaying(int voice) => device.IsPlaying(voice);
    public void Update(float unscaledDeltaTime) => device.Update(unscaledDeltaTime);

    public int Count(AudioClip clip) => Started.Count(c => ReferenceEquals(c, clip));
    public int Count(string clipName) => Started.Count(c => c.Name == clipName);

    /// <summary>The loudest voice of a clip of that name sounding now, 0 when none.</summary>
    public float LoudestPlaying(string clipName)
    {
        float loudest = 0f;
        foreach (var (voice, clip) in voices)
            if (clip.Name == clipName && device.TryGetVoice(voice, out var info) && device.IsPlaying(voice))
                loudest = MathF.Max(loudest, info.Volume);
        return loudest;
    }
}

/// <summary>A flat floor with the player at the origin facing +Z and the level interface.</summary>
public sealed class TestLevel
{
    public static readonly AudioClip Step1 = new("step1", new float[441]), Step2 = new("step2", new float[441]), Step3 = new("step3", new float[441]);
    /// <summary>Short tracks, so a test sees one end within a second.</summary>
    public static readonly AudioClip Music = new("music", new float[44100 / 4]), Chase = new("chase", new float[44100 / 4]);
    public static readonly AudioClip Jump = new("jump", new float[441]), Land = new("land", new float[441]), Caught = new("caught", new float[441]);

    private TestLevel(HeadlessHost host, RecordingAudioBackend sound, MemoryPreferenceStore prefs)
    {
        Host = host;
        Sound = sound;
        Prefs = prefs;
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Sound { get; }
    public VirtualInput Input => Host.Runtime.Input;
    public MemoryPreferenceStore Prefs { get; }
    public FirstPersonController Player { get; private set; } = null!;
    public UIController Ui { get; private set; } = null!;
    public Runtime Runtime => Host.Runtime;

    /// <summary>Loads a level scene; <paramref name="storePrefs"/> runs before anything starts.</summary>
    public static TestLevel Start(string sceneName = "1", Action<IPreferenceStore>? storePrefs = null, Action<Scene>? addToScene = null)
    {
        var prefs = new MemoryPreferenceStore();
        storePrefs?.Invoke(prefs);
        var sound = new RecordingAudioBackend();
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
        host.Runtime.Audio.Backend = sound;
        level = new TestLevel(host, sound, prefs);
        host.LoadScene(sceneName);
        return level;
    }

    public Vector3 Position => Player.Transform.Position;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>A swipe on the look pad, seen by the next frame.</summary>
    public void Swipe(float horizontal, float vertical)
    {
        Runtime.TouchPad.AddDelta(InputNames.LookHorizontal, horizontal);
        Runtime.TouchPad.AddDelta(InputNames.LookVertical, vertical);
    }
}
