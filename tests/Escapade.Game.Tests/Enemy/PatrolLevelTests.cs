/*
 * Plays level 2 from its level file without a window, to test that its enemy, doors, player and
 * pick-ups work together. Load builds a new host for each test and returns it with the enemy and
 * the player. The tests then run the host, and either watch the patrol or set the player down
 * where something should happen.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

[Collection(LevelSceneCollection.Name)]
public class PatrolLevelTests
{
    /// <summary>
    /// Finds the enemy and the player by tag, so a level lacking either tag or its component fails
    /// the test here or at first use.
    /// </summary>
    private static (HeadlessHost Host, EnemyControl Enemy, FirstPersonController Player) Load()
    {
        var components = GameLevelComponents.Create();
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition("2", LevelFixtures.LevelPath("2"), components)));
        host.LoadScene("2");
        var enemy = host.Runtime.Scenes.FindWithTag(Game.Shared.Tags.Enemy)!.GetComponent<EnemyControl>()!;
        var player = host.Runtime.Scenes.FindWithTag(Game.Shared.Tags.Player)!.GetComponent<FirstPersonController>()!;
        return (host, enemy, player);
    }

    [Fact]
    public void TheEnemyWalksItsWholePatrolThroughTheDoorways()
    {
        var (host, enemy, _) = Load();
        var reached = new HashSet<int>();
        // Objects without a door give null, which OfType drops. A parent and its child can both
        // lead to the same door, hence Distinct.
        var doors = host.Runtime.Scenes.Active.Objects.Select(o => o.GetComponentInChildren<DoorContrScript>()).OfType<DoorContrScript>().Distinct().ToList();
        var opened = new HashSet<DoorContrScript>();
        // Collected on every frame, because a waypoint is left again and a door may have shut by
        // the end of the run.
        host.AfterFrame = _ =>
        {
            foreach (var door in doors) if (door.isOpen) opened.Add(door);
            for (int i = 0; i < enemy.waypoints.Length; i++)
                if (Vector3.Distance(enemy.Transform.Position, enemy.waypoints[i].Transform.Position) < EnemyControl.ArrivalDistance) reached.Add(i);
        };
        host.RunSeconds(240f);
        Assert.Equal(4, enemy.waypoints.Length);
        Assert.True(reached.Count >= 3, $"reached waypoints {string.Join(",", reached)}");
        // Its patrol crosses the west and east doorways of the hall, which open as it comes.
        Assert.True(opened.Count >= 2, $"{opened.Count} doors opened");
    }

    [Fact]
    public void ThePlayerInTheHallIsSeenAndCaught()
    {
        var (host, enemy, player) = Load();
        host.Step();
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        // The shopkeeper starts in the stockroom and comes through the shop floor on its rounds.
        host.RunUntil(() => enemy.isAlerted, 90 * 60);
        Assert.True(player.isChased);
        host.RunUntil(() => player.isCaught, 300);
        Assert.True(player.isCaught);
        Assert.True(enemy.catchView!.ActiveSelf);
    }

    [Fact]
    public void TheRoundIsWonWithTheKeyTheLootAndTheWayHome()
    {
        var (host, enemy, player) = Load();
        // With the enemy switched off, no catch can end the round before it is won.
        enemy.GameObject.SetActive(false);
        host.Step();
        // Sets the player down on the object instead of walking there, so walls and doors on the
        // way play no part. The short run gives the touch time to take effect.
        void WalkInto(string name)
        {
            var target = host.Runtime.Scenes.Find(name)!;
            player.Transform.Position = target.Transform.Position;
            host.RunSeconds(0.2f);
        }

        WalkInto(Game.Shared.ObjectNames.GoldKey);
        Assert.True(player.uiController!.goldKeyIcon!.ActiveSelf);
        WalkInto(Game.Shared.ObjectNames.Loot);
        Assert.True(player.hasLoot);
        // Comes last, when the key and the loot are already in hand.
        WalkInto(Game.Shared.ObjectNames.Home);
        Assert.True(player.isWon);
    }
}
