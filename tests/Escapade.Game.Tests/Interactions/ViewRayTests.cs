/*
 * Checks what the player is offered for the object in view: picking up, opening a door, opening a
 * lock, and also taking a key by walking into it. Each test builds its props with Scenery around a
 * player at the origin facing +Z, runs a few frames so the view is evaluated, then reads the
 * buttons and the player's remembered targets. Listener counts on the buttons are checked as well,
 * since a listener added twice would act twice on one click and one left behind would act on an
 * old target.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Level;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Interactions;

[Collection(LevelSceneCollection.Name)]
public class ViewRayTests
{
    [Theory]
    [InlineData(90f, true)]   // a wall 1.5 m away keeps the offer and the remembered object
    [InlineData(180f, false)] // open space takes the offer away
    public void PickOfferOutlivesAGlanceAtSomethingNear(float turnTo, bool stillOffered)
    {
        GameObject crate = null!;
        var level = TestLevel.Start(addToScene: scene =>
        {
            crate = Scenery.Crate(scene, new Vector3(0f, Scenery.EyeHeight, 1.5f));
            // The wall's near face is at X = 1.4 and it spans Z from -2 to 1, so it fills the view
            // at yaw 90 without covering the crate, which is at Z = 1.5.
            Scenery.Wall(scene, new Vector3(1.5f, 1.5f, -0.5f), new Vector3(0.2f, 3f, 3f));
        });
        level.Run(0.1f);
        var button = level.Ui.pickUpButton!;
        Assert.True(button.GameObject.ActiveSelf);

        level.Face(turnTo);
        level.Run(0.1f);

        Assert.Equal(stillOffered, button.GameObject.ActiveSelf);
        // The crate stays remembered in both cases, with its one listener; in open space just the
        // button is hidden.
        Assert.Same(crate, level.Player.pickTarget);
        Assert.Equal(1, button.OnClick.Count);
        if (!stillOffered) return;

        Assert.True(button.Click());
        Assert.True(level.Player.isCarrying);
        // Carrying hangs the crate beside the hold point, under the same parent, so it moves with
        // the view.
        Assert.Same(level.Player.holdPoint!.Parent, crate.Transform.Parent);
        // Taking the crate must also remove the listener, or the next pick-up would run the old
        // one too.
        Assert.Equal(0, button.OnClick.Count);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(level.Ui.dropButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void DoorOfferFollowsTheViewFromAnUnlockedDoorToALockedOne()
    {
        DoorContrScript unlocked = null!, locked = null!;
        var level = TestLevel.Start(addToScene: scene =>
        {
            locked = Scenery.Door(scene, new Vector3(0f, 1.05f, 1.5f), locked: true, id: "Shut");
            // Turned by 90 degrees so that the leaf lies across the view when the player faces +X.
            unlocked = Scenery.Door(scene, new Vector3(1.5f, 1.05f, 0f), locked: false, yaw: 90f, id: "Open");
        });
        var button = level.Ui.doorButton!;
        var handle = Scenery.ButtonOf(button);

        level.Run(0.1f);
        Assert.False(button.ActiveSelf); // a locked door alone offers nothing
        Assert.Same(locked, level.Player.targetDoor);

        level.Face(90f);
        level.Run(0.1f);
        Assert.True(button.ActiveSelf);
        Assert.Same(unlocked, level.Player.targetDoor);

        level.Face(0f);
        level.Run(0.1f);
        // Same locked door as at the start, but the button is now on: coming straight from an
        // unlocked door keeps the offer while the target changes.
        Assert.True(button.ActiveSelf);
        Assert.Same(locked, level.Player.targetDoor);
        // Two doors were offered in turn, yet just one listener may be attached.
        Assert.Equal(1, handle.OnClick.Count);

        level.Face(180f);
        // A single frame of open space must be enough to withdraw the button, target, listener and
        // doorListenerSet together.
        level.Host.Step();
        Assert.False(button.ActiveSelf);
        Assert.Null(level.Player.targetDoor);
        Assert.Equal(0, handle.OnClick.Count);
        Assert.False(level.Player.doorListenerSet);
    }

    [Theory]
    [InlineData(KeyKinds.Gold, KeyKinds.Gold, true)]
    [InlineData(KeyKinds.Safe, KeyKinds.Safe, true)]
    [InlineData(KeyKinds.Red, KeyKinds.Gold, false)]  // a key of another kind
    [InlineData(4, -1, false)]                         // no key opens it, even with every key owned
    public void LockOfferNeedsTheKeyOfItsKind(int requiredKey, int ownedKey, bool offered)
    {
        LockControl lockControl = null!;
        var level = TestLevel.Start(addToScene: scene =>
            lockControl = Scenery.Lock(Scenery.Door(scene, new Vector3(0f, 1.05f, 1.5f), locked: true), requiredKey));
        var ui = level.Ui;
        var icons = new[] { ui.goldKeyIcon!, ui.redKeyIcon!, ui.greenKeyIcon!, ui.safeKeyIcon! };
        // An icon being active is what counts as owning that key. ownedKey indexes the array, so
        // its order has to match the KeyKinds numbers; -1 turns all four on.
        for (int k = 0; k < icons.Length; k++) icons[k].SetActive(ownedKey == -1 || ownedKey == k);

        level.Run(0.1f);

        // The lock is targeted even when it cannot be opened; the key decides just the button and
        // its listener.
        Assert.Same(lockControl, level.Player.targetLock);
        Assert.Equal(offered, ui.openLockButton!.ActiveSelf);
        Assert.Equal(offered ? 1 : 0, Scenery.ButtonOf(ui.openLockButton).OnClick.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpeningALockFreesTheDoorDropsTheLockAndAnExitLockWinsInTheSamePress(bool isExitLock)
    {
        DoorContrScript door = null!;
        LockControl lockControl = null!;
        // A clip made for this test, so that counting it afterwards shows how often the lock sound
        // was played.
        var lockSound = new Engine.Audio.AudioClip("lock", new float[441]);
        var level = TestLevel.Start(addToScene: scene =>
        {
            door = Scenery.Door(scene, new Vector3(0f, 1.05f, 1.5f), locked: true);
            lockControl = Scenery.Lock(door, KeyKinds.Gold, isExitLock);
        });
        level.Player.lockOpenSound = lockSound;
        level.Ui.goldKeyIcon!.SetActive(true);
        level.Run(0.1f);
        float heldHeight = lockControl.Transform.Position.Y;

        Assert.True(Scenery.ButtonOf(level.Ui.openLockButton).Click());

        Assert.Equal(isExitLock, level.Player.isWon);
        Assert.True(door.isUnlocked);
        Assert.Equal(Tags.Untagged, lockControl.GameObject.Tag);
        // Without a parent the lock no longer moves with the leaf and can fall on its own.
        Assert.Null(lockControl.Transform.Parent);
        // The win and the unlocking happen within the click, but the buttons follow the view and
        // need a frame.
        level.Host.Step();
        Assert.False(level.Ui.openLockButton!.ActiveSelf);
        // The freed door is offered, unless the exit lock just won the level: then nothing is.
        Assert.Equal(!isExitLock, level.Ui.doorButton!.ActiveSelf);
        Assert.Equal(1, level.Sound.Count(lockSound));

        level.Run(1f);
        Assert.True(lockControl.Transform.Position.Y < heldHeight - 0.5f);
        // Together with the second already run, this reaches about 0.2 s before RemoveDelay, when
        // the lock must still exist; the next 0.3 s pass the delay by about 0.1 s.
        level.Run(LockControl.RemoveDelay - 1.2f);
        Assert.False(lockControl.GameObject.IsDestroyed);
        level.Run(0.3f);
        Assert.True(lockControl.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(ObjectNames.GoldKey, 0)]
    [InlineData(ObjectNames.RedKey, 1)]
    [InlineData(ObjectNames.GreenKey, 2)]
    [InlineData(ObjectNames.SafeKey, 3)]
    public void WalkingIntoAKeyShowsItsIconAndTakesItAway(string keyName, int iconIndex)
    {
        GameObject key = null!;
        var level = TestLevel.Start(addToScene: scene =>
        {
            key = scene.CreateObject(keyName);
            key.Layer = Layers.IgnoreRaycast;
            // Two metres ahead of the player, so it is not collected at the start but reached by
            // walking along +Z.
            key.Transform.Position = new Vector3(0f, 0.5f, 2f);
            var trigger = key.AddComponent<Engine.Physics.BoxCollider>();
            trigger.IsTrigger = true;
        });
        var ui = level.Ui;
        var icons = new[] { ui.goldKeyIcon!, ui.redKeyIcon!, ui.greenKeyIcon!, ui.safeKeyIcon! };

        level.Input.SetAxis(InputNames.Vertical, 1f);
        // RunUntil stops as soon as the icon shows and gives false if 120 frames pass without it.
        Assert.True(level.Host.RunUntil(() => icons[iconIndex].ActiveSelf, 120));
        level.Input.SetAxis(InputNames.Vertical, 0f);

        for (int k = 0; k < icons.Length; k++) Assert.Equal(k == iconIndex, icons[k].ActiveSelf);
        // The icon comes first and the key object lingers briefly, so its removal is checked after
        // a further 0.35 s.
        Assert.False(key.IsDestroyed);
        level.Run(0.35f);
        Assert.True(key.IsDestroyed);
    }
}
