using Escapade.Engine.Audio;

namespace Escapade.Desktop.Audio;

/// <summary>
/// Plays nothing but keeps the book: a voice counts as playing for its clip's length of frames, so
/// game code that waits for a sound to end behaves the same with or without a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double Ends, bool Loop)> voices = new();
    private readonly Func<double> clock;
    private int nextVoice = 1;

    public SilentAudioBackend(Func<double>? clock = null) => this.clock = clock ?? (() => 0d);

    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = nextVoice++;
        voices[voice] = (clock() + clip.Length, loop);
        return voice;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Loop || clock() < v.Ends);
}
