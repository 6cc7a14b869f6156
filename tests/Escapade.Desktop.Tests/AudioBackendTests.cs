using Escapade.Desktop.Audio;
using Escapade.Engine.Audio;
using Escapade.Engine.Diagnostics;
using Escapade.Game.Assets;

namespace Escapade.Desktop.Tests;

public sealed class AudioBackendTests
{
    private static readonly SoundBank Sounds = SoundBank.Create();

    [Fact]
    public void Silent_backend_keeps_voices_playing_for_their_clip_length()
    {
        double now = 0;
        var backend = new SilentAudioBackend(() => now);
        var step = Sounds[SoundNames.Footstep1];
        int shot = backend.Play(step, 1f, loop: false);
        int music = backend.Play(Sounds[SoundNames.Music], 1f, loop: true);
        Assert.True(backend.IsPlaying(shot));
        now = step.Length + 0.01;
        Assert.False(backend.IsPlaying(shot));
        Assert.True(backend.IsPlaying(music));
        backend.Stop(music);
        Assert.False(backend.IsPlaying(music));
    }

    /// <summary>Needs a sound device or sound server; without one the opener must fall back quietly.</summary>
    [Fact]
    public void Device_backend_plays_overlapping_shots_and_loops_or_falls_back_with_one_line()
    {
        var log = new MemoryLog();
        var backend = RaylibAudioBackend.OpenOrSilent(log);
        try
        {
            if (backend is SilentAudioBackend)
            {
                Assert.Single(log.Lines);
                return;
            }
            var glass = Sounds[SoundNames.GlassBreak];
            int first = backend.Play(glass, 0.2f, loop: false);
            int second = backend.Play(glass, 0.2f, loop: false);
            int music = backend.Play(Sounds[SoundNames.ChaseMusic], 0.1f, loop: true);
            backend.Update();
            Assert.True(backend.IsPlaying(first) && backend.IsPlaying(second) && backend.IsPlaying(music));
            backend.SetVolume(music, 0f);
            backend.Stop(first);
            Assert.False(backend.IsPlaying(first));
            Assert.True(backend.IsPlaying(second));
        }
        finally { backend.Shutdown(); }
    }
}
