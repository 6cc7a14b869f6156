namespace Escapade.Game.Assets;

/// <summary>The few oscillators, filters and voices the game's sounds are built from.</summary>
internal static class Synth
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A small repeatable noise source, so the same sounds come out on every start.</summary>
    public struct Noise
    {
        private uint state;
        public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }

        public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
    }

    /// <summary>One-pole low-pass: <paramref name="cutoff"/> in Hz.</summary>
    public struct LowPass
    {
        private float state;
        public float Process(float input, float cutoff, int sampleRate) => Step(input, Coefficient(cutoff, sampleRate));

        /// <summary>One sample with a coefficient from <see cref="Coefficient"/>, for filters whose cutoff stays put.</summary>
        public float Step(float input, float coefficient)
        {
            state += coefficient * (input - state);
            return state;
        }

        public static float Coefficient(float cutoff, int sampleRate) => 1f - MathF.Exp(-Tau * cutoff / sampleRate);
    }

    /// <summary>Band of noise between two one-pole filters; good enough for steps, whooshes and crunches.</summary>
    public static void NoiseBurst(SampleBuffer buffer, float start, float duration, float low, float high, float attack, float gain, uint seed, float cutoffSweep = 1f)
    {
        var noise = new Noise(seed);
        var lp = new LowPass();
        var hp = new LowPass();
        int from = buffer.ToIndex(start);
        int count = buffer.ToIndex(duration);
        float lowCoefficient = LowPass.Coefficient(low, buffer.SampleRate);
        float highCoefficient = LowPass.Coefficient(high, buffer.SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)buffer.SampleRate;
            float p = i / (float)count;
            float fall = 1f - p;
            float env = (t < attack ? t / attack : 1f) * fall * fall;
            if (cutoffSweep != 1f) highCoefficient = LowPass.Coefficient(high * (1f + (cutoffSweep - 1f) * p), buffer.SampleRate);
            float n = noise.Next();
            float band = lp.Step(n, highCoefficient) - hp.Step(n, lowCoefficient);
            buffer.Add(from + i, band * env * gain);
        }
    }

    /// <summary>A sine with an exponential decay and an optional pitch glide, for thumps, clicks and chimes.</summary>
    public static void Ping(SampleBuffer buffer, float start, float duration, float frequency, float endFrequency, float decay, float gain)
    {
        int from = buffer.ToIndex(start);
        int count = buffer.ToIndex(duration);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count;
            float f = frequency + (endFrequency - frequency) * p;
            phase += Tau * f / buffer.SampleRate;
            float t = i / (float)buffer.SampleRate;
            float env = MathF.Exp(-t * decay) * MathF.Min(1f, t * 2000f);
            buffer.Add(from + i, MathF.Sin(phase) * env * gain);
        }
    }

    /// <summary>A soft synth voice: detuned saw-ish partials through a low-pass, with attack and release.</summary>
    public static void Pad(SampleBuffer buffer, float start, float duration, float frequency, float gain, float attack, float release, float brightness)
    {
        int from = buffer.ToIndex(start);
        int count = buffer.ToIndex(duration + release);
        int held = buffer.ToIndex(duration);
        var lp = new LowPass();
        float p1 = 0f, p2 = 0f, p3 = 0f;
        float cutoff = LowPass.Coefficient(MathF.Min(frequency * (1.5f + brightness * 6f), buffer.SampleRate * 0.45f), buffer.SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)buffer.SampleRate;
            float env = MathF.Min(1f, t / attack);
            if (i > held) env *= MathF.Max(0f, 1f - (i - held) / (float)(count - held));
            p1 += frequency / buffer.SampleRate;
            p2 += frequency * 1.004f / buffer.SampleRate;
            p3 += frequency * 0.5f / buffer.SampleRate;
            float saw = (Frac(p1) * 2f - 1f) + (Frac(p2) * 2f - 1f) * 0.8f + MathF.Sin(Tau * p3) * 0.6f;
            buffer.Add(from + i, lp.Step(saw, cutoff) * env * gain);
        }
    }

    /// <summary>A plucked, quickly fading tone (bell-like with a touch of the fifth harmonic).</summary>
    public static void Pluck(SampleBuffer buffer, float start, float frequency, float gain, float decay)
    {
        int from = buffer.ToIndex(start);
        int count = buffer.ToIndex(MathF.Min(4f, 6f / decay));
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)buffer.SampleRate;
            phase += Tau * frequency / buffer.SampleRate;
            float env = MathF.Exp(-t * decay) * MathF.Min(1f, t * 400f);
            float tone = MathF.Sin(phase) + 0.3f * MathF.Sin(phase * 2f) * MathF.Exp(-t * decay * 2f) + 0.12f * MathF.Sin(phase * 3f);
            buffer.Add(from + i, tone * env * gain);
        }
    }

    public static float Frac(float x) => x - MathF.Floor(x);
}
