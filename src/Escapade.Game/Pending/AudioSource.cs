/*
 * Keeps playback as plain state: IsPlaying changes only through Play, Stop or a change of clip,
 * and one-shots are just added to a list.
 */
using Escapade.Engine.Core;

// Temporary stand-in until audio sources land in the engine; removed on merge.
namespace Escapade.Engine.Audio;

public class AudioSource : Behaviour
{
    private AudioClip? clip;
    /// <summary>
    /// Assigning the same clip again leaves playback running.
    /// </summary>
    public AudioClip? Clip { get => clip; set { if (!ReferenceEquals(clip, value)) { clip = value; IsPlaying = false; } } }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public List<AudioClip> OneShots { get; } = new();
    /// <summary>
    /// Without a clip the call still counts, but IsPlaying becomes false.
    /// </summary>
    public void Play() { IsPlaying = clip is not null; PlayCount++; }
    public void Stop() => IsPlaying = false;
    public void PlayOneShot(AudioClip clip) => OneShots.Add(clip);
}
