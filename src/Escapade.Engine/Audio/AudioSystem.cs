using Escapade.Engine.Core;

namespace Escapade.Engine.Audio;

/// <summary>
/// The audio service: the listener's overall volume, the backend that makes the sound, and the
/// sources that play through it. Voices run in real time, so pausing the game does not stop them.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioSource> sources = new();
    private readonly HashSet<AudioClip> loaded = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend backend = new NullAudioBackend();
    private float listenerVolume = 1f;

    public AudioSystem(Runtime runtime) => this.runtime = runtime;

    public int Order => 900;

    /// <summary>Raised whenever a source starts a clip (its main clip or a one-shot), for captions.</summary>
    public event Action<AudioSource, AudioClip>? Played;

    internal void ReportPlayed(AudioSource source, AudioClip clip) => Played?.Invoke(source, clip);

    /// <summary>Where sound goes. Replace it before anything plays; voices of the old backend are stopped.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            for (int i = 0; i < sources.Count; i++) sources[i].StopVoices();
            backend.Shutdown();
            backend = value;
            loaded.Clear();
        }
    }

    /// <summary>Overall volume 0..1 that every source's volume is multiplied by.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Volume must be a number from 0 to 1.");
            value = Math.Clamp(value, 0f, 1f);
            if (value == listenerVolume) return;
            listenerVolume = value;
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
        }
    }

    /// <summary>
    /// Where the player hears from (their head), for sources with a <see cref="AudioSource.SpatialRange"/>;
    /// none, or one whose object is gone, leaves every source at its own volume.
    /// </summary>
    public Transform? Listener { get; set; }

    internal System.Numerics.Vector3? ListenerPosition => Listener is { GameObject.IsDestroyed: false } ear ? ear.Position : null;

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal int Start(AudioClip clip, float volume, bool loop)
    {
        if (loaded.Add(clip)) backend.Load(clip);
        return backend.Play(clip, volume * listenerVolume, loop);
    }

    void IFrameSystem.BeginFrame()
    {
        backend.Update(runtime.Clock.UnscaledDeltaTime);
        // Sources that carry only so far follow the listener and themselves as they move.
        if (Listener is null) return;
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsSpatial) sources[i].ApplyVolume();
    }

    void IFrameSystem.Shutdown()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].StopVoices();
        sources.Clear();
        backend.Shutdown();
    }
}
