using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Enemy;

/// <summary>The flat test level with an enemy; the player stands at the origin facing +Z.</summary>
public sealed class EnemyLevel
{
    public static readonly AudioClip Footstep = new("enemy step", new float[441]);

    private EnemyLevel(TestLevel level, EnemyControl enemy)
    {
        Level = level;
        Enemy = enemy;
    }

    public TestLevel Level { get; }
    public EnemyControl Enemy { get; }
    public Runtime Runtime => Level.Runtime;

    /// <summary>
    /// An enemy standing at <paramref name="feet"/> facing <paramref name="yaw"/>; with
    /// <paramref name="walkable"/> (centre and size of a floor area) it can walk there.
    /// </summary>
    public static EnemyLevel Start(Vector3 feet, float yaw, Vector3[]? waypoints = null, (Vector3 Center, Vector3 Size)? walkable = null,
        string sceneName = "1", Action<Scene>? addToScene = null)
    {
        EnemyControl? enemy = null;
        var level = TestLevel.Start(sceneName, addToScene: scene =>
        {
            if (walkable is { } area) scene.Runtime.Navigation.Bake(new NavGeometry().AddWalkableBox(area.Center - new Vector3(0, 0.5f, 0), area.Size with { Y = 1f }));
            var points = new List<GameObject>();
            var parent = scene.CreateObject("Waypoints");
            foreach (var point in waypoints ?? Array.Empty<Vector3>())
                points.Add(parent.CreateChild($"Waypoint{points.Count + 1}", point));
            enemy = EnemyRigBuilder.Build(scene, feet, yaw, points, Footstep);
            enemy.catchView = scene.CreateObject("CatchView");
            addToScene?.Invoke(scene);
        });
        return new EnemyLevel(level, enemy!);
    }

    /// <summary>A solid box on a layer, standing on the floor.</summary>
    public static void Wall(Scene scene, Vector3 center, Vector3 size, int layer)
    {
        var wall = scene.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    public void Step() => Level.Host.Step();
    public void Run(float seconds) => Level.Run(seconds);
}
