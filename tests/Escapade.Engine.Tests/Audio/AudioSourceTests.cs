/*
 * Drives an AudioSource against a NullAudioBackend, which keeps voices that can be inspected
 * without any sound device. Start returns host, source and backend together: the host's steps move
 * playback on, while the backend shows which voices are live and how loud. Durations are counted
 * in frames of 1/60 s.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Lasts 0.5 s, which is 30 frames at the host's 60 frames a second.
    /// </summary>
    private static readonly AudioClip HalfSecond = AudioClip.Silence("half", 0.5f);
    private static readonly AudioClip Other = AudioClip.Silence("other", 2f);

    private static (HeadlessHost Host, AudioSource Source, NullAudioBackend Backend) Start()
    {
        var registry = new SceneRegistry().Add("test", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
        var host = new HeadlessHost(registry);
        var backend = new NullAudioBackend();
        // Set before the scene loads, so the source's voices go to the backend that is returned.
        host.Runtime.Audio.Backend = backend;
        host.LoadScene("test");
        return (host, host.Runtime.Scenes.Find("Speaker")!.GetComponent<AudioSource>()!, backend);
    }

    /// <summary>
    /// Steps the host until the source falls silent and returns the number of steps. The limit ends
    /// the count for a looped clip, which would otherwise never stop.
    /// </summary>
    private static int FramesPlaying(HeadlessHost host, AudioSource source, int limit)
    {
        int frames = 0;
        while (source.IsPlaying && frames < limit) { frames++; host.Step(); }
        return frames;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clip_plays_for_its_length_in_frames_or_forever_when_looped(bool loop)
    {
        var (host, source, _) = Start();
        source.Clip = HalfSecond;
        source.Loop = loop;
        source.Play();

        int frames = FramesPlaying(host, source, 600);

        Assert.Equal(loop ? 600 : 30, frames);
    }

    [Fact]
    public void One_shot_plays_for_its_length_even_while_the_game_is_paused()
    {
        var (host, source, _) = Start();
        // With the time scale at zero scaled time stands still, so the 30 frames below show that a
        // one-shot runs on unscaled time.
        host.Runtime.Clock.TimeScale = 0f;

        source.PlayOneShot(HalfSecond, 0.5f);

        Assert.Equal(30, FramesPlaying(host, source, 600));
    }

    [Fact]
    public void Backend_gets_source_volume_times_listener_volume()
    {
        var (host, source, backend) = Start();
        source.Volume = 0.5f;
        source.Clip = Other;
        source.Play();
        source.PlayOneShot(HalfSecond, 0.5f);

        // Changed after both voices have started, so it has to reach voices that are already
        // playing: 0.5 source volume times 0.5 gives 0.25.
        host.Runtime.Audio.ListenerVolume = 0.5f;

        Assert.True(backend.TryGetVoice(source.MainVoice, out var main));
        Assert.Equal(0.25f, main.Volume, 5);
        // The one-shot has a voice of its own beside the main one.
        Assert.Equal(2, backend.ActiveVoiceCount);
        source.Volume = 1f;
        Assert.True(backend.TryGetVoice(source.MainVoice, out main));
        Assert.Equal(0.5f, main.Volume, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
    }

    [Fact]
    public void A_spatial_source_fades_with_the_listeners_distance_as_either_moves()
    {
        var (host, source, backend) = Start();
        var ear = host.Runtime.Scenes.Active!.CreateObject("Ear");
        source.SpatialRange = 10f;
        source.FullVolumeDistance = 2f;
        source.Clip = Other;
        source.Loop = true;
        source.Play();
        // Reads the volume the backend holds for the main voice at this moment, and fails if that
        // voice is gone.
        float Heard()
        {
            Assert.True(backend.TryGetVoice(source.MainVoice, out var voice));
            return voice.Volume;
        }

        Assert.Equal(1f, Heard(), 5); // no listener yet: as loud as it is
        host.Runtime.Audio.Listener = ear.Transform;
        // The expected values fit the square of the remaining share between full-volume distance
        // and range: at 6 it is (10 - 6) / (10 - 2) = 0.5, squared 0.25; at 9 it is 1/8, squared
        // 0.015625. Up to 2 the volume is full, and from 10 on it is zero.
        foreach (var (distance, heard) in new[] { (1f, 1f), (6f, 0.25f), (9f, 0.015625f), (10f, 0f), (30f, 0f) })
        {
            ear.Transform.Position = new System.Numerics.Vector3(distance, 0f, 0f);
            host.Step();
            Assert.Equal(heard, Heard(), 4);
        }
        // The listener was left at 30, so the source now stands 2 away, exactly the full-volume
        // distance.
        source.Transform.Position = new System.Numerics.Vector3(28f, 0f, 0f); // the source walks up to the listener
        host.Step();
        Assert.Equal(1f, Heard(), 5);

        // A source without a range sounds the same anywhere; a listener that is gone hears everything as it is.
        source.SpatialRange = 0f;
        // This is 80 away from the listener, far beyond the earlier range of 10.
        source.Transform.Position = new System.Numerics.Vector3(-50f, 0f, 0f);
        source.Play();
        Assert.Equal(1f, Heard(), 5);
        source.SpatialRange = 10f;
        host.Runtime.Destroy(ear);
        host.Step();
        source.Play();
        // The range is 10 again and the source has not come closer, so only the missing listener
        // explains the full volume.
        Assert.Equal(1f, Heard(), 5);
    }

    [Fact]
    public void Assigning_another_clip_stops_the_playing_one_and_the_same_clip_does_not()
    {
        var (_, source, _) = Start();
        source.Clip = Other;
        source.Play();

        source.Clip = Other;
        Assert.True(source.IsPlaying);
        source.Clip = HalfSecond;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_stops_everything_it_plays()
    {
        var (host, source, backend) = Start();
        source.Clip = Other;
        source.Play();
        source.PlayOneShot(Other);

        source.GameObject.SetActive(false);
        host.Step();

        Assert.False(source.IsPlaying);
        // Both the main voice and the one-shot must be released, not merely muted.
        Assert.Equal(0, backend.ActiveVoiceCount);
        source.Play(); // ignored while hidden
        Assert.Equal(0, backend.ActiveVoiceCount);
    }
}
