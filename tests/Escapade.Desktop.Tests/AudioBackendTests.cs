/*
 * Plays sounds through whichever backend OpenOrSilent returns and checks that each handle starts,
 * pauses and stops on its own. The machine decides which half of the test runs: without a device
 * only the single log line is checked, with one the playback steps follow in order.
 */
using Escapade.Desktop.Audio;
using Escapade.Engine.Audio;
using Escapade.Engine.Diagnostics;
using Escapade.Game.Assets;

namespace Escapade.Desktop.Tests;

public sealed class AudioBackendTests
{
    private static readonly SoundBank Sounds = SoundBank.Create();

    /// <summary>Needs a sound device or sound server; without one the opener must fall back with one log line.</summary>
    [Fact]
    public void Device_backend_plays_overlapping_shots_pauses_and_loops_or_falls_back_with_one_line()
    {
        var log = new MemoryLog();
        var backend = RaylibAudioBackend.OpenOrSilent(log);
        try
        {
            // The early return still passes through the finally block, so the silent backend is
            // shut down too.
            if (backend is NullAudioBackend)
            {
                Assert.Single(log.Lines);
                return;
            }
            Assert.Empty(log.Lines);
            var glass = Sounds[SoundNames.GlassBreak];
            int first = backend.Play(glass, 0.2f, loop: false);
            // The same sound again while the first still plays: it needs its own handle, or
            // stopping the first below would silence both.
            int second = backend.Play(glass, 0.2f, loop: false);
            int music = backend.Play(Sounds[SoundNames.ChaseMusic], 0.1f, loop: true);
            Assert.True(first > 0 && second > 0 && music > 0);
            backend.Update(1f / 60f);
            Assert.True(backend.IsPlaying(first) && backend.IsPlaying(second) && backend.IsPlaying(music));
            backend.SetPaused(music, true);
            Assert.False(backend.IsPlaying(music));
            backend.SetPaused(music, false);
            Assert.True(backend.IsPlaying(music));
            backend.Stop(first);
            Assert.False(backend.IsPlaying(first));
            Assert.True(backend.IsPlaying(second));
        }
        finally { backend.Shutdown(); }
    }
}
