/*
 * Tests what a hit does to the enemy: which objects stun it, how long the stun lasts and how it
 * mixes with a chase. Some tests hand a collider straight to ReactToHit, which leaves flight and
 * aim out of it; others let a crate fly into the enemy, so the collision itself has to lead there.
 * A stun shows in isDizzy, in the animator's Dizzy flag and in an agent speed of zero.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

[Collection(LevelSceneCollection.Name)]
public class EnemyReactionTests
{
    // Far beyond sight, so only the hit matters.
    private static EnemyLevel Lonely() => EnemyLevel.Start(new Vector3(0, 0, 60), 0f);

    /// <summary>
    /// Makes an object that passes for one in flight: Launch marks it as thrown, and the velocity
    /// is set by hand. With gravity off it counts as still carried, whatever its speed.
    /// </summary>
    private static Collider Thrown(string tag, float speed, bool gravity)
    {
        var crate = new GameObject("Crate") { Tag = tag };
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Velocity = new Vector3(0f, 0f, speed);
        crate.AddComponent<ThrownObject>().Launch();
        return crate.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// The limit itself does not stun: 2.8 is refused and 2.81 accepted. The last two cases are far
    /// above it and fail on one condition each, gravity or the tag.
    /// </summary>
    [Theory]
    [InlineData(Tags.Pick, 2.8f, true, false)]
    [InlineData(Tags.Pick, 2.81f, true, true)]
    [InlineData(Tags.Pick, 12f, false, false)] // still carried
    [InlineData(Tags.Door, 12f, true, false)]
    public void OnlyAThrownObjectFasterThanTheLimitStuns(string tag, float speed, bool gravity, bool stunned)
    {
        var game = Lonely();
        game.Step();
        game.Enemy.ReactToHit(Thrown(tag, speed, gravity));
        Assert.Equal(stunned, game.Enemy.isDizzy);
        Assert.Equal(stunned, game.Enemy.animController!.GetBool(AnimationParameters.Dizzy));
        if (stunned) Assert.Equal(0f, game.Enemy.agent!.Speed);
    }

    [Fact]
    public void ACrateTheEnemyKickedFlyingDoesNotStunIt()
    {
        var game = Lonely();
        game.Step();
        var kicked = Thrown(Tags.Pick, 6f, true);
        // Ends the throw that Launch began inside Thrown. Tag, gravity and a speed of 6 would all
        // be enough for a stun, so only the ended throw can prevent it.
        kicked.GetComponent<ThrownObject>()!.Land();
        game.Enemy.ReactToHit(kicked);
        Assert.False(game.Enemy.isDizzy);
    }

    [Fact]
    public void ACrateThrownByThePlayerStunsTheEnemyItHits()
    {
        var game = EnemyLevel.Start(new Vector3(0f, 0f, 3f), 0f, addToScene: scene =>
            Interactions.Scenery.Crate(scene, new Vector3(0f, Interactions.Scenery.EyeHeight, 1.2f)));
        game.Enemy.sightDistance = 0.01f; // blind, so it does not come for the player
        game.Run(0.1f);
        // The crate hangs at eye height 1.2 m in front of the player, in line with the enemy at 3
        // m, so this picks it up without any aiming.
        game.Level.Input.TapButton(Game.UI.ActionNames.Use);
        game.Run(0.1f);
        Assert.True(game.Level.Player.isCarrying);

        // A short charge: a lob that comes down on the enemy's body instead of over its head.
        game.Level.Input.PressButton(Game.UI.ActionNames.Throw);
        game.Level.Host.Run(5);
        game.Level.Input.ReleaseButton(Game.UI.ActionNames.Throw);
        game.Level.Host.RunUntil(() => game.Enemy.isDizzy, 60);

        Assert.False(game.Level.Player.isCarrying);
        Assert.True(game.Enemy.isDizzy);
    }

    [Fact]
    public void AThrownCrateStunsForAWhileAndASecondHitDoesNotExtendIt()
    {
        var game = Lonely();
        var crate = game.Runtime.Scenes.Active.CreateObject("Crate");
        crate.Tag = Tags.Pick;
        crate.Layer = GameLayers.Props;
        crate.Transform.Position = new Vector3(0f, 1.2f, 57f);
        crate.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = crate.AddComponent<Rigidbody>();
        var thrown = crate.AddComponent<ThrownObject>();
        game.Step();
        // From z 57 to the enemy at z 60 is 3 m, about a third of a second at this speed, so the
        // half-second run below takes in the hit.
        body.Velocity = new Vector3(0f, 0f, 9f);
        thrown.Launch();

        game.Run(0.5f);
        Assert.True(game.Enemy.isDizzy);
        int running = game.Runtime.Routines.RunningCountFor(game.Enemy);
        game.Enemy.ReactToHit(Thrown(Tags.Pick, 9f, true));
        // An unchanged count shows that the second hit started no further routine beside the stun
        // already running.
        Assert.Equal(running, game.Runtime.Routines.RunningCountFor(game.Enemy));

        game.Run(7.2f);
        Assert.False(game.Enemy.isDizzy);
        Assert.False(game.Enemy.animController!.GetBool(AnimationParameters.Dizzy));
    }

    [Fact]
    public void AStunDuringTheWindowSuspendsTheChaseButNotTheWindow()
    {
        var game = EnemyLevel.Start(new Vector3(0, 0, 10), 180f);
        game.Step();
        Assert.True(game.Enemy.isAlerted);
        game.Enemy.ReactToHit(Thrown(Tags.Pick, 6f, true));
        // One metre from the player is well within catching distance, so only the stun can be what
        // prevents the catch.
        game.Enemy.Transform.Position = new Vector3(0, 0, 1f);
        game.Run(1f);
        Assert.False(game.Level.Player.isCaught);
        Assert.Equal(0f, game.Enemy.agent!.Speed);
        Assert.True(game.Enemy.isAlerted);

        // The stun ends within these 8.2 s in all, while the alert window of 13.5 s is still open,
        // so the chase resumes and ends in a catch.
        game.Run(7.2f);
        Assert.True(game.Level.Player.isCaught);
    }
}
