using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// The level's music: one source switched between the normal and the chase clip. The player asks
/// for one of the two every frame, so asking again for the clip that plays must not disturb it.
/// </summary>
public sealed class SoundContr : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? musicClip;
    public AudioClip? catchClip;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Volume = Prefs.GetFloat(PrefKeys.Volume);
    }

    public void PlayMusicSound() => Request(musicClip);

    public void PlayCatchSound() => Request(catchClip);

    private void Request(AudioClip? clip)
    {
        var source = audioSource;
        if (source is null) return;
        if (!ReferenceEquals(source.Clip, clip))
        {
            // Switching tracks starts the new one from its beginning.
            source.Stop();
            source.Clip = clip;
        }
        // The chase clip goes with the enemy's alert window, whose time stands still while a window
        // holds the game: so does the clip, and it goes on from there when the game does.
        if (Time.TimeScale == 0f && ReferenceEquals(clip, catchClip))
        {
            source.Pause();
            return;
        }
        if (source.IsPaused) source.UnPause();
        if (!source.IsPlaying && clip is not null) source.Play();
    }
}
