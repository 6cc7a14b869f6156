using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Levels;

/// <summary>
/// The enemy of every shipped level walks up to each of its waypoints. A waypoint inside a piece of
/// furniture is one it can never come close enough to: it stands beside the furniture for the rest of
/// the level, because only an arrival starts the pause after which it chooses where to go next.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class WaypointReachTests
{
    public static TheoryData<string> Levels => new(Enumerable.Range(1, LevelProgress.LevelCount).Select(n => n.ToString()));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheEnemyArrivesAtEveryWaypoint(string level)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition(level, LevelFixtures.LevelPath(level), GameLevelComponents.Create())), seed: 2);
        host.LoadScene(level);
        host.Step();
        var enemy = host.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        // Out of the game, so nothing draws the enemy off its rounds.
        host.Runtime.Scenes.FindWithTag(Tags.Player)!.SetActive(false);

        var missed = new List<string>();
        for (int i = 0; i < enemy.waypoints.Length; i++)
        {
            int index = i;
            var target = enemy.waypoints[i].Transform.Position;
            host.AfterFrame = _ => enemy.waypointIndex = index;
            bool arrived = host.RunUntil(() => !enemy.isWaiting && Vector3.Distance(enemy.Transform.Position, target) < EnemyControl.ArrivalDistance, 90 * 60)
                || Vector3.Distance(enemy.Transform.Position, target) < EnemyControl.ArrivalDistance;
            if (!arrived) missed.Add($"{enemy.waypoints[i].Name} at {target}: stopped at {enemy.Transform.Position}");
        }
        Assert.True(missed.Count == 0, $"level {level}: the enemy never reached\n" + string.Join("\n", missed));
    }
}
