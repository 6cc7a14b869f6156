using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Game.Level;
using Escapade.Game.Tests.Enemy;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Interactions;

[Collection(LevelSceneCollection.Name)]
public class DoorInTheEnemysFaceTests
{
    private const float LeafZ = 2f;

    private static float OpenAngle(DoorContrScript door) => MathF.Abs(MathEx.WrapSigned(MathEx.ToEuler(door.Transform.Parent!.LocalRotation).Y));

    /// <summary>
    /// The enemy walks south through a door across the way at z = 2, its frame reaching from z = -1 to 5;
    /// the player stands beside the doorway looking at the leaf. The enemy is made blind so it keeps walking.
    /// </summary>
    private static (EnemyLevel Game, DoorContrScript Door) EnemyWalkingThroughADoor()
    {
        DoorContrScript door = null!;
        var game = EnemyLevel.Start(new Vector3(0f, 0f, 9f), 180f, new[] { new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 9f) },
            walkable: (new Vector3(0f, 0f, 2f), new Vector3(6f, 0f, 20f)),
            addToScene: scene => door = Scenery.Door(scene, new Vector3(0f, 1.05f, LeafZ), locked: false));
        game.Enemy.sightDistance = 0.01f;
        var player = game.Level.Player;
        player.Transform.Position = new Vector3(-1f, 0f, 0.5f);
        player.Face(MathF.Atan2(1f, LeafZ - 0.5f) * 180f / MathF.PI, 0f);
        return (game, door);
    }

    /// <summary>Runs until the enemy is through the doorway and checks it never brushed a half-open leaf.</summary>
    private static void AssertTheEnemyPassesOnlyAWideOpenLeaf(EnemyLevel game, DoorContrScript door)
    {
        var enemy = game.Enemy;
        float narrowest = float.MaxValue;
        game.Level.Host.AfterFrame = _ =>
        {
            // The enemy's body sweeps the leaf's place while it is within its radius of the doorway.
            if (MathF.Abs(enemy.Transform.Position.Z - LeafZ) < 0.35f + 0.03f) narrowest = MathF.Min(narrowest, OpenAngle(door));
        };
        Assert.True(game.Level.Host.RunUntil(() => enemy.Transform.Position.Z < -1.5f, 600), "the enemy did not get through");
        Assert.True(narrowest >= 60f, $"the enemy passed the leaf while it stood open only {narrowest:0} degrees");
    }

    [Theory]
    [InlineData(3.6f)] // closed as it comes up to the leaf
    [InlineData(4.8f)] // closed just after it stepped into the frame
    public void ADoorShutWhileTheEnemyStandsInItsFrameOpensAgainBeforeItWalksThrough(float closeAtZ)
    {
        var (game, door) = EnemyWalkingThroughADoor();
        var enemy = game.Enemy;
        Assert.True(game.Level.Host.RunUntil(() => enemy.Transform.Position.Z < closeAtZ, 600));
        Assert.True(door.isOpen);
        Assert.True(game.Level.Ui.doorButton!.ActiveSelf, "the player is not offered the door");

        // The door button shuts an open door; its sound says the button was pressed.
        var doorSound = Engine.Audio.AudioClip.Silence("door", 0.1f);
        game.Level.Player.doorSound = doorSound;
        game.Level.Input.TapButton(ActionNames.Use);
        game.Step();
        game.Step();
        Assert.Equal(1, game.Level.Sound.Count(doorSound));

        AssertTheEnemyPassesOnlyAWideOpenLeaf(game, door);
        Assert.False(door.isOpen); // and it closed behind the enemy
    }

    [Fact]
    public void AnEnemyRunningAtTheDoorWaitsForTheLeafToSwingOutOfItsWay()
    {
        var (game, door) = EnemyWalkingThroughADoor();
        var enemy = game.Enemy;
        game.Step();
        enemy.agent!.Speed = Game.Enemy.EnemyControl.ChaseSpeed;
        AssertTheEnemyPassesOnlyAWideOpenLeaf(game, door);
    }
}
