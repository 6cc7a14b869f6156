using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Game.Assets;
using Escapade.Game.Player;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes;

/// <summary>
/// Gives a built level its enemy (patrol, sight, chase, stun, a close-up shown at the catch) and
/// hands the item-use objects and the eating sound to the player controller. Clips not given come from
/// the runtime's <see cref="SoundBank"/> when it has one.
/// </summary>
public sealed class EnemyLevelComponents : ILevelComponentFactory
{
    public const string CatchViewName = "CatchView";

    private readonly AudioClip? footstep, eat;

    public EnemyLevelComponents(AudioClip? footstep = null, AudioClip? eat = null)
    {
        this.footstep = footstep;
        this.eat = eat;
    }

    private static AudioClip? FromBank(GameObject obj, string name) =>
        obj.Runtime?.GetService<SoundBank>() is { } bank && bank.TryGet(name, out var clip) ? clip : null;

    public void OnEnemy(GameObject enemy, LevelObject entry, IReadOnlyList<GameObject> waypoints)
    {
        var control = EnemyRigBuilder.Equip(enemy, waypoints, footstep ?? FromBank(enemy, SoundNames.EnemyFootstep), entry.GetFloat("sightDistance", 30f));
        control.floorNumber = entry.GetInt("floor", 1);
        control.markerAnchor = enemy;

        // A camera in front of the enemy's face that takes over the screen at the catch.
        var view = enemy.CreateChild(CatchViewName, new Vector3(0f, 1.65f, 0.9f));
        view.Transform.LocalRotation = MathEx.Euler(5f, 180f, 0f);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Depth = 5;
        control.catchView = view;
    }

    public void OnLevelBuilt(LevelBuildResult result)
    {
        var player = result.Player?.GetComponent<FirstPersonController>();
        if (player is null) return;
        player.activationObject = result.ActivationObject;
        player.disactivationObject = result.DisactivationObject;
        player.finaleObject = result.FinaleObject;
        player.eatSound ??= eat ?? FromBank(result.Root, SoundNames.Eat);
    }
}
