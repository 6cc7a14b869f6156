/*
 * Runs the physics warm-up and checks its outcome: first that one run really exercises resting
 * bodies, a blocked character, a trigger and rays, then that concurrent runs agree.
 */
using Escapade.Engine.Physics;

namespace Escapade.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    [Fact]
    public async Task The_warm_up_goes_through_what_a_level_does_settling_bodies_walking_blocked_and_through_a_trigger()
    {
        var outcome = await PhysicsWarmUp.Start();
        Assert.True(outcome.BodiesOnTheFloor >= 3, outcome.ToString());
        Assert.True(outcome.CharacterGrounded);
        Assert.True(outcome.CharacterBlocked, "the character never met the wall");
        Assert.Equal(1, outcome.TriggerEnters);
        Assert.True(outcome.RayHits > 0);
    }

    [Fact]
    public async Task Warm_ups_on_several_threads_at_once_each_play_the_same()
    {
        // The lone run is the yardstick: state leaking between the four concurrent runs would show
        // as an unequal outcome.
        var alone = PhysicsWarmUp.Run();
        var together = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => PhysicsWarmUp.Start()));
        Assert.All(together, outcome => Assert.Equal(alone, outcome));
    }
}
