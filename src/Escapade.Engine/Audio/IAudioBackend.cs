namespace Escapade.Engine.Audio;

/// <summary>
/// Where sound goes. The engine's audio model decides what plays and how loud; a backend only turns
/// that into sound. The null backend plays nothing; the desktop has one on its sound device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip once before it is first played (upload, convert).</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a voice for a clip; returns a voice id.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Whether a voice is still sounding, as far as the device knows.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame so streaming backends can refill buffers.</summary>
    void Update() { }

    void Shutdown() { }
}
