/*
 * Checks the shape of the limiter's curve: samples up to the knee come back unchanged, and louder
 * ones approach full scale along a rising curve that is the same for both signs.
 */
using Escapade.Engine.Audio;

namespace Escapade.Engine.Tests.Audio;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(-0.5f)]
    [InlineData(SoftLimiter.Knee)]
    public void Ordinary_levels_pass_untouched(float sample) => Assert.Equal(sample, SoftLimiter.Apply(sample));

    [Fact]
    public void Louder_levels_bend_smoothly_toward_full_scale_without_reaching_it()
    {
        // Starts from the knee itself, so the first step also checks that the two parts of the
        // curve join without a jump.
        float last = SoftLimiter.Apply(SoftLimiter.Knee);
        for (float x = SoftLimiter.Knee + 0.01f; x <= 1.8f; x += 0.01f)
        {
            float y = SoftLimiter.Apply(x);
            Assert.True(y > last, $"not rising at {x}");
            Assert.True(y - last <= 0.0101f, $"a step at {x}"); // never steeper than passing straight through
            Assert.True(y < 0.999f, $"{x} comes out at {y}"); // a sum nearly twice full scale still does not clip
            Assert.Equal(-y, SoftLimiter.Apply(-x));
            last = y;
        }
        // NaN becomes silence instead of spreading into the output.
        Assert.Equal(0f, SoftLimiter.Apply(float.NaN));
        Assert.InRange(SoftLimiter.Apply(1000f), 0.99f, 1f);
    }
}
