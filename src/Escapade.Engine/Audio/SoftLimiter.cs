namespace Escapade.Engine.Audio;

/// <summary>
/// A soft limit for the sum of every voice: quiet and ordinary levels pass untouched, louder ones
/// bend smoothly toward full scale instead of being cut flat at it, so a pile-up of sounds thickens
/// rather than crackles.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Below this level a sample passes as it is.</summary>
    public const float Knee = 0.6f;

    private const float Room = 1f - Knee;

    public static float Apply(float sample)
    {
        float level = MathF.Abs(sample);
        if (level <= Knee) return sample;
        if (float.IsNaN(level)) return 0f;
        // Same slope as the straight part at the knee, then ever flatter toward 1.
        float bent = Knee + Room * MathF.Tanh((level - Knee) / Room);
        return sample < 0f ? -bent : bent;
    }

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Apply(samples[i]);
    }
}
