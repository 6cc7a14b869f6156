/*
 * Holds one sound as raw samples plus the rate that turns their count into seconds.
 */
namespace Escapade.Engine.Audio;

/// <summary>Mono 32-bit float PCM samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        // Keeps the caller's array rather than a copy, so later changes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A silent clip of a given length (placeholders, tests).</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 44100)
    {
        // The negated comparison also rejects NaN.
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip length must be zero or more seconds.");
        return new AudioClip(name, new float[(int)MathF.Round(seconds * sampleRate)], sampleRate);
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// Seconds: 22050 samples at 44100 give 0.5. The constructor's check keeps the divisor above
    /// zero.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
