using Escapade.Engine.Core;
using Escapade.Game.Assets;
using Escapade.Engine.UI;
using Escapade.Game.Player;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.UI;

namespace Escapade.Game.Scenes;

/// <summary>Makes the level's player object a playable player and gives the level its interface.</summary>
public sealed class PlayerLevelComponents : ILevelComponentFactory
{
    private readonly Func<Runtime, PlayerSounds?> sounds;

    /// <param name="sounds">The player's sounds for a runtime; by default those of the runtime's sound bank, if it has one.</param>
    public PlayerLevelComponents(Func<Runtime, PlayerSounds?>? sounds = null) => this.sounds = sounds ?? FromBank;

    private static PlayerSounds? FromBank(Runtime runtime) =>
        runtime.GetService<SoundBank>() is { } bank ? PlayerSounds.From(bank) : null;

    public void OnPlayer(GameObject player, GameObject camera, LevelObject entry) =>
        PlayerRigBuilder.Equip(player, camera, player.Runtime is { } runtime ? sounds(runtime) : null);

    public void OnLevelBuilt(LevelBuildResult result)
    {
        var scene = result.Root.Scene;
        if (scene is null) return;
        var player = result.Player?.GetComponent<FirstPersonController>();
        var ui = LevelInterfaceBuilder.Build(scene, player);
        if (result.Level.Title.Length > 0 && ui.startMessage?.GetComponentInChildren<Label>(includeHidden: true) is { } message)
            message.Text = result.Level.Title;
        if (result.Level.Task.Length > 0 && ui.tasksWindow?.Transform.Find("Panel/Text")?.GameObject.GetComponent<Label>() is { } task)
            task.Text = result.Level.Task;
        RewardView.PlaceOver(ui, result);
    }
}
