using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.UI;
using Escapade.Game.Level;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Interactions;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.UI;

/// <summary>What stays usable on screen once the player hides, is caught or has won.</summary>
[Collection(LevelSceneCollection.Name)]
public class PlayTimeGroupTests
{
    /// <summary>
    /// The player carries a crate, stands at a bed, looks at an unlocked door with a lock on it and
    /// holds the lock's key, so the throw, hide, door and lock buttons are all offered.
    /// </summary>
    private static (TestLevel Level, GameObject Crate, DoorContrScript Door) EverythingOffered()
    {
        GameObject crate = null!;
        DoorContrScript door = null!;
        var level = TestLevel.Start(addToScene: scene =>
        {
            crate = Scenery.Crate(scene, new Vector3(0f, Scenery.EyeHeight, 1.2f));
            Scenery.Bed(scene, Vector3.Zero);
            var key = scene.CreateObject(ObjectNames.GoldKey);
            key.Layer = Layers.IgnoreRaycast;
            var trigger = key.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Center = new Vector3(0f, 0.5f, 0f);
        });
        level.Run(0.1f);
        Assert.True(level.Ui.pickUpButton!.Click());
        level.Run(0.2f);
        Assert.True(level.Player.isCarrying);

        // The door comes once the crate is in hand, so that the crate was the one thing in view.
        door = Scenery.Door(level.Runtime.Scenes.Active!, new Vector3(0f, 1.05f, 2f), locked: false);
        Scenery.Lock(door, KeyKinds.Gold);
        level.Run(0.2f);
        var ui = level.Ui;
        Assert.True(ui.goldKeyIcon!.ActiveInHierarchy);
        foreach (var offered in ContextButtons(ui)[1..]) Assert.True(offered.ActiveInHierarchy, offered.Name);
        return (level, crate, door);
    }

    private static GameObject[] ContextButtons(UIController ui) =>
        new[] { ui.pickUpButton!.GameObject, ui.dropButton!.GameObject, ui.hideButton!, ui.doorButton!, ui.openLockButton! };

    private static void AssertNothingWorks(TestLevel level, GameObject crate, DoorContrScript door)
    {
        foreach (var button in ContextButtons(level.Ui))
            Assert.False(button.GetComponent<Button>()!.Press(), $"{button.Name} can still be pressed");
        level.Input.TapButton(ActionNames.Use);
        level.Input.PressButton(ActionNames.Throw);
        level.Run(0.3f);
        level.Input.ReleaseButton(ActionNames.Throw);
        level.Run(0.3f);

        Assert.False(level.Player.isHidden);
        Assert.False(door.isOpen);
        Assert.Equal(Tags.Lock, door.GetComponentInChildren<LockControl>()!.GameObject.Tag);
        Assert.False(crate.GetComponent<Rigidbody>()!.UseGravity); // never thrown
    }

    [Fact]
    public void NoContextButtonWorksAfterACatch()
    {
        var (level, crate, door) = EverythingOffered();
        level.Player.GameOver();
        level.Run(0.1f);
        Assert.False(crate.ActiveSelf);
        AssertNothingWorks(level, crate, door);
        Assert.False(level.Ui.goldKeyIcon!.ActiveInHierarchy);
    }

    [Fact]
    public void NoContextButtonWorksAfterAWin()
    {
        var (level, crate, door) = EverythingOffered();
        level.Player.WinGame();
        level.Run(0.1f);
        AssertNothingWorks(level, crate, door);
    }

    [Fact]
    public void TheKeyIconsGoAwayWithThePlayTimeControlsWhileHidingAndStayOwned()
    {
        var (level, _, _) = EverythingOffered();
        var ui = level.Ui;
        level.Input.PressButton(ActionNames.Throw);
        level.Run(0.1f);
        level.Input.ReleaseButton(ActionNames.Throw);
        level.Run(0.5f);
        Assert.True(ui.hideButton!.GetComponent<Button>()!.Click());
        level.Run(0.1f);
        Assert.True(level.Player.isHidden);

        Assert.False(ui.goldKeyIcon!.ActiveInHierarchy);
        Assert.True(level.Player.OwnsKey(KeyKinds.Gold));
        Assert.True(ui.unhideButton!.ActiveInHierarchy);
        // Only the way out shows among the context buttons, whatever the player's own view still looks at.
        foreach (var button in ContextButtons(ui)) Assert.False(button.ActiveInHierarchy, button.Name);

        Assert.True(ui.unhideButton.GetComponent<Button>()!.Click());
        level.Run(0.1f);
        Assert.True(ui.goldKeyIcon.ActiveInHierarchy);
    }
}
