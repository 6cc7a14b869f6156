namespace Escapade.Game.Assets;

/// <summary>
/// The four music loops. Each is a whole number of bars and wraps its tails around, so it repeats
/// without a seam. Quiet and sparse on purpose: the music sits under footsteps and doors.
/// </summary>
internal static class MusicLoops
{
    public const int SampleRate = 22050;

    /// <summary>The level's normal music: slow minor pads over a heartbeat-like bass, 16 s.</summary>
    public static float[] Level()
    {
        const float bar = 4f;
        var b = new SampleBuffer(bar * 4, SampleRate, loop: true);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 58, 62 }, new[] { 52, 56, 59 } };
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (int n in chords[c]) Synth.Pad(b, c * bar, bar * 0.85f, Synth.Note(n), 0.12f, 1.2f, 1.4f, 0.25f);
            int root = chords[c][0] - 24;
            for (int beat = 0; beat < 4; beat += 2)
                Synth.Ping(b, c * bar + beat, 0.8f, Synth.Note(root), Synth.Note(root) * 0.98f, 5f, 0.35f);
        }
        var rnd = new Synth.Noise(7);
        for (int k = 0; k < 10; k++)
        {
            int c = k * chords.Length / 10;
            int n = chords[c][(int)rnd.Range(0f, 2.99f)] + 12;
            Synth.Pluck(b, c * bar + rnd.Range(0.5f, 3.5f), Synth.Note(n), 0.09f, 2.2f);
        }
        return b.Finish(MixLevels.Music);
    }

    /// <summary>The chase: a driving 150 bpm pulse with a kick and a rising riff, 6.4 s.</summary>
    public static float[] Chase()
    {
        const float beat = 60f / 150f;
        var b = new SampleBuffer(beat * 16, SampleRate, loop: true);
        int[] riff = { 45, 45, 57, 45, 48, 45, 57, 46 };
        for (int i = 0; i < 32; i++)
        {
            float t = i * beat / 2f;
            int n = riff[i % riff.Length] + (i >= 16 ? 3 : 0);
            Synth.Pad(b, t, beat * 0.35f, Synth.Note(n), 0.22f, 0.005f, 0.08f, 0.9f);
        }
        for (int i = 0; i < 16; i++)
        {
            Synth.Ping(b, i * beat, 0.2f, 120f, 45f, 25f, 0.8f);
            if (i % 2 == 1) Synth.NoiseBurst(b, i * beat, 0.12f, 1500f, 7000f, 0.001f, 0.35f, (uint)(200 + i));
            Synth.NoiseBurst(b, i * beat + beat / 2f, 0.04f, 5000f, 10000f, 0.001f, 0.12f, (uint)(300 + i));
        }
        foreach (int n in new[] { 69, 72, 75 }) Synth.Pad(b, 0f, beat * 15f, Synth.Note(n), 0.05f, beat * 4f, beat, 0.4f);
        return b.Finish(MixLevels.ChaseMusic);
    }

    /// <summary>Main menu: a gentle arpeggio over pads, 12.8 s.</summary>
    public static float[] Menu()
    {
        const float beat = 0.4f;
        var b = new SampleBuffer(beat * 32, SampleRate, loop: true);
        int[][] chords = { new[] { 57, 60, 64, 69 }, new[] { 53, 57, 60, 65 }, new[] { 48, 52, 55, 60 }, new[] { 55, 59, 62, 67 } };
        for (int c = 0; c < 4; c++)
        {
            float at = c * beat * 8;
            foreach (int n in chords[c].AsSpan(0, 3)) Synth.Pad(b, at, beat * 7f, Synth.Note(n - 12), 0.08f, 0.6f, 1f, 0.2f);
            for (int s = 0; s < 8; s++)
            {
                int n = chords[c][s % 4] + (s >= 4 ? 12 : 0);
                Synth.Pluck(b, at + s * beat, Synth.Note(n), 0.16f, 3.2f);
            }
        }
        return b.Finish(MixLevels.MenuMusic);
    }

    /// <summary>Loading screen: a calm suspended chord that breathes, 8 s.</summary>
    public static float[] Loading()
    {
        var b = new SampleBuffer(8f, SampleRate, loop: true);
        foreach (int n in new[] { 50, 57, 62, 64 }) Synth.Pad(b, 0f, 6.5f, Synth.Note(n), 0.1f, 2.5f, 1.5f, 0.3f);
        for (int s = 0; s < 4; s++) Synth.Pluck(b, 0.5f + s * 2f, Synth.Note(s % 2 == 0 ? 74 : 76), 0.1f, 1.8f);
        return b.Finish(MixLevels.LoadingMusic);
    }
}
