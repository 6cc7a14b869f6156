/*
 * Turns a level's waypoint, player and enemy entries into scene objects. BuildActors makes the
 * waypoints first, because BuildEnemy passes them on to the factory as the patrol route. Each
 * actor is assembled, recorded in the shared build result and only then handed to its factory
 * hook, which adds the behaviour to a finished object.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    private void BuildActors()
    {
        var waypointObjects = new List<GameObject>();
        var waypoints = level.OfKind(LevelObjectKind.Waypoint).ToList();
        // With no waypoint entries the parent object is not created, and the enemy's hook receives
        // an empty list.
        if (waypoints.Count > 0)
        {
            var parent = scene.CreateObject("Waypoints");
            int index = 1;
            // Names count from 1 in the level's own order, so the first point is Waypoint1.
            foreach (var point in waypoints)
                waypointObjects.Add(Create($"Waypoint{index++}", parent.Transform, point.Position));
            result.Waypoints.AddRange(waypointObjects);
        }

        foreach (var entry in level.OfKind(LevelObjectKind.Player)) BuildPlayer(entry);
        foreach (var entry in level.OfKind(LevelObjectKind.Enemy)) BuildEnemy(entry, waypointObjects);
    }

    /// <summary>The player's start: named and tagged "Player", with the view camera at eye height.</summary>
    private void BuildPlayer(LevelObject entry)
    {
        var player = Create(ObjectNames.Player, null, entry.Position, entry.Yaw);
        player.Tag = Tags.Player;
        player.Layer = GameLayers.Player;
        var cameraObject = player.CreateChild("MainCamera", new Vector3(0, EyeHeight, 0));
        cameraObject.AddComponent<Camera>();
        // Each player entry overwrites these two references, so with several the last one built
        // stays in the result.
        result.Player = player;
        result.PlayerCamera = cameraObject;
        factory.OnPlayer(player, cameraObject, entry);
    }

    /// <summary>The enemy's start: a tall figure tagged "Enemy" with a solid capsule that thrown objects can hit.</summary>
    private void BuildEnemy(LevelObject entry, IReadOnlyList<GameObject> waypoints)
    {
        var enemy = Create("Enemy", null, entry.Position, entry.Yaw);
        enemy.Tag = Tags.Enemy;
        enemy.Layer = GameLayers.Enemy;
        // The sizes match CapsuleRadius and CapsuleHeight in EnemyRigBuilder, which also size the
        // walking agent. The centre is half of 1.9, which puts the capsule's bottom at the feet.
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0, 0.95f, 0);
        // The body must exist before OnEnemy runs: EnemyRigBuilder.Equip sets gentle shoving only
        // on a body it finds.
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var skin = new Rgba(0.45f, 0.42f, 0.4f);
        var coat = new Rgba(0.18f, 0.16f, 0.2f);
        // EnemyRigBuilder.FigureRig finds the torso and the limb pivots by name, so a rename here
        // must be made there too.
        Part("Torso", enemy, PrimitiveShape.Capsule, new Vector3(0, 1.25f, 0), new Vector3(0.55f, 0.45f, 0.35f), "fabric", coat);
        Part("Head", enemy, PrimitiveShape.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.26f, 0.3f, 0.28f), "", skin);
        Part("EyeLeft", enemy, PrimitiveShape.Sphere, new Vector3(-0.06f, 1.75f, 0.13f), new Vector3(0.04f, 0.04f, 0.03f), "", new Rgba(1f, 0.2f, 0.1f), unlit: true);
        Part("EyeRight", enemy, PrimitiveShape.Sphere, new Vector3(0.06f, 1.75f, 0.13f), new Vector3(0.04f, 0.04f, 0.03f), "", new Rgba(1f, 0.2f, 0.1f), unlit: true);
        // Side mirrors the x offsets: -1 gives HipLeft at x = -0.13 and ShoulderLeft at x = -0.34.
        foreach (float side in new[] { -1f, 1f })
        {
            string which = side < 0 ? "Left" : "Right";
            // Limbs hang from pivots at the hip and the shoulder so a walk cycle can swing them.
            var hip = enemy.CreateChild($"Hip{which}", new Vector3(0.13f * side, 0.9f, 0));
            Part("Leg", hip, PrimitiveShape.Capsule, new Vector3(0, -0.45f, 0), new Vector3(0.17f, 0.45f, 0.17f), "fabric", coat);
            var shoulder = enemy.CreateChild($"Shoulder{which}", new Vector3(0.34f * side, 1.48f, 0));
            Part("Arm", shoulder, PrimitiveShape.Capsule, new Vector3(0, -0.35f, 0), new Vector3(0.12f, 0.35f, 0.12f), "fabric", coat);
        }
        result.Enemy = enemy;
        factory.OnEnemy(enemy, entry, waypoints);
    }
}
