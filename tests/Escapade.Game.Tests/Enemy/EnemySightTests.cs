/*
 * Tests when the enemy notices the player, how long the alert that follows lasts and when it ends
 * in a catch. The player stands at the origin and the enemy north of it, turned towards or away
 * from the player. A single step is enough for a sighting, which sets isAlerted and isChasing on
 * the enemy and isChased on the player. Tests that need an alerted enemy take that step first and
 * only then hide the player or move the enemy.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

[Collection(LevelSceneCollection.Name)]
public class EnemySightTests
{
    // The enemy stands 10 m north of the player; yaw 180 faces the player, each degree more turns away.
    private static EnemyLevel FacingAwayBy(float degrees, Action<Engine.Scenes.Scene>? addToScene = null) =>
        EnemyLevel.Start(new Vector3(0, 0, 10), 180f + degrees, addToScene: addToScene);

    /// <summary>
    /// Sight is lost between 160.5 and 161.5 degrees, which leaves a blind cone of about 19 degrees
    /// to each side of straight behind. The negative angles check the other side: -120 is seen, and
    /// -170 is only 10 degrees from straight behind.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(-120f, true)]
    [InlineData(160.5f, true)]
    [InlineData(161.5f, false)]
    [InlineData(-170f, false)]
    [InlineData(180f, false)]
    public void SeesThePlayerExceptInTheBlindConeBehind(float awayDegrees, bool seen)
    {
        var game = FacingAwayBy(awayDegrees);
        game.Step();
        Assert.Equal(seen, game.Enemy.isAlerted);
        Assert.Equal(seen, game.Level.Player.isChased);
        Assert.Equal(seen, game.Enemy.isChasing);
        if (seen) Assert.Equal(5f, game.Enemy.agent!.Speed);
    }

    [Theory]
    [InlineData(Layers.Default, false)]
    [InlineData(GameLayers.Props, true)]
    public void ObjectsBlockSightUnlessTheSecondRayPassesTheirLayer(int layer, bool seen)
    {
        // The box stands halfway, across the straight line between the two, so the layer alone
        // decides whether the player is seen.
        var game = FacingAwayBy(0f, scene => EnemyLevel.Wall(scene, new Vector3(0, 1, 5), new Vector3(4, 2, 0.3f), layer));
        game.Step();
        Assert.Equal(seen, game.Enemy.isAlerted);
    }

    [Fact]
    public void NothingChangesWhenAllRaysMissEverything()
    {
        var game = EnemyLevel.Start(new Vector3(0, 0, 40), 180f);
        // Set by hand, so that a step which cleared the flag on finding nothing would show.
        game.Enemy.isChasing = true;
        game.Step();
        Assert.True(game.Enemy.isChasing);
        Assert.False(game.Enemy.isAlerted);
    }

    [Fact]
    public void AHiddenPlayerStartsNoWindow()
    {
        // Starts turned fully away, because an enemy facing the player would open the window in
        // the first step, before isHidden is set.
        var game = FacingAwayBy(180f);
        game.Step();
        game.Level.Player.isHidden = true;
        game.Enemy.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
        game.Run(1f);
        Assert.False(game.Enemy.isAlerted);
        Assert.False(game.Level.Player.isChased);
    }

    [Fact]
    public void ASightingDuringTheWindowStartsNothingAndTheWindowLastsItsTime()
    {
        var game = FacingAwayBy(0f);
        game.Step();
        Assert.True(game.Enemy.isAlerted);
        int running = game.Runtime.Routines.RunningCountFor(game.Enemy);

        // The player stays in view; hiding keeps the enemy from catching them but not from the window.
        game.Run(2f);
        // The player was in view for 2 s, so a window started by each new sighting would have
        // raised the count.
        Assert.Equal(running, game.Runtime.Routines.RunningCountFor(game.Enemy));
        game.Level.Player.isHidden = true;
        // Brings the time since the sighting to 13.3 s, just inside the window; the 0.4 s further
        // down takes it to 13.7 s, just past it. The player is still hidden then, so no new window
        // opens.
        game.Run(EnemyWindow - 2f - 0.2f);
        Assert.True(game.Enemy.isAlerted);
        Assert.True(game.Level.Player.isChased);
        Assert.Same(TestLevel.Chase, game.Level.Player.soundContr!.audioSource!.Clip);

        game.Run(0.4f);
        Assert.False(game.Enemy.isAlerted);
        Assert.False(game.Level.Player.isChased);
        Assert.Same(TestLevel.Music, game.Level.Player.soundContr.audioSource.Clip);
        Assert.Equal(0, game.Runtime.Routines.RunningCountFor(game.Enemy));
    }

    /// <summary>
    /// Seconds from the sighting to the end of the alert. The test above allows 0.2 s either way.
    /// </summary>
    private const float EnemyWindow = 13.5f;

    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(3.04f, true)]
    [InlineData(3.05f, false)]
    [InlineData(3.1f, false)]
    public void CatchesBelowTheCatchDistance(float distance, bool caught)
    {
        var game = EnemyLevel.Start(new Vector3(0, 0, distance), 180f);
        // Read before the step, since a catch changes it to 3.2; without a catch it must stay as
        // it was.
        float before = game.Enemy.agent!.StoppingDistance;
        game.Step();
        Assert.True(game.Enemy.isAlerted);
        Assert.Equal(caught, game.Level.Player.isCaught);
        Assert.Equal(caught, game.Enemy.catchView!.ActiveSelf);
        Assert.Equal(caught ? 3.2f : before, game.Enemy.agent.StoppingDistance);
    }

    /// <summary>
    /// One obstacle at a time: the player is either hidden or has already won. Neither calls off
    /// the chase, only the catch.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoCatchWhileHiddenOrAfterAWin(bool hidden, bool won)
    {
        var game = FacingAwayBy(0f);
        game.Step();
        Assert.True(game.Enemy.isAlerted);

        game.Level.Player.isHidden = hidden;
        if (won) game.Level.Player.WinGame();
        game.Enemy.Transform.Position = new Vector3(0, 0, 1f);
        game.Run(1f);

        Assert.False(game.Level.Player.isCaught);
        Assert.True(game.Enemy.isChasing);
    }
}
