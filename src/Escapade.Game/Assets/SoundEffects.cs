/*
 * Computes the one-shot sounds as sample arrays, with no recorded audio behind them. Every method
 * follows the same path: make a non-looping SampleBuffer of a fixed length in seconds, write
 * voices into it, and return what Finish gives for that sound's MixLevels entry. Most voices come
 * from Synth, while DoorOpen and Throw also run their own sample loops. The methods share no
 * changing state and their noise seeds are fixed or derived from the variant, so calls can come in
 * any order.
 */
namespace Escapade.Game.Assets;

/// <summary>The short one-shot sounds of the game, each a few voices of <see cref="Synth"/>.</summary>
internal static class SoundEffects
{
    public const int SampleRate = 22050;

    /// <summary>A soft step on a hard floor; each variant shifts the filter and the heel-toe gap.</summary>
    public static float[] Footstep(int variant)
    {
        var b = new SampleBuffer(0.22f, SampleRate, loop: false);
        // Variants 0 to 3 centre on 1.5, giving 0.82, 0.94, 1.06 and 1.18, so the heel's upper
        // cutoff runs from 1148 to 1652 Hz.
        float shift = 1f + (variant - 1.5f) * 0.12f;
        Synth.NoiseBurst(b, 0f, 0.07f, 150f, 1400f * shift, 0.002f, 1f, (uint)(11 + variant * 7));
        // The toe follows the heel by 45 ms at variant 0 and 69 ms at variant 3, where it ends at
        // 0.189 s of the 0.22 s buffer; from variant 7 it would run past the end.
        Synth.NoiseBurst(b, 0.045f + variant * 0.008f, 0.12f, 120f, 900f * shift, 0.004f, 0.7f, (uint)(23 + variant * 5));
        Synth.Ping(b, 0f, 0.1f, 95f * shift, 60f, 40f, 0.5f);
        return b.Finish(MixLevels.Footstep);
    }

    public static float[] EnemyFootstep()
    {
        // Heavier and lower than the player's, so the enemy is recognisable by ear.
        var b = new SampleBuffer(0.42f, SampleRate, loop: false);
        Synth.Ping(b, 0f, 0.25f, 70f, 40f, 18f, 1f);
        Synth.NoiseBurst(b, 0f, 0.16f, 60f, 700f, 0.003f, 0.9f, 91);
        Synth.NoiseBurst(b, 0.07f, 0.2f, 80f, 500f, 0.01f, 0.5f, 92);
        return b.Finish(MixLevels.EnemyFootstep);
    }

    public static float[] Jump()
    {
        var b = new SampleBuffer(0.3f, SampleRate, loop: false);
        Synth.NoiseBurst(b, 0f, 0.08f, 150f, 1200f, 0.002f, 0.8f, 31);
        // The sweep of 0.5 lowers the upper cutoff from 2500 towards 1250 Hz, and the 50 ms attack
        // lets this rush of air swell in behind the push-off.
        Synth.NoiseBurst(b, 0.02f, 0.26f, 400f, 2500f, 0.05f, 0.35f, 32, cutoffSweep: 0.5f);
        return b.Finish(MixLevels.Jump);
    }

    public static float[] Land()
    {
        var b = new SampleBuffer(0.3f, SampleRate, loop: false);
        Synth.Ping(b, 0f, 0.22f, 85f, 45f, 22f, 1f);
        Synth.NoiseBurst(b, 0f, 0.12f, 100f, 1100f, 0.002f, 0.9f, 41);
        return b.Finish(MixLevels.Land);
    }

    public static float[] DoorOpen()
    {
        // A hinge creak: a buzzy tone whose pitch wanders, then the latch knock.
        var b = new SampleBuffer(0.75f, SampleRate, loop: false);
        var lp = new Synth.LowPass();
        float phase = 0f;
        int from = b.ToIndex(0.05f), count = b.ToIndex(0.6f);
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count;
            float f = 210f + 90f * MathF.Sin(p * 5.3f) + 40f * MathF.Sin(p * 17f);
            // Phase counts cycles, not radians, and is summed sample by sample so the wave stays
            // continuous while the pitch moves.
            phase += f / SampleRate;
            // High for 18% of the cycle and slightly negative for the rest, which averages 0.016
            // and so adds almost no constant offset.
            float pulse = Synth.Frac(phase) < 0.18f ? 1f : -0.2f;
            // The half sine brings the creak to silence at both ends; the second factor flutters
            // between 0.2 and 1, about 16 times a second.
            float env = MathF.Sin(MathF.PI * p) * (0.6f + 0.4f * MathF.Sin(p * 60f));
            b.Add(from + i, lp.Process(pulse, 1800f, SampleRate) * env * 0.5f);
        }
        // Knock and click start at 0, 50 ms ahead of the creak.
        Synth.Ping(b, 0f, 0.1f, 180f, 120f, 35f, 0.6f);
        Synth.NoiseBurst(b, 0f, 0.05f, 500f, 3000f, 0.001f, 0.5f, 51);
        return b.Finish(MixLevels.DoorOpen);
    }

    public static float[] DoorClose()
    {
        var b = new SampleBuffer(0.45f, SampleRate, loop: false);
        Synth.Ping(b, 0f, 0.35f, 110f, 70f, 14f, 1f);
        Synth.NoiseBurst(b, 0f, 0.15f, 80f, 900f, 0.002f, 0.9f, 61);
        Synth.Ping(b, 0.03f, 0.06f, 1900f, 1700f, 70f, 0.25f);
        return b.Finish(MixLevels.DoorClose);
    }

    public static float[] Lock()
    {
        // Key turning: two metallic clicks and a ring.
        var b = new SampleBuffer(0.45f, SampleRate, loop: false);
        Synth.NoiseBurst(b, 0f, 0.03f, 1500f, 7000f, 0.0005f, 0.8f, 71);
        Synth.Ping(b, 0f, 0.2f, 2400f, 2350f, 30f, 0.35f);
        Synth.NoiseBurst(b, 0.16f, 0.04f, 1200f, 6000f, 0.0005f, 1f, 72);
        Synth.Ping(b, 0.16f, 0.28f, 1600f, 1580f, 14f, 0.4f);
        Synth.Ping(b, 0.16f, 0.28f, 3210f, 3200f, 18f, 0.15f);
        return b.Finish(MixLevels.Lock);
    }

    public static float[] Throw()
    {
        var b = new SampleBuffer(0.38f, SampleRate, loop: false);
        var noise = new Synth.Noise(81);
        var lp = new Synth.LowPass();
        var hp = new Synth.LowPass();
        for (int i = 0; i < b.Length; i++)
        {
            float p = i / (float)b.Length;
            // The power pulls the loudness peak forward to p = 0.315, about 0.12 s in, while the
            // cutoff peaks halfway at 3200 Hz.
            float env = MathF.Sin(MathF.PI * MathF.Pow(p, 0.6f));
            float cutoff = 600f + 2600f * MathF.Sin(MathF.PI * p);
            float n = noise.Next();
            // Both filters must get the same noise sample: subtracting the 250 Hz one leaves only
            // the band above it.
            b.Add(i, (lp.Process(n, cutoff, SampleRate) - hp.Process(n, 250f, SampleRate)) * env);
        }
        return b.Finish(MixLevels.Throw);
    }

    public static float[] GlassBreak()
    {
        var b = new SampleBuffer(1.1f, SampleRate, loop: false);
        Synth.NoiseBurst(b, 0f, 0.25f, 1500f, 9000f, 0.0005f, 1f, 101);
        Synth.Ping(b, 0f, 0.12f, 140f, 80f, 30f, 0.5f);
        var rnd = new Synth.Noise(102);
        for (int k = 0; k < 28; k++)
        {
            // Shards: high chimes scattered over a second, thinning out.
            float at = MathF.Pow(rnd.Range(0f, 1f), 1.8f) * 0.85f;
            float f = rnd.Range(2200f, 6500f);
            // The draws run in the order time, pitch, decay, gain, so an added or moved draw
            // changes the later shards. The latest start, 0.85 s, plus 0.25 s just fills the
            // buffer.
            Synth.Ping(b, at, 0.25f, f, f * 0.995f, rnd.Range(18f, 40f), rnd.Range(0.08f, 0.22f));
        }
        return b.Finish(MixLevels.GlassBreak);
    }

    public static float[] Eat()
    {
        var b = new SampleBuffer(0.55f, SampleRate, loop: false);
        for (int k = 0; k < 3; k++)
        {
            // Bites start at 0, 0.16 and 0.32 s with gains 1, 0.8 and 0.6, each with its own seeds
            // so they don't repeat exactly.
            Synth.NoiseBurst(b, k * 0.16f, 0.09f, 700f, 4500f, 0.002f, 1f - k * 0.2f, (uint)(111 + k));
            Synth.NoiseBurst(b, k * 0.16f + 0.02f, 0.06f, 300f, 1500f, 0.002f, 0.5f, (uint)(121 + k));
        }
        return b.Finish(MixLevels.Eat);
    }

    public static float[] Caught()
    {
        // A falling minor sting with a low boom: unmistakably the end of the run.
        var b = new SampleBuffer(2.2f, SampleRate, loop: false);
        Synth.Ping(b, 0f, 1.2f, 60f, 38f, 3f, 1f);
        Synth.NoiseBurst(b, 0f, 0.5f, 60f, 1500f, 0.003f, 0.6f, 131);
        // MIDI notes three semitones apart, 220 to 370 Hz, all started together.
        int[] chord = { 57, 60, 63, 66 };
        foreach (int n in chord) Synth.Pad(b, 0.02f, 1.1f, Synth.Note(n), 0.18f, 0.02f, 0.9f, 0.7f);
        // A Pad lasts duration plus release, so this 110 Hz bass ends at 2.12 s, inside the 2.2 s
        // buffer.
        Synth.Pad(b, 0.02f, 1.4f, Synth.Note(45), 0.22f, 0.02f, 0.7f, 0.3f);
        return b.Finish(MixLevels.Caught);
    }

    public static float[] Spotted()
    {
        // Two quick rising stabs over a thump: sharp enough to be heard over the music that follows.
        var b = new SampleBuffer(0.7f, SampleRate, loop: false);
        Synth.Ping(b, 0f, 0.3f, 90f, 70f, 10f, 0.6f);
        Synth.Pad(b, 0f, 0.14f, Synth.Note(62), 0.3f, 0.005f, 0.08f, 0.9f);
        Synth.Pad(b, 0f, 0.14f, Synth.Note(65), 0.25f, 0.005f, 0.08f, 0.9f);
        // The second stab repeats the first six semitones higher, entering while the first, which
        // ends at 0.22 s, is still fading.
        Synth.Pad(b, 0.17f, 0.35f, Synth.Note(68), 0.3f, 0.005f, 0.25f, 0.9f);
        Synth.Pad(b, 0.17f, 0.35f, Synth.Note(71), 0.25f, 0.005f, 0.25f, 0.9f);
        return b.Finish(MixLevels.Spotted);
    }
}
