using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Game.Assets;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Scenes;

/// <summary>The sounds of the player and its music; any may be missing in a test scene.</summary>
public sealed record PlayerSounds(
    IReadOnlyList<AudioClip> Footsteps,
    AudioClip? Jump = null,
    AudioClip? Land = null,
    AudioClip? Caught = null,
    AudioClip? Music = null,
    AudioClip? ChaseMusic = null,
    AudioClip? Throw = null,
    AudioClip? Door = null,
    AudioClip? LockOpen = null,
    AudioClip? DoorShut = null)
{
    public static readonly PlayerSounds None = new(Array.Empty<AudioClip>());

    /// <summary>The player's sounds out of the game's generated sounds.</summary>
    public static PlayerSounds From(SoundBank bank)
    {
        AudioClip? Clip(string name) => bank.TryGet(name, out var clip) ? clip : null;
        return new PlayerSounds(bank.Footsteps(), Clip(SoundNames.Jump), Clip(SoundNames.Land), Clip(SoundNames.Caught),
            Clip(SoundNames.Music), Clip(SoundNames.ChaseMusic), Clip(SoundNames.Throw), Clip(SoundNames.DoorOpen), Clip(SoundNames.Lock),
            Clip(SoundNames.DoorClose));
    }
}

/// <summary>
/// Makes a player of an object standing at its feet with the view camera as its first child: the
/// capsule, the sound source, the hold point in front of the camera, the music player and the
/// controller.
/// </summary>
public static class PlayerRigBuilder
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.35f;
    public const float EyeHeight = 1.6f;

    /// <summary>Builds the objects too: the player with its feet at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static FirstPersonController Build(Scene scene, Vector3 feet, float yawDegrees, PlayerSounds? sounds = null)
    {
        var player = scene.CreateObject(ObjectNames.Player);
        player.Tag = Tags.Player;
        player.Layer = GameLayers.Player;
        player.Transform.Position = feet;
        player.Transform.Rotation = MathEx.Euler(0f, yawDegrees, 0f);
        var view = player.CreateChild("MainCamera", new Vector3(0f, EyeHeight, 0f));
        view.AddComponent<Camera>();
        return Equip(player, view, sounds);
    }

    public static FirstPersonController Equip(GameObject player, GameObject view, PlayerSounds? sounds = null)
    {
        sounds ??= PlayerSounds.None;
        var capsule = player.AddComponent<CharacterCapsule>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);

        var camera = view.GetComponent<Camera>() ?? view.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClip = 0.05f;
        var holdPoint = view.CreateChild("HoldPoint", new Vector3(0.25f, -0.25f, 0.8f));

        player.AddComponent<AudioSource>();

        var music = player.CreateChild("Music");
        music.AddComponent<AudioSource>();
        var soundContr = music.AddComponent<SoundContr>();
        soundContr.musicClip = sounds.Music;
        soundContr.catchClip = sounds.ChaseMusic;

        var controller = player.AddComponent<FirstPersonController>();
        controller.m_FootstepSounds = new List<AudioClip>(sounds.Footsteps);
        controller.m_JumpSound = sounds.Jump;
        controller.m_LandSound = sounds.Land;
        controller.caughtSound = sounds.Caught;
        controller.holdPoint = holdPoint.Transform;
        controller.throwSound = sounds.Throw;
        controller.doorSound = sounds.Door;
        controller.doorCloseSound = sounds.DoorShut;
        controller.lockOpenSound = sounds.LockOpen;
        controller.m_MouseLook.MinimumX = -80f;
        controller.m_MouseLook.MaximumX = 80f;
        return controller;
    }
}

/// <summary>Adds the player and its interface to a level scene.</summary>
public static class PlayerLevelSetup
{
    public static (FirstPersonController Player, UIController Interface) Add(Scene scene, Vector3 feet, float yawDegrees, PlayerSounds? sounds = null)
    {
        var player = PlayerRigBuilder.Build(scene, feet, yawDegrees, sounds);
        var ui = LevelInterfaceBuilder.Build(scene, player);
        return (player, ui);
    }
}
