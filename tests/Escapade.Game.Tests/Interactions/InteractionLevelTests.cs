/*
 * Plays the interactions level from its start to check that it can be won and that its bed works.
 * Each step places the player at fixed coordinates, turns the view, lets the level run for 0.2 s
 * so that triggers and the view ray catch up, and then clicks the button that should now be
 * offered. The coordinates belong to that level's layout, so moving a door, lock, key or bed there
 * means changing them here.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Interactions;

/// <summary>The shipped interaction level, played headless with its doors, locks and bed working.</summary>
[Collection(LevelSceneCollection.Name)]
public class InteractionLevelTests
{
    private static (HeadlessHost Host, FirstPersonController Player, UIController Ui) Play() => ShippedLevel.Start("interactions", sensitivity: 5f);

    /// <summary>
    /// Sets the mouse look's target rotations rather than the transform's, because the look turns
    /// the player towards its targets. An identity camera target makes the view level.
    /// </summary>
    private static void StandAndFace(HeadlessHost host, FirstPersonController player, float x, float z, float yaw)
    {
        player.Transform.Position = new Vector3(x, 0f, z);
        player.m_MouseLook.m_CharacterTargetRot = MathEx.Euler(0f, yaw, 0f);
        player.m_MouseLook.m_CameraTargetRot = Quaternion.Identity;
        host.RunSeconds(0.2f);
    }

    /// <summary>Stands at a spot and turns the view straight at a point.</summary>
    private static void StandAndAim(HeadlessHost host, FirstPersonController player, float x, float z, Vector3 target) =>
        ShippedLevel.StandAndLookAt(host, player, new Vector3(x, 0f, z), target, settleSeconds: 0.2f);

    /// <summary>
    /// Reads the position at the moment of the call, so it must be used while the lock still hangs
    /// on its door; an opened lock falls and is later removed.
    /// </summary>
    private static Vector3 LockOn(HeadlessHost host, string lockName) => host.Runtime.Scenes.Find(lockName)!.Transform.Position;

    [Fact]
    public void TheWayOutGoesThroughTheDoorTheGoldLockAndTheExitLock()
    {
        var (host, player, ui) = Play();

        // Take the key, then open the corridor's door.
        StandAndFace(host, player, 1.8f, 7.2f, 90f);
        Assert.True(ui.goldKeyIcon!.ActiveSelf);
        StandAndFace(host, player, 6f, 6.5f, 90f);
        Assert.True(Scenery.ButtonOf(ui.doorButton).Click());
        Assert.True(player.targetDoor!.isOpen);

        // The far door is held by the gold lock until it is opened.
        StandAndAim(host, player, 17.5f, 6.9f, LockOn(host, "GoldLock"));
        // targetDoor is read afresh here: it now refers to the far door, not the corridor door
        // opened above.
        Assert.False(player.targetDoor!.isUnlocked);
        Assert.True(Scenery.ButtonOf(ui.openLockButton).Click());
        // The view needs frames to get past the freed lock and offer the door behind it.
        host.RunSeconds(0.2f);
        Assert.True(player.targetDoor!.isUnlocked);
        Assert.True(Scenery.ButtonOf(ui.doorButton).Click());
        // Opening the gold lock and its door must not end the level; that is left to the exit
        // lock.
        Assert.False(player.isWon);

        StandAndAim(host, player, 24.2f, 2.5f, LockOn(host, "ExitLock"));
        Assert.True(Scenery.ButtonOf(ui.openLockButton).Click());
        Assert.True(player.isWon);
    }

    [Fact]
    public void TheBedHidesThePlayer()
    {
        var (host, player, ui) = Play();
        StandAndFace(host, player, 14.5f, 3.6f, 0f);
        Assert.True(Scenery.ButtonOf(ui.hideButton).Click());
        Assert.True(player.isHidden);
        Assert.True(player.hidingPlace!.hideCamera!.ActiveSelf);
    }
}
