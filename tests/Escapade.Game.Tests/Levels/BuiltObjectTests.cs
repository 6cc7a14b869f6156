/*
 * Builds small levels from text, or loads a shipped one, and checks that the objects made from
 * them suit the systems that use them: enemy sight, the finale and door locks. The first two tests
 * place their objects in the shared Room map and step the headless host until the outcome can be
 * read. The lock test steps no frames and compares box depths that DepthInLeaf measures in the
 * door leaf's space.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Rendering;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Levels;

/// <summary>How objects come out of a level file, played against the systems that use them.</summary>
[Collection(LevelSceneCollection.Name)]
public class BuiltObjectTests
{
    /// <summary>
    /// Has no level line, because each test writes its own above it. Twelve rows of twelve cells
    /// from origin -6,-6 put the world's zero point in the middle, so objects can stand on either
    /// side of it.
    /// </summary>
    private const string Room = """
        floor 1 origin=-6,-6
        ############
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        #..........#
        ############
        end
        """;

    private static FirstPersonController PlayerOf(HeadlessHost host) =>
        host.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;

    [Fact]
    public void ALooseObjectBetweenTheEnemyAndThePlayerHidesNobody()
    {
        var host = LevelFixtures.BuildPlayable($"""
            level crate
            {Room}
            player at 0 0 -3 yaw 0
            enemy at 0 0 3 yaw 180
            waypoint at 0 0 3
            waypoint at 4 0 3
            pick Crate at 0 0 0 size 0.8 0.8 0.8
            """, "crate");
        var enemy = host.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        var crate = host.Runtime.Scenes.Find("Crate")!;

        // The first ray stops at the crate; only the second looks past it.
        Assert.True(Layers.Contains(enemy.sightIgnoreLayers, crate.Layer));
        Assert.False(Layers.Contains(enemy.probeIgnoreLayers, crate.Layer));
        // Enemy at z = 3 and player at z = -3 face each other with the crate halfway between, so
        // the alert has to come in spite of it.
        host.Run(10);
        Assert.True(enemy.isAlerted);
    }

    [Fact]
    public void TheFinaleObjectIsHiddenUntilTheFinaleShowsIt()
    {
        var host = LevelFixtures.BuildPlayable($"""
            level 15
            {Room}
            player at 0 0 -3 yaw 0
            item ItemForDisactivate at 0 0 -1
            disactivatezone at 0 0 2 size 2 3 2
            disactivationobject at 3 0 3 size 1 1 1
            finale at -3 0 3 size 1 2 1
            """, "15");
        var player = PlayerOf(host);
        var finale = player.finaleObject!;
        // Frames run before the check so that the components' start-up code has had its chance to
        // show or hide the object.
        host.Run(5);
        Assert.False(finale.ActiveInHierarchy);

        // One straight walk from z = -3 meets the item at z = -1 before the zone centred on z = 2.
        // No button is pressed on the way, so touching the item must be enough to collect it.
        host.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        host.RunUntil(() => player.uiController!.disactivateButton!.ActiveSelf, 300);
        host.Runtime.Input.SetAxis(InputNames.Vertical, 0f);
        Assert.True(player.hasDisactivationItem);
        host.Runtime.Input.TapButton(ActionNames.Use);
        host.Run(2);

        Assert.True(player.objectDisactivated);
        Assert.True(finale.ActiveInHierarchy);
        Assert.True(finale.GetComponent<MeshRenderer>()!.Unlit, "the dawn the finale lets in is drawn lit, as dark as the night around it");
    }

    /// <summary>Depth of a mesh part's box in its door leaf's space, from front to back.</summary>
    private static (float Front, float Back) DepthInLeaf(Transform part, Transform leaf)
    {
        float front = float.MaxValue, back = float.MinValue;
        // All eight corners are measured because a part may be turned against the leaf, and then
        // any of them can be the foremost or the rearmost.
        for (int corner = 0; corner < 8; corner++)
        {
            // The three low bits of the number choose the side on x, y and z of a unit cube:
            // corner 5, binary 101, gives (0.5, -0.5, 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            float z = leaf.InverseTransformPoint(part.TransformPoint(local)).Z;
            front = MathF.Min(front, z);
            back = MathF.Max(back, z);
        }
        return (front, back);
    }

    [Fact]
    public void NoPartOfALockSharesASurfaceWithItsDoorLeaf()
    {
        var (_, build, _) = LevelFixtures.Load("2");
        var lockObject = Assert.Single(build.Locks);
        var leaf = lockObject.Transform.Parent!;
        var (leafFront, leafBack) = DepthInLeaf(leaf.Find("Panel")!, leaf);

        foreach (var mesh in lockObject.GetComponentsInChildren<MeshRenderer>())
        {
            var (front, back) = DepthInLeaf(mesh.Transform, leaf);
            // Both faces of the part are held against both faces of the leaf, since surfaces at
            // the same depth flicker when drawn. Only the distance counts, so a part may stand
            // proud of the leaf or pass through it, but a face 0.003 m from the leaf's fails.
            foreach (float face in new[] { front, back })
            foreach (float leafFace in new[] { leafFront, leafBack })
                Assert.True(MathF.Abs(face - leafFace) > 0.005f,
                    $"{mesh.GameObject.Name} has a face at {face:0.000} m, on the leaf's face at {leafFace:0.000} m");
        }
    }
}
