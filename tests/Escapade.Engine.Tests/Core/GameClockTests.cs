/*
 * Checks that the clock rejects a fixed step that is zero, negative, NaN or infinite, and that a
 * rejected value leaves the default in place.
 */
using Escapade.Engine.Timing;

namespace Escapade.Engine.Tests.Core;

public class GameClockTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_physics_step_that_is_not_a_positive_time_is_refused(float step)
    {
        var clock = new GameClock();

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = step);
        Assert.Equal(GameClock.DefaultFixedDeltaTime, clock.FixedDeltaTime);
    }
}
