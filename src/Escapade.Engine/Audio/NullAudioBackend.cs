/*
 * Simulates playback without sound by keeping a list of voices and their positions in seconds.
 * Play adds a voice and returns its id, which the other voice calls look up; an id that is no
 * longer listed is ignored or reported as not playing. Update moves the unpaused voices on and
 * drops those that have ended, so time passes only when it is called.
 */
namespace Escapade.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps every voice's play position in real time exactly as a device would, so
/// whether a source is playing comes out right in windowless runs.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const double EndTolerance = 1e-6;
    private readonly List<Voice> voices = new();
    private int nextId = 1;

    public int ActiveVoiceCount => voices.Count;

    public void Load(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Ids count up from 1 and wrap back to 1 before int.MaxValue, so 0 stays free to mean no
        // voice.
        int id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        // Length is in seconds: 22050 samples at a rate of 44100 give 0.5.
        voices.Add(new Voice { Id = id, Clip = clip, Length = clip.Samples.Length / (double)clip.SampleRate, Volume = volume, Loop = loop });
        return id;
    }

    public void Stop(int voice)
    {
        int index = IndexOf(voice);
        if (index >= 0) voices.RemoveAt(index);
    }

    public void SetVolume(int voice, float volume)
    {
        int index = IndexOf(voice);
        // Voice is a struct, so the changed copy must be written back or the change is lost.
        if (index >= 0) { var v = voices[index]; v.Volume = volume; voices[index] = v; }
    }

    public void SetPaused(int voice, bool paused)
    {
        int index = IndexOf(voice);
        if (index >= 0) { var v = voices[index]; v.Paused = paused; voices[index] = v; }
    }

    public bool IsPlaying(int voice)
    {
        int index = IndexOf(voice);
        return index >= 0 && !voices[index].Paused && !voices[index].HasEnded;
    }

    /// <summary>What the device would be doing with a voice; false once it has ended or was stopped.</summary>
    public bool TryGetVoice(int voice, out AudioVoiceInfo info)
    {
        int index = IndexOf(voice);
        if (index < 0 || voices[index].HasEnded) { info = default; return false; }
        var v = voices[index];
        info = new AudioVoiceInfo(v.Clip, v.Volume, v.Loop, v.Paused, v.Position);
        return true;
    }

    public void Update(float unscaledDeltaTime)
    {
        // Runs backwards because RemoveAt shifts later voices down, and those have already been
        // handled.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Position += unscaledDeltaTime;
            // Wrapping keeps the overshoot: position 0.6 in a 0.5 second loop becomes 0.1. The
            // length check avoids a remainder by zero, which would give NaN.
            if (v.Loop && v.Length > 0) v.Position %= v.Length;
            if (v.HasEnded) voices.RemoveAt(i);
            else voices[i] = v;
        }
    }

    public void Shutdown() => voices.Clear();

    private int IndexOf(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public double Length, Position;
        public float Volume;
        public bool Loop, Paused;
        /// <summary>
        /// The tolerance ends a voice whose summed frame times land just short of its length. An
        /// empty clip counts as ended at once, even when looped.
        /// </summary>
        public readonly bool HasEnded => !(Loop && Length > 0) && Position >= Length - EndTolerance;
    }
}

public readonly record struct AudioVoiceInfo(AudioClip Clip, float Volume, bool Loop, bool Paused, double Position);
