using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Levels;

/// <summary>Level 2 played as a player plays it, for the faults that only show against the real enemy.</summary>
[Collection(LevelSceneCollection.Name)]
public class LevelTwoPlayTests
{
    private static (HeadlessHost Host, EnemyControl Enemy, FirstPersonController Player) Load(int seed = 0)
    {
        var components = GameLevelComponents.Create();
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition("2", LevelFixtures.LevelPath("2"), components)), seed: seed);
        host.LoadScene("2");
        var enemy = host.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        var player = host.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        return (host, enemy, player);
    }

    private static void Tap(HeadlessHost host, string action)
    {
        host.Runtime.Input.TapButton(action);
        host.Run(2);
    }

    [Fact]
    public void AChasingEnemyDoesNotShoveThePlayerOutOfTheHidingPlace()
    {
        var (host, enemy, player) = Load();
        host.Step();
        // Beside the bed in the hall, in the enemy's view.
        player.Transform.Position = new Vector3(3.5f, 0f, 0f);
        Assert.True(host.RunUntil(() => enemy.isAlerted, 300), "the enemy never saw the player");
        Assert.NotNull(player.hidingPlace);

        Tap(host, ActionNames.Use);
        Assert.True(player.isHidden);
        var hiddenAt = player.Transform.Position;
        float closest = float.MaxValue;
        host.AfterFrame = _ => closest = MathF.Min(closest, Vector3.Distance(enemy.Transform.Position, player.Transform.Position));
        host.RunSeconds(4f);

        Assert.True(closest < 1f, $"the enemy came no nearer than {closest:0.00} m");
        Assert.True(player.isHidden);
        Assert.True(Vector3.Distance(hiddenAt, player.Transform.Position) < 0.01f,
            $"the hidden player was moved from {hiddenAt} to {player.Transform.Position}");
        Assert.False(player.isCaught);
    }
}
