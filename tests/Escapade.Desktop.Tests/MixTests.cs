using Escapade.Engine.Audio;
using Escapade.Game.Assets;

namespace Escapade.Desktop.Tests;

/// <summary>How the game's sounds add up at full volume: headroom, balance and the soft limit on the sum.</summary>
public sealed class MixTests
{
    private static readonly SoundBank Bank = SoundBank.Create();

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double energy = 0;
        foreach (float s in samples) energy += s * s;
        return (float)Math.Sqrt(energy / Math.Max(1, samples.Length));
    }

    /// <summary>The loudest 20 ms of a clip: how loud a short sound like a step is heard.</summary>
    private static float LoudestMoment(float[] samples, int rate)
    {
        int window = rate / 50;
        float loudest = 0f;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
            loudest = MathF.Max(loudest, Rms(samples.AsSpan(start, window)));
        return loudest;
    }

    private static void AddAt(float[] mix, float[] clip, float seconds, int rate)
    {
        int at = (int)(seconds * rate);
        for (int i = 0; i < clip.Length && at + i < mix.Length; i++) mix[at + i] += clip[i];
    }

    [Fact]
    public void Music_and_effects_sit_well_below_full_scale()
    {
        foreach (string loop in SoundNames.Loops)
            Assert.True(Peak(Bank[loop].Samples) <= 0.45f, $"{loop} peaks at {Peak(Bank[loop].Samples):0.00}");
        foreach (var clip in Bank.Clips.Values.Where(c => !SoundNames.Loops.Contains(c.Name)))
            Assert.True(Peak(clip.Samples) <= 0.6f, $"{clip.Name} peaks at {Peak(clip.Samples):0.00}");
    }

    [Fact]
    public void Footsteps_carry_over_the_music_and_the_chase_is_louder_without_being_harsh()
    {
        var music = Bank[SoundNames.Music];
        var chase = Bank[SoundNames.ChaseMusic];
        float musicLevel = Rms(music.Samples);
        foreach (var step in Bank.Footsteps())
            Assert.True(LoudestMoment(step.Samples, step.SampleRate) > 2f * musicLevel, $"{step.Name} drowns in the music");

        float chaseLevel = Rms(chase.Samples);
        Assert.InRange(chaseLevel / musicLevel, 1.2f, 2f);
        Assert.True(Peak(chase.Samples) < 0.5f);
    }

    [Fact]
    public void Walking_running_and_jumping_over_the_music_never_clips_through_the_soft_limit()
    {
        // Six seconds of the level's music at full volume, with the steps of a runner, a jump and its
        // landing, and the enemy's steps on top: what the device sums.
        var music = Bank[SoundNames.Music];
        int rate = music.SampleRate;
        var mix = new float[6 * rate];
        for (int i = 0; i < mix.Length; i++) mix[i] = music.Samples[i % music.Samples.Length];
        var steps = Bank.Footsteps();
        for (int n = 0; n < 20; n++) AddAt(mix, steps[n % steps.Length].Samples, 0.3f * n, rate);
        for (int n = 0; n < 12; n++) AddAt(mix, Bank[SoundNames.EnemyFootstep].Samples, 0.5f * n + 0.01f, rate);
        AddAt(mix, Bank[SoundNames.Jump].Samples, 2f, rate);
        AddAt(mix, Bank[SoundNames.Land].Samples, 2.6f, rate);
        AddAt(mix, Bank[SoundNames.Land].Samples, 4.5f, rate);

        SoftLimiter.Apply(mix);

        Assert.Equal(0, mix.Count(s => MathF.Abs(s) >= 0.99f));
    }
}
