/*
 * Tests the enemy's rounds between waypoints: when a pause begins, how fast it walks, how many
 * pauses overlap, and where its path is drawn for debugging. The tests put the enemy around 60 m
 * from the player at the origin, so no sighting breaks into the patrol. A walkable area is passed
 * where the enemy has to move; without one it stays put and a waypoint's offset is the distance
 * under test.
 */
using System.Numerics;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

[Collection(LevelSceneCollection.Name)]
public class EnemyPatrolTests
{
    // Out of the player's sight: the sight rays reach nothing there.
    private static readonly Vector3 Far = new(0, 0, 60);

    [Theory]
    [InlineData(0.50f, true)]
    [InlineData(0.51f, false)]
    public void APauseStartsOnlyWithinArrivalDistanceAndOncePerArrival(float distance, bool pauses)
    {
        var game = EnemyLevel.Start(Far, 0f, new[] { Far + new Vector3(distance, 0, 0) });
        game.Step();
        Assert.Equal(pauses, game.Enemy.isWaiting);
        // The enemy stays within reach of the waypoint for the whole second, so a count above one
        // would mean that it counts as arriving again on later frames.
        game.Run(1f);
        Assert.Equal(pauses ? 1 : 0, game.Runtime.Routines.RunningCountFor(game.Enemy));
    }

    [Fact]
    public void WalksToItsWaypointAtPatrolSpeedWithTheWalkCycle()
    {
        var game = EnemyLevel.Start(Far, 0f, new[] { Far + new Vector3(8, 0, 0) }, walkable: (Far, new Vector3(20, 0, 20)));
        game.Run(2f);
        Assert.InRange(game.Enemy.agent!.Velocity.Length(), 1.9f, 2.01f);
        Assert.InRange(game.Enemy.animController!.GetFloat(AnimationParameters.WalkSpeed), 1.9f, 2.01f);
        Assert.Equal("Walk", game.Enemy.animController.CurrentStateName);
        // The short step sound starts again each time it ends while the enemy walks.
        Assert.True(game.Level.Sound.Count(EnemyLevel.Footstep) > 1);

        // That makes 6 s in all, while 8 m at about 2 m/s takes some 4 s, so the enemy has arrived
        // by now.
        game.Run(4f);
        Assert.True(game.Enemy.isWaiting);
        Assert.InRange(Vector3.Distance(game.Enemy.Transform.Position, Far + new Vector3(8, 0, 0)), 0f, 0.51f);
    }

    [Fact]
    public void PausesStayFewOverTenMinutesBetweenTwoCloseWaypoints()
    {
        var a = Far + new Vector3(-2.5f, 0, 0);
        var b = Far + new Vector3(2.5f, 0, 0);
        var game = EnemyLevel.Start(a, 90f, new[] { a, b }, walkable: (Far, new Vector3(16, 0, 8)));
        int peak = 0;
        float nearA = float.MaxValue, nearB = float.MaxValue;
        // Sampled after every frame, because an overlap of pauses or a touch of a waypoint is over
        // long before the run ends.
        game.Level.Host.AfterFrame = _ =>
        {
            peak = Math.Max(peak, game.Runtime.Routines.RunningCountFor(game.Enemy));
            var at = game.Enemy.Transform.Position;
            nearA = Math.Min(nearA, Vector3.Distance(at, a));
            nearB = Math.Min(nearB, Vector3.Distance(at, b));
        };

        game.Run(600f);

        // Every pause begins with at least 1.1 s of waiting, during which no other may start, and ends
        // within 5.2 + 8 s, so no more than twelve can ever overlap.
        Assert.InRange(peak, 1, 12);
        // The enemy starts at a, so it is nearB that shows it really walked; one stuck at its
        // start could still pass the check on the peak.
        Assert.True(nearA < 0.51f && nearB < 0.51f);
    }
}

[Collection(LevelSceneCollection.Name)]
public class EnemyDebugLineTests
{
    [Fact]
    public void ThePathItWalksIsDrawnClearOfTheFloor()
    {
        var far = new Vector3(0, 0, 60);
        var game = EnemyLevel.Start(far, 0f, new[] { far + new Vector3(8, 0, 4) }, walkable: (far, new Vector3(20, 0, 20)));
        try
        {
            Engine.Rendering.DebugDraw.Enabled = true;
            game.Run(0.5f);
            // Throws away the lines of the run so far, so that only those of the single next frame
            // are judged.
            Engine.Rendering.DebugDraw.Clear();
            game.Step();
            var path = Engine.Rendering.DebugDraw.Lines.Where(l => l.Color == new Engine.Mathematics.Rgba(0.3f, 0.6f, 1f)).ToList();
            Assert.NotEmpty(path);
            Assert.All(path, line => Assert.True(MathF.Min(line.From.Y, line.To.Y) >= 0.03f, $"a path line runs at {line.From.Y:0.000} m"));
        }
        finally
        {
            // These settings are static and outlast the test, so they are put back even when an
            // assertion fails.
            Engine.Rendering.DebugDraw.Enabled = false;
            Engine.Rendering.DebugDraw.Clear();
        }
    }
}
