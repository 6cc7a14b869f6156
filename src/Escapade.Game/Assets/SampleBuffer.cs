namespace Escapade.Game.Assets;

/// <summary>
/// A mono buffer that voices are mixed into. A looping buffer wraps what runs past its end back to
/// the start, so a note's tail on the last beat sounds under the first one and the loop has no seam.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(float seconds, int sampleRate, bool loop)
    {
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;

    public void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= Samples.Length)
        {
            if (!Loop) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    public int ToIndex(float seconds) => (int)(seconds * SampleRate);

    /// <summary>
    /// Levels the buffer so its loudest sample is exactly <paramref name="peak"/>; the loudest parts are
    /// rounded off a little on the way, which keeps the few sharpest transients from standing out.
    /// </summary>
    public float[] Finish(float peak)
    {
        const float Shape = 1.1f;
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 1e-6f ? Shape / max : 0f;
        float scale = peak / MathF.Tanh(Shape);
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] = MathF.Tanh(Samples[i] * gain) * scale;
        if (!Loop) FadeEdges();
        return Samples;
    }

    // A few milliseconds of fade keep one-shot sounds free of clicks at their ends.
    private void FadeEdges()
    {
        int fade = Math.Min(Samples.Length / 4, SampleRate / 400);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
    }
}
