using System.Numerics;
using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes;

/// <summary>
/// Makes an enemy of an object standing at its feet: the walking agent, the figure's animation, the
/// footstep source, the volume that thrown objects hit and the controller.
/// </summary>
public static class EnemyRigBuilder
{
    public const float CapsuleHeight = 1.9f;
    public const float CapsuleRadius = 0.35f;
    public const string HitVolumeName = "HitVolume";

    /// <summary>The first ray looks through trigger volumes and the enemy's own body.</summary>
    public const int ProbeIgnoreLayers = (1 << Layers.IgnoreRaycast) | (1 << GameLayers.Enemy);

    /// <summary>The second ray also looks past loose objects, so a crate on a table hides nobody.</summary>
    public const int SightIgnoreLayers = ProbeIgnoreLayers | (1 << GameLayers.Props);

    /// <summary>The limb pivots of the level figure (hips and shoulders hang the limbs).</summary>
    public static readonly CharacterRig FigureRig = new()
    {
        Body = "Torso",
        LeftLeg = "HipLeft",
        RightLeg = "HipRight",
        LeftArm = "ShoulderLeft",
        RightArm = "ShoulderRight",
    };

    /// <summary>Builds a bare enemy too (tagged "Enemy", a solid capsule on a kinematic body), for test scenes.</summary>
    public static EnemyControl Build(Scene scene, Vector3 feet, float yawDegrees, IReadOnlyList<GameObject> waypoints, AudioClip? footstep = null)
    {
        var enemy = scene.CreateObject("Enemy");
        enemy.Tag = Tags.Enemy;
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.Position = feet;
        enemy.Transform.Rotation = MathEx.Euler(0f, yawDegrees, 0f);
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return Equip(enemy, waypoints, footstep);
    }

    public static EnemyControl Equip(GameObject enemy, IReadOnlyList<GameObject> waypoints, AudioClip? footstep = null, float sightDistance = 30f, CharacterRig? rig = null)
    {
        // Walking into a loose object nudges it aside instead of kicking it across the room.
        if (enemy.GetComponent<Rigidbody>() is { } body) body.ShovesGently = true;

        var agent = enemy.AddComponent<NavAgent>();
        agent.Speed = EnemyControl.PatrolSpeed;
        agent.Radius = CapsuleRadius;
        agent.Height = CapsuleHeight;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 360f;

        var animator = enemy.AddComponent<Animator>();
        animator.Controller = StandardAnimations.Character(AnimationParameters.WalkSpeed, AnimationParameters.Dizzy, rig ?? FigureRig);

        // Steps are heard near the enemy and fade with distance, so they tell how close it is.
        var steps = enemy.AddComponent<AudioSource>();
        steps.SpatialRange = EnemyControl.FootstepRange;
        steps.FullVolumeDistance = EnemyControl.FootstepFullVolumeDistance;
        enemy.AddComponent<DizzyLook>();

        // A little wider than the body, so an object thrown at it enters before it bounces off.
        var hit = enemy.CreateChild(HitVolumeName);
        hit.Layer = Layers.IgnoreRaycast;
        var volume = hit.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = CapsuleRadius + 0.15f;
        volume.Height = CapsuleHeight + 0.1f;
        volume.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);

        var control = enemy.AddComponent<EnemyControl>();
        control.waypoints = waypoints.ToArray();
        control.sightDistance = sightDistance;
        control.probeIgnoreLayers = ProbeIgnoreLayers;
        control.sightIgnoreLayers = SightIgnoreLayers;
        control.footstepClip = footstep;
        return control;
    }
}
