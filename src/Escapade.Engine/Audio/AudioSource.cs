using Escapade.Engine.Core;

namespace Escapade.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, looping or not) and any number of
/// fire-and-forget one-shots on top. Hiding the object or disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly record struct OneShot(int Voice, float Scale);

    private AudioClip? clip;
    private float volume = 1f;
    private int voice;
    private bool paused;
    private List<OneShot> oneShots = new();
    private bool warnedNoClip, warnedNotLive;

    /// <summary>The main clip. Assigning a different clip stops the one playing; assigning the same one changes nothing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0..1, multiplied by the listener's volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Volume must be a number from 0 to 1.");
            value = Math.Clamp(value, 0f, 1f);
            if (value == volume) return;
            volume = value;
            if (IsActiveAndEnabled) ApplyVolume();
        }
    }

    /// <summary>
    /// How far the source carries: at this distance from the listener and beyond it is silent, within
    /// <see cref="FullVolumeDistance"/> it plays at its own volume, and it fades in between as the
    /// source or the listener moves. 0 (the default) sounds the same wherever it is: music, the
    /// player's own sounds.
    /// </summary>
    public float SpatialRange { get; set; }

    /// <summary>Within this distance of the listener a spatial source plays at its full volume.</summary>
    public float FullVolumeDistance { get; set; } = 1f;

    /// <summary>Whether the main clip starts over when it ends; read when it is started.</summary>
    public bool Loop { get; set; }

    /// <summary>Start the main clip whenever the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main clip or any one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var backend = Runtime.Audio.Backend;
            if (voice != 0 && !paused && backend.IsPlaying(voice)) return true;
            PruneOneShots(backend);
            return oneShots.Count > 0;
        }
    }

    public bool IsPaused => paused && voice != 0;

    /// <summary>Backend voice of the main clip, 0 when none.</summary>
    internal int MainVoice => voice;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (clip is null)
        {
            if (!warnedNoClip) { warnedNoClip = true; Log.Write($"{this}: Play without a clip."); }
            return;
        }
        StopMain();
        voice = Runtime.Audio.Start(clip, volume * Attenuation(), Loop);
        Runtime.Audio.ReportPlayed(this, clip);
    }

    /// <summary>Plays a clip once over whatever plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (float.IsNaN(volumeScale)) throw new ArgumentOutOfRangeException(nameof(volumeScale), "Volume scale must be a number.");
        if (!CanPlay()) return;
        var system = Runtime.Audio;
        PruneOneShots(system.Backend);
        float scale = Math.Max(0f, volumeScale);
        int id = system.Start(oneShotClip, volume * scale * Attenuation(), loop: false);
        if (id != 0) oneShots.Add(new OneShot(id, scale));
        system.ReportPlayed(this, oneShotClip);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsActiveAndEnabled) StopVoices();
    }

    public void Pause()
    {
        if (voice == 0 || paused || !IsActiveAndEnabled) return;
        paused = true;
        Runtime.Audio.Backend.SetPaused(voice, true);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused || !IsActiveAndEnabled) return;
        paused = false;
        Runtime.Audio.Backend.SetPaused(voice, false);
    }

    protected internal override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnEnable && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        StopVoices();
        Runtime.Audio.Unregister(this);
    }

    protected internal override void OnCopied()
    {
        voice = 0;
        paused = false;
        oneShots = new List<OneShot>();
        warnedNoClip = warnedNotLive = false;
    }

    internal void StopVoices()
    {
        StopMain();
        if (oneShots.Count == 0) return;
        var backend = Runtime.Audio.Backend;
        for (int i = 0; i < oneShots.Count; i++) backend.Stop(oneShots[i].Voice);
        oneShots.Clear();
    }

    internal void ApplyVolume()
    {
        var system = Runtime.Audio;
        float listener = system.ListenerVolume * Attenuation();
        if (voice != 0) system.Backend.SetVolume(voice, volume * listener);
        for (int i = 0; i < oneShots.Count; i++) system.Backend.SetVolume(oneShots[i].Voice, volume * oneShots[i].Scale * listener);
    }

    /// <summary>1 near the listener (or with no listener or range), falling smoothly to 0 at the range.</summary>
    internal float Attenuation()
    {
        if (SpatialRange <= 0f || Runtime.Audio.ListenerPosition is not { } ear) return 1f;
        float distance = System.Numerics.Vector3.Distance(Transform.Position, ear);
        float full = Math.Clamp(FullVolumeDistance, 0f, SpatialRange);
        if (distance <= full) return 1f;
        if (distance >= SpatialRange) return 0f;
        float fade = 1f - (distance - full) / (SpatialRange - full);
        return fade * fade;
    }

    internal bool IsSpatial => SpatialRange > 0f;

    private void StopMain()
    {
        if (voice == 0) return;
        Runtime.Audio.Backend.Stop(voice);
        voice = 0;
        paused = false;
    }

    private void PruneOneShots(IAudioBackend backend)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!warnedNotLive && GameObject.Runtime is not null)
        {
            warnedNotLive = true;
            Log.Write($"{this}: cannot play on a hidden object or a disabled source.");
        }
        return false;
    }
}
