/*
 * Covers what the player collects, carries home, eats and activates, and which of these actions
 * win which level. Most tests place a trigger volume around the player with Touch and read the
 * flags, icons and buttons that result; Leave ends the contact so that the same volume can be
 * entered again. Use buttons are often shown by hand to skip the walk to their zone. The last
 * class has the player caught while a win is still counting down.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.UI;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

/// <summary>
/// A volume's name decides what it does to the player, except for food, which is known by its tag.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class PickUpTests
{
    /// <summary>A trigger volume around the player, entered at the next physics step.</summary>
    private static GameObject Touch(TestLevel game, string name, string tag = GameObject.UntaggedTag)
    {
        var obj = game.Runtime.Scenes.Active.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = Layers.IgnoreRaycast;
        obj.Transform.Position = game.Position;
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The box is 2 high with its centre raised by 1, so it spans the player from the feet at
        // height 0 up to 2.
        volume.Size = new Vector3(1f, 2f, 1f);
        volume.Center = new Vector3(0f, 1f, 0f);
        // Three frames, enough for physics to report the player inside. The player is still inside
        // when this returns.
        game.Run(0.05f);
        return obj;
    }

    private static void Leave(TestLevel game, GameObject zone)
    {
        // The zone is only switched off, not destroyed, so a test can switch it on again to make
        // the player enter a second time.
        zone.SetActive(false);
        game.Run(0.05f);
    }

    [Theory]
    [InlineData(ObjectNames.GoldKey)]
    [InlineData(ObjectNames.RedKey)]
    [InlineData(ObjectNames.GreenKey)]
    [InlineData(ObjectNames.SafeKey)]
    public void AKeyShowsItsIconAndGoesAwayShortlyAfter(string key)
    {
        var game = TestLevel.Start();
        game.Run(0.1f);
        var ui = game.Ui;
        var icon = key switch
        {
            ObjectNames.GoldKey => ui.goldKeyIcon,
            ObjectNames.RedKey => ui.redKeyIcon,
            ObjectNames.GreenKey => ui.greenKeyIcon,
            _ => ui.safeKeyIcon,
        };
        var pickup = Touch(game, key);
        Assert.True(icon!.ActiveSelf);
        // Three frames after the touch the key still exists; the 0.3 seconds that follow must be
        // enough for it to go.
        Assert.False(pickup.IsDestroyed);
        game.Run(0.3f);
        Assert.True(pickup.IsDestroyed);
    }

    [Theory]
    [InlineData(ObjectNames.ItemForActivate)]
    [InlineData(ObjectNames.ItemForDisactivate)]
    [InlineData(ObjectNames.Loot)]
    public void AnItemSetsItsFlagAndShowsTheTakenMessage(string item)
    {
        var game = TestLevel.Start();
        game.Run(0.1f);
        var pickup = Touch(game, item);
        var player = game.Player;
        // Each item has its own flag on the player, while the taken message is shared by all
        // three.
        bool flag = item switch
        {
            ObjectNames.ItemForActivate => player.hasActivationItem,
            ObjectNames.ItemForDisactivate => player.hasDisactivationItem,
            _ => player.hasLoot,
        };
        Assert.True(flag);
        Assert.True(game.Ui.itemTakenMessage!.ActiveSelf);
        game.Run(0.4f);
        Assert.True(pickup.IsDestroyed);
    }

    [Theory]
    [InlineData("6", true)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("4", false)]
    public void BringingTheLootHomeWinsOnlyLootLevels(string level, bool wins)
    {
        var game = TestLevel.Start(level);
        game.Run(0.1f);
        // Coming home empty-handed must not win, even in a loot level.
        var home = Touch(game, ObjectNames.Home);
        Assert.False(game.Player.isWon);
        Leave(game, home);

        Touch(game, ObjectNames.Loot);
        // The player has to enter again with the loot in hand, so the zone that was switched off
        // comes back around them.
        home.SetActive(true);
        game.Run(0.05f);
        Assert.Equal(wins, game.Player.isWon);
    }

    [Fact]
    public void TheActivateButtonIsOfferedOnlyOnEnteringTheZoneWithTheItem()
    {
        var game = TestLevel.Start();
        game.Run(0.1f);
        // The zone is entered before the item is held, and taking the item while inside does not
        // bring the button up. Only leaving and entering again does.
        var zone = Touch(game, ObjectNames.ActivateObj);
        Touch(game, ObjectNames.ItemForActivate);
        var button = game.Ui.activateButton!;
        Assert.False(button.ActiveSelf);

        Leave(game, zone);
        zone.SetActive(true);
        game.Run(0.05f);
        Assert.True(button.ActiveSelf);
        Leave(game, zone);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void FoodIsCountedAndEatenForStamina()
    {
        var game = TestLevel.Start();
        game.Run(0.1f);
        var first = Touch(game, "Donut", Tags.Donut);
        Touch(game, "Donut", Tags.Donut);
        // Unlike keys and items, food is already destroyed within the three frames of the touch.
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, game.Player.donutCount);
        Assert.Equal("2", game.Ui.foodCountLabel!.Text);
        var eat = game.Ui.eatButton!;
        Assert.True(eat.ActiveSelf);

        // Each donut gives 25 stamina: 40 becomes 65 by the button, then 90 by the direct call.
        // The second one empties the count, which hides the button and clears the label instead of
        // showing 0.
        game.Player.stamina = 40f;
        eat.GetComponent<Button>()!.Click();
        Assert.Equal(65f, game.Player.stamina, 3);
        Assert.Equal("1", game.Ui.foodCountLabel.Text);
        game.Player.EatFood();
        Assert.Equal(90f, game.Player.stamina, 3);
        Assert.False(eat.ActiveSelf);
        Assert.Equal("", game.Ui.foodCountLabel.Text);

        // With no food left the call changes nothing: the count stays at 0 rather than going to
        // -1, and stamina stays at 90.
        game.Player.EatFood();
        Assert.Equal(0, game.Player.donutCount);
        Assert.Equal(90f, game.Player.stamina, 3);
    }

    [Theory]
    [InlineData("9", true)]
    [InlineData("10", true)]
    [InlineData("12", true)]
    [InlineData("14", true)]
    [InlineData("11", false)]
    [InlineData("4", false)]
    public void TheDisactivationWinsAtOnceInItsLevels(string level, bool wins)
    {
        var game = TestLevel.Start(level);
        var target = game.Runtime.Scenes.Active.CreateObject("DisactivationObject");
        game.Player.disactivationObject = target;
        // Shown directly, so the test needs neither the item nor the zone.
        game.Ui.disactivateButton!.SetActive(true);
        game.Run(0.1f);

        game.Ui.disactivateButton.GetComponent<Button>()!.Click();

        Assert.False(target.ActiveSelf);
        Assert.True(game.Player.objectDisactivated);
        Assert.False(game.Ui.disactivateButton.ActiveSelf);
        Assert.Equal(wins, game.Player.isWon);
        // Eleven seconds outlast both the six-second activation and the ten-second finale, so a
        // win that only came late in a level that should not win would show up here.
        game.Run(11f);
        Assert.Equal(wins, game.Player.isWon);
    }

    [Fact]
    public void TheFinaleHidesThePlayControlsAndWinsTenSecondsLater()
    {
        var game = TestLevel.Start("15");
        var finale = game.Runtime.Scenes.Active.CreateObject("FinaleObject");
        // Hidden first, so that the later check proves the call has shown it.
        finale.SetActive(false);
        game.Player.finaleObject = finale;
        game.Run(0.1f);

        game.Player.DisActivateObject();

        Assert.True(finale.ActiveSelf);
        var ui = game.Ui;
        Assert.All(new[] { ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3, ui.gameplayHud4, ui.gameplayHud5, ui.gameplayHud6 },
            hud => Assert.False(hud!.ActiveSelf));
        // The seventh group stays up during the finale, whereas being caught hides all seven.
        Assert.True(ui.gameplayHud7!.ActiveSelf);
        // The win falls between 9.9 and 10.1 seconds.
        game.Run(9.9f);
        Assert.False(game.Player.isWon);
        game.Run(0.2f);
        Assert.True(game.Player.isWon);
    }

    [Theory]
    [InlineData("13", true)]
    [InlineData("4", false)]
    public void TheActivationShowsItsObjectAndWinsSixSecondsLater(string level, bool hidesDisactivationObject)
    {
        var game = TestLevel.Start(level);
        var scene = game.Runtime.Scenes.Active;
        var shown = scene.CreateObject("ActivationObject");
        var other = scene.CreateObject("DisactivationObject");
        game.Run(0.1f);
        // The object to be revealed starts hidden, and the other starts visible. Using the item
        // shows the first in both levels but hides the second only in level 13.
        shown.SetActive(false);
        game.Player.activationObject = shown;
        game.Player.disactivationObject = other;
        // Taking the item raises the taken message, which the click has to clear again.
        Touch(game, ObjectNames.ItemForActivate);
        game.Ui.activateButton!.SetActive(true);

        game.Ui.activateButton.GetComponent<Button>()!.Click();

        Assert.True(shown.ActiveSelf);
        Assert.False(game.Ui.itemTakenMessage!.ActiveSelf);
        Assert.False(game.Ui.activateButton.ActiveSelf);
        Assert.Equal(hidesDisactivationObject, !other.ActiveSelf);
        // The win is still pending at 5.9 seconds and has come by 6.1.
        game.Run(5.9f);
        Assert.False(game.Player.isWon);
        game.Run(0.2f);
        Assert.True(game.Player.isWon);
    }
}

/// <summary>The enemy's catch landing while a use item's win is still counting down.</summary>
[Collection(LevelSceneCollection.Name)]
public class CaughtBeforeTheWinTests
{
    /// <summary>
    /// Two levels use the activation with its six-second wait and level 15 uses the finale with ten
    /// seconds, so both countdowns are interrupted.
    /// </summary>
    [Theory]
    [InlineData("4", "activate")]
    [InlineData("13", "activate")]
    [InlineData("15", "finale")]
    public void CaughtDuringTheCountdownLosesTheLevelAndRecordsNothing(string level, string use)
    {
        var game = TestLevel.Start(level);
        var scene = game.Runtime.Scenes.Active;
        game.Player.activationObject = scene.CreateObject("ActivationObject");
        game.Player.disactivationObject = scene.CreateObject("DisactivationObject");
        game.Player.finaleObject = scene.CreateObject("FinaleObject");
        game.Run(0.1f);
        if (use == "activate")
        {
            game.Ui.activateButton!.SetActive(true);
            Assert.True(game.Ui.activateButton.GetComponent<Button>()!.Click());
        }
        else game.Player.DisActivateObject();

        // Two seconds in, both countdowns are still running when the player is caught.
        game.Run(2f);
        game.Player.GameOver();
        // Runs well past the end of either countdown, so a win that was not called off would have
        // set its flag, stored progress and shown its window by now.
        game.Run(Escapade.Game.Player.FirstPersonController.FinaleLength + 15f);

        Assert.True(game.Player.isCaught);
        Assert.False(game.Player.isWon);
        // The store started without a value, so 0 means that nothing was recorded.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CompletedLevels));
        Assert.True(game.Ui.gameOverWindow!.ActiveSelf);
        Assert.False(game.Ui.winWindow!.ActiveSelf);
    }
}
