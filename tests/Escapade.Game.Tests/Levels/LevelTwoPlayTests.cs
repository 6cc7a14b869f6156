/*
 * Plays level 2 headless against its own enemy and judges the physics between that enemy, the
 * player and loose objects. Load builds the host and finds both characters by tag; each test then
 * steps once, places the player by writing its position, and hangs a per-frame probe on the host's
 * AfterFrame hook. The probe fills local variables while the host runs, and the assertions read
 * them afterwards.
 */
using System.Numerics;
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
    /// <summary>
    /// The seed goes to the host before the scene loads, so a test picks its run by number. Both
    /// lookups need the loaded scene, and a missing tag or component fails here, not later in a
    /// test.
    /// </summary>
    private static (HeadlessHost Host, EnemyControl Enemy, FirstPersonController Player) Load(int seed = 0)
    {
        var components = GameLevelComponents.Create();
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition("2", LevelFixtures.LevelPath("2"), components)), seed: seed);
        host.LoadScene("2");
        var enemy = host.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        var player = host.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        return (host, enemy, player);
    }

    /// <summary>
    /// The two frames let the game act on the tap before the caller asserts on its effect.
    /// </summary>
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
        // Beside the bed in the hall, clear of its frame, in the enemy's view.
        var bed = host.Runtime.Scenes.Find(ObjectNames.Bed)!.Transform;
        player.Transform.Position = bed.Position + bed.Right * 0.95f;
        // The limit is 90 * 60 = 5400, so an enemy that never notices the player fails the test
        // instead of hanging it.
        Assert.True(host.RunUntil(() => enemy.isAlerted, 90 * 60), "the enemy never saw the player");
        Assert.NotNull(player.hidingPlace);

        Tap(host, ActionNames.Use);
        Assert.True(player.isHidden);
        // Taken after hiding, so whatever movement hiding itself causes is not counted as a shove.
        var hiddenAt = player.Transform.Position;
        float closest = float.MaxValue;
        host.AfterFrame = _ => closest = MathF.Min(closest, Vector3.Distance(enemy.Transform.Position, player.Transform.Position));
        host.RunSeconds(4f);

        // Without this the test could pass emptily: an enemy that stayed away would have had no
        // chance to push the player.
        Assert.True(closest < 1f, $"the enemy came no nearer than {closest:0.00} m");
        Assert.True(player.isHidden);
        Assert.True(Vector3.Distance(hiddenAt, player.Transform.Position) < 0.01f,
            $"the hidden player was moved from {hiddenAt} to {player.Transform.Position}");
        Assert.False(player.isCaught);
    }

    [Fact]
    public void TheEnemyAloneNeitherStunsItselfNorKeepsKickingLooseObjectsAbout()
    {
        var (host, enemy, player) = Load(seed: 1);
        host.Step();
        // Parked in the locked closet with the loot, out of the patrol's way.
        player.Transform.Position = host.Runtime.Scenes.Find(ObjectNames.Loot)!.Transform.Position;
        // The list is fixed once because last[i] below belongs to loose[i].
        var loose = host.Runtime.Scenes.Active!.Objects.Where(o => o.Tag == Tags.Pick && o.GetComponent<Rigidbody>() is not null).ToList();
        // With no loose objects both totals would stay 0 and the limits at the end would prove
        // nothing.
        Assert.NotEmpty(loose);
        var last = loose.Select(o => o.Transform.Position).ToArray();
        int stuns = 0;
        float travelled = 0f, fastest = 0f;
        bool wasDizzy = false;
        host.AfterFrame = _ =>
        {
            // Counts only the change from not dizzy to dizzy, so one stun lasting 100 frames adds
            // 1, not 100.
            if (enemy.isDizzy && !wasDizzy) stuns++;
            wasDizzy = enemy.isDizzy;
            for (int i = 0; i < loose.Count; i++)
            {
                var now = loose[i].Transform.Position;
                float step = Vector3.Distance(now, last[i]);
                // Adds up the path covered by all the objects together, not their net shift: one
                // pushed 1 m out and 1 m back adds 2 m.
                travelled += step;
                fastest = MathF.Max(fastest, loose[i].GetComponent<Rigidbody>()!.Velocity.Length());
                last[i] = now;
            }
        };
        host.RunSeconds(600f);

        Assert.False(player.isCaught);
        Assert.Equal(0, stuns);
        // Nudged aside, never kicked across the room: left alone to its patrol this enemy sent them
        // flying at up to 4 m/s, some 20 m in all.
        Assert.True(fastest < 1.5f, $"a loose object was sent off at {fastest:0.0} m/s");
        Assert.True(travelled < 8f, $"loose objects were pushed {travelled:0.0} m in all");
    }
}
