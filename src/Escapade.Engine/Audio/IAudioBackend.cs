namespace Escapade.Engine.Audio;

/// <summary>
/// Where sound goes. The engine's audio model decides what plays and how loud; a backend only turns
/// that into sound. The null backend plays nothing; the desktop has one on its sound device.
/// Voice ids are positive; 0 means no voice.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip once before it is first played (upload, convert).</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a voice for a clip from its beginning at a volume of 0..1; returns a voice id, or 0 if it could not start.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Holds a voice where it is, or lets it go on from there.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Whether a voice is still sounding (a paused voice is not), as far as the device knows.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once at the start of every frame with the real time that passed, so backends can move voices on and refill buffers.</summary>
    void Update(float unscaledDeltaTime) { }

    void Shutdown() { }
}
