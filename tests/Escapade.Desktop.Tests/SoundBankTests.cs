/*
 * Checks the synthesized sound clips by measuring their samples rather than by comparing them with
 * stored audio. One bank, built when the class is first used, serves all the tests, which only
 * read from it. Each listed clip is measured for length, peak and loudness; one-shots and loops
 * then get different edge checks, chosen by membership in SoundNames.Loops. A second bank is built
 * only to show that synthesis gives equal samples again.
 */
using Escapade.Game.Assets;

namespace Escapade.Desktop.Tests;

public sealed class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Create();

    /// <summary>
    /// Each row is a name with its shortest and longest allowed length in seconds, both bounds
    /// included.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundNames.Footstep1, 0.1f, 0.5f },
        { SoundNames.Footstep4, 0.1f, 0.5f },
        { SoundNames.EnemyFootstep, 0.1f, 0.8f },
        { SoundNames.Jump, 0.1f, 0.6f },
        { SoundNames.Land, 0.1f, 0.6f },
        { SoundNames.DoorOpen, 0.2f, 1.5f },
        { SoundNames.DoorClose, 0.2f, 1.5f },
        { SoundNames.Lock, 0.2f, 1.5f },
        { SoundNames.Throw, 0.1f, 1f },
        { SoundNames.GlassBreak, 0.4f, 2f },
        { SoundNames.Eat, 0.2f, 1.5f },
        { SoundNames.Caught, 0.8f, 4f },
        { SoundNames.Music, 8f, 40f },
        { SoundNames.ChaseMusic, 4f, 40f },
        { SoundNames.MenuMusic, 8f, 40f },
        { SoundNames.LoadingMusic, 4f, 40f },
    };

    [Theory, MemberData(nameof(Lengths))]
    public void Clip_has_a_sane_length_and_is_audible_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        var clip = Bank[name];
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            // Tested first so that a bad sample fails with the clip's name, before it can spoil
            // the peak and the energy sum.
            Assert.False(float.IsNaN(s) || float.IsInfinity(s), $"{name} has a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 1f);
        // Root mean square over the whole clip: a single loud sample can satisfy the peak check,
        // but not this one in a long, otherwise silent clip.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, $"{name} is nearly silent");
    }

    [Fact]
    public void One_shots_start_and_end_quietly_so_they_do_not_click()
    {
        foreach (var clip in Bank.Clips.Values)
        {
            if (SoundNames.Loops.Contains(clip.Name)) continue;
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void Loops_join_without_a_jump_between_end_and_start()
    {
        foreach (string name in SoundNames.Loops)
        {
            var s = Bank[name].Samples;
            // A loop plays its first sample straight after its last, so the gap between those two
            // is the step heard at the seam.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, $"{name} jumps by {MathF.Abs(s[^1] - s[0])} at its seam");
        }
    }

    [Fact]
    public void Footstep_variants_differ_and_every_name_is_in_the_bank()
    {
        var steps = Bank.Footsteps();
        Assert.Equal(4, steps.Length);
        Assert.NotEqual(steps[0].Samples, steps[1].Samples);
        // IsLiteral picks out the constants, whose value is read without an instance; the cast
        // requires each public constant there to be a string.
        foreach (var field in typeof(SoundNames).GetFields())
            if (field.IsLiteral) Assert.True(Bank.TryGet((string)field.GetValue(null)!, out _), $"{field.Name} missing");
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var again = SoundBank.Create();
        Assert.Equal(Bank[SoundNames.GlassBreak].Samples, again[SoundNames.GlassBreak].Samples);
        Assert.Throws<KeyNotFoundException>(() => Bank["NoSuchSound"]);
    }
}
