using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

[Collection(LevelSceneCollection.Name)]
public class EnemyReactionTests
{
    // Far beyond sight, so only the hit matters.
    private static EnemyLevel Lonely() => EnemyLevel.Start(new Vector3(0, 0, 60), 0f);

    private static Collider Thrown(string tag, float speed, bool gravity)
    {
        var crate = new GameObject("Crate") { Tag = tag };
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Velocity = new Vector3(0f, 0f, speed);
        return crate.AddComponent<SphereCollider>();
    }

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
    public void AThrownCrateStunsForAWhileAndASecondHitDoesNotExtendIt()
    {
        var game = Lonely();
        var crate = game.Runtime.Scenes.Active.CreateObject("Crate");
        crate.Tag = Tags.Pick;
        crate.Layer = GameLayers.Props;
        crate.Transform.Position = new Vector3(0f, 1.2f, 57f);
        crate.AddComponent<SphereCollider>().Radius = 0.15f;
        var body = crate.AddComponent<Rigidbody>();
        game.Step();
        body.Velocity = new Vector3(0f, 0f, 9f);

        game.Run(0.5f);
        Assert.True(game.Enemy.isDizzy);
        int running = game.Runtime.Routines.RunningCountFor(game.Enemy);
        game.Enemy.ReactToHit(Thrown(Tags.Pick, 9f, true));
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
        game.Enemy.Transform.Position = new Vector3(0, 0, 1f);
        game.Run(1f);
        Assert.False(game.Level.Player.isCaught);
        Assert.Equal(0f, game.Enemy.agent!.Speed);
        Assert.True(game.Enemy.isAlerted);

        game.Run(7.2f);
        Assert.True(game.Level.Player.isCaught);
    }
}
