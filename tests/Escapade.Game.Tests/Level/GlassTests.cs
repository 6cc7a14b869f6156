using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Level;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Level;

/// <summary>Breakable panes: what breaks them, what the break does, and what is left afterwards.</summary>
[Collection(LevelSceneCollection.Name)]
public class GlassTests
{
    // The player at the origin facing a free-standing pane 3 m north; a crate on a table within reach at eye height.
    private const string Room = """
        level inline
        floor 1 height=0 origin=-5,-3
        ##########
        #........#
        #........#
        #........#
        #........#
        #........#
        #........#
        #........#
        #........#
        ##########
        end
        player at 0 0 0
        glass at 0 0 3 size 2 2.4 0.05
        box Table at 0 0 1.3 size 0.5 1.4 0.5
        pick Crate at 0 1.4 1.3 size 0.4 0.4 0.4
        """;

    private static (PlayedLevel Level, BreakGlassScript Pane) Load()
    {
        var level = PlayedLevel.Build(Room, prefs => prefs.SetFloat(PrefKeys.Volume, 0.3f));
        var pane = level.Runtime.Scenes.Active.Objects.Select(o => o.GetComponent<BreakGlassScript>()).OfType<BreakGlassScript>().Single();
        return (level, pane);
    }

    private static GameObject Intact(BreakGlassScript pane) => pane.Transform.GetChild(0).GameObject;
    private static GameObject Shards(BreakGlassScript pane) => pane.Transform.GetChild(1).GameObject;

    [Fact]
    public void ACarriedCratePushedIntoThePaneLeavesItButTheSameCrateThrownBreaksIt()
    {
        var (level, pane) = Load();
        var crate = level.Object("Crate");
        level.Host.Run(5);
        Assert.True(level.Ui.pickUpButton!.Click());
        level.Host.Run(5);
        Assert.True(level.Player.isCarrying);

        // Step left past the table, then walk the crate into the glass: the pane's volume reaches 0.15 m beyond the pane.
        level.Runtime.Input.SetAxis(InputNames.Horizontal, -1f);
        level.Host.RunUntil(() => level.Player.Transform.Position.X < -0.7f, 120);
        level.Runtime.Input.SetAxis(InputNames.Horizontal, 0f);
        float nearest = 0f;
        level.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        for (int frame = 0; frame < 150; frame++)
        {
            level.Host.Step();
            nearest = MathF.Max(nearest, crate.Transform.Position.Z + 0.2f);
        }
        Assert.True(nearest > 2.85f, $"the crate only came to z {nearest}");
        Assert.False(pane.IsBroken);
        Assert.True(Intact(pane).ActiveSelf);

        level.Runtime.Input.SetAxis(InputNames.Vertical, -1f);
        level.Host.RunSeconds(0.8f);
        level.Runtime.Input.SetAxis(InputNames.Vertical, 0f);
        level.Host.Run(30);

        // The sound volume is the one stored when the pane breaks, not the one at the start.
        level.Prefs.SetFloat(PrefKeys.Volume, 0.8f);
        Assert.True(level.Ui.dropButton!.Press());
        level.Host.Run(20);
        level.Ui.dropButton.Release();
        level.Host.RunUntil(() => pane.IsBroken, 120);

        Assert.True(pane.IsBroken);
        Assert.False(Intact(pane).ActiveSelf);
        Assert.True(Shards(pane).ActiveSelf);
        Assert.Equal(1, level.Sound.Count(PlayedLevel.GlassBreak));
        Assert.Equal(0.8f, pane.BreakSource!.Volume);
        Assert.Same(pane.GameObject, pane.BreakSource.GameObject);
    }

    [Fact]
    public void OnlyALooseObjectWithGravityBreaksIt()
    {
        var (level, pane) = Load();
        var scene = level.Runtime.Scenes.Active;
        var body = Loose(scene, "Held", new Vector3(3f, 1.2f, 0f), gravity: false);

        // Held (gravity off) and moved into the volume: nothing.
        level.Teleport(body.GameObject, new Vector3(0f, 1.2f, 3.1f), 5);
        Assert.False(pane.IsBroken);
        // Nor the player pressed against it, nor the enemy's tag on something moving in.
        level.Teleport(level.Player.GameObject, new Vector3(0f, 0f, 2.5f), 5);
        var stranger = Loose(scene, "Stranger", new Vector3(-0.5f, 2f, 3f), gravity: true);
        stranger.GameObject.Tag = Tags.Enemy;
        level.Host.RunSeconds(1f);
        Assert.False(pane.IsBroken);

        // Lifted out, let go above the pane: it falls in, slowly, and that is enough.
        level.Teleport(body.GameObject, new Vector3(0.5f, 2.9f, 3f), 3);
        body.UseGravity = true;
        level.Host.RunUntil(() => pane.IsBroken, 120);
        Assert.True(pane.IsBroken);
        Assert.Equal(1, level.Sound.Count(PlayedLevel.GlassBreak));
    }

    [Fact]
    public void TheShardsFallAndScatterAndAreGoneEightSecondsLaterWhileThePaneStays()
    {
        var (level, pane) = Load();
        var scene = level.Runtime.Scenes.Active;
        var first = Loose(scene, "First", new Vector3(0f, 2.8f, 3f), gravity: true);
        level.Host.RunUntil(() => pane.IsBroken, 120);
        var shardGroup = Shards(pane);
        var shards = shardGroup.GetComponentsInChildren<Rigidbody>();
        Assert.True(shards.Count >= 6, $"{shards.Count} shards");
        var before = shards.Select(s => s.Transform.Position).ToList();

        // A second object after the break: no second sound, no second set of shards.
        var second = Loose(scene, "Second", new Vector3(-0.5f, 2.8f, 3f), gravity: true);
        level.Host.RunSeconds(1.5f);
        Assert.Equal(1, level.Sound.Count(PlayedLevel.GlassBreak));
        Assert.Single(pane.GameObject.GetComponents<AudioSource>());
        var after = shards.Select(s => s.Transform.Position).ToList();
        // Every piece lower (the bottom row had little to fall), and on the whole well down.
        Assert.All(Enumerable.Range(0, shards.Count), i => Assert.True(after[i].Y < before[i].Y - 0.01f, $"shard {i} did not fall"));
        Assert.True(Enumerable.Range(0, shards.Count).Average(i => before[i].Y - after[i].Y) > 0.6f, "the shards hardly fell");
        Assert.True(after.Max(p => p.Z) - after.Min(p => p.Z) > 0.3f, "the shards did not scatter");

        level.Host.RunSeconds(BreakGlassScript.ShardLifetime - 1.5f + 0.1f);
        Assert.True(shardGroup.IsDestroyed);
        Assert.False(pane.GameObject.IsDestroyed);
        Assert.False(Intact(pane).IsDestroyed);
        Assert.False(Intact(pane).ActiveSelf);
        Assert.NotNull(pane.BreakSource);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Fact]
    public void EveryWindowOfAGridAndEveryGlassLineIsABreakablePane()
    {
        var level = PlayedLevel.Load("floors");
        var panes = level.Runtime.Scenes.Active.Objects.Where(o => o.Name == "Glass").ToList();
        Assert.Equal(3, panes.Count); // a window on each floor and the free-standing pane
        foreach (var pane in panes)
        {
            Assert.NotNull(pane.GetComponent<BreakGlassScript>());
            Assert.NotNull(pane.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>());
            Assert.False(pane.Transform.GetChild(1).GameObject.ActiveSelf);
            Assert.NotNull(pane.GetComponent<BreakGlassScript>()!.breakClip);
        }
    }

    private static Rigidbody Loose(Engine.Scenes.Scene scene, string name, Vector3 position, bool gravity)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = Tags.Pick;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(0.3f);
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        return body;
    }
}
