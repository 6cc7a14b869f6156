using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Levels;

/// <summary>A shipped level played headless with the game's own components, and where its player stands and looks.</summary>
internal static class ShippedLevel
{
    /// <summary>Loads the level, lets it settle for a fifth of a second and hands back its player.</summary>
    /// <param name="sensitivity">The look sensitivity stored before the level loads; the default one when null.</param>
    /// <param name="enemy">False takes the enemy out as soon as the level is built.</param>
    public static (HeadlessHost Host, FirstPersonController Player, UIController Ui) Start(string name, int seed = 0, float? sensitivity = null, bool enemy = true)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(LevelScenes.Definition(name, LevelFixtures.LevelPath(name), GameLevelComponents.Create())), seed: seed);
        if (sensitivity is { } value) host.Runtime.Prefs.SetFloat(PrefKeys.Sensitivity, value);
        host.LoadScene(name);
        if (!enemy) host.Runtime.Scenes.FindWithTag(Tags.Enemy)?.SetActive(false);
        host.RunSeconds(0.2f);
        var player = host.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        return (host, player, player.uiController!);
    }

    /// <summary>Puts the player's feet at a spot, turns the eyes straight at a point and lets the view settle.</summary>
    public static void StandAndLookAt(HeadlessHost host, FirstPersonController player, Vector3 feet, Vector3 target, float settleSeconds)
    {
        var to = target - (feet + new Vector3(0f, PlayerRigBuilder.EyeHeight, 0f));
        float yaw = MathF.Atan2(to.X, to.Z) * MathEx.Rad2Deg;
        float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * MathEx.Rad2Deg;
        player.Transform.Position = feet;
        player.m_MouseLook.m_CharacterTargetRot = MathEx.Euler(0f, yaw, 0f);
        player.m_MouseLook.m_CameraTargetRot = MathEx.Euler(pitch, 0f, 0f);
        host.RunSeconds(settleSeconds);
    }
}
