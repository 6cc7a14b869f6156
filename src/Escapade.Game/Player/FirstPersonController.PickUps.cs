using System.Collections;
using System.Globalization;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Timing;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

// Keys, quest items, loot and food are taken by walking into them; the two item-use buttons start the
// sequences that end the level.
public sealed partial class FirstPersonController
{
    public const float ItemRemovalDelay = 0.4f;
    public const float StaminaPerFood = 25f;
    public const float ActivationWinDelay = 6f;
    public const float FinaleLength = 10f;

    public AudioClip? eatSound;
    public GameObject? disactivationObject;
    public GameObject? finaleObject;

    /// <summary>The item, zone and food rules of walking into a trigger, after the hiding place and the keys.</summary>
    private void EnterItemTrigger(GameObject entered)
    {
        string name = entered.Name;
        var ui = uiController;
        if (name == ObjectNames.ItemForActivate)
        {
            hasActivationItem = true;
            TakeItem(entered);
        }
        if (name == ObjectNames.ItemForDisactivate)
        {
            hasDisactivationItem = true;
            TakeItem(entered);
        }
        if (name == ObjectNames.Loot)
        {
            hasLoot = true;
            TakeItem(entered);
        }
        if (name == ObjectNames.ActivateObj && !objectActivated && hasActivationItem) ui?.activateButton?.SetActive(true);
        if (name == ObjectNames.DisActivateObj && !objectDisactivated && hasDisactivationItem) ui?.disactivateButton?.SetActive(true);
        if (name == ObjectNames.Home && LevelProgress.IsLootLevel(levelNumber) && hasLoot) WinGame();
        if (entered.CompareTag(Tags.Donut))
        {
            donutCount += 1;
            Destroy(entered);
            ui?.eatButton?.SetActive(true);
            ShowFoodCount(donutCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Leaving a use zone withdraws its button.</summary>
    private void LeaveItemZone(string name)
    {
        if (name == ObjectNames.ActivateObj) uiController?.activateButton?.SetActive(false);
        if (name == ObjectNames.DisActivateObj) uiController?.disactivateButton?.SetActive(false);
    }

    /// <summary>Bound to the eat button: one food item for a quarter of the stamina gauge.</summary>
    public void EatFood()
    {
        if (donutCount >= 1)
        {
            donutCount -= 1;
            // The frame step brings stamina back down to its maximum.
            stamina += StaminaPerFood;
            if (eatSound is not null) m_PlayerAudio?.PlayOneShot(eatSound);
        }
        ShowFoodCount(donutCount.ToString(CultureInfo.InvariantCulture));
        if (donutCount <= 0)
        {
            uiController?.eatButton?.SetActive(false);
            ShowFoodCount("");
        }
    }

    /// <summary>Bound to the activate button.</summary>
    public void ActivateObject()
    {
        objectActivated = true;
        StartRoutine(ActivationSequence());
        uiController?.activateButton?.SetActive(false);
    }

    /// <summary>Bound to the disactivate button.</summary>
    public void DisActivateObject()
    {
        disactivationObject?.SetActive(false);
        objectDisactivated = true;
        uiController?.disactivateButton?.SetActive(false);
        if (LevelProgress.IsDisactivationWinLevel(levelNumber)) WinGame();
        else if (levelNumber == LevelProgress.FinaleLevel) StartRoutine(FinaleSequence());
    }

    private IEnumerator ActivationSequence()
    {
        activationObject?.SetActive(true);
        uiController?.itemTakenMessage?.SetActive(false);
        if (levelNumber == LevelProgress.ActivationHidesDisactivationLevel) disactivationObject?.SetActive(false);
        yield return new WaitSeconds(ActivationWinDelay);
        WinUnlessCaught();
    }

    private IEnumerator FinaleSequence()
    {
        finaleObject?.SetActive(true);
        if (uiController is { } ui)
            SetShown(false, ui.gameplayHud4, ui.gameplayHud5, ui.gameplayHud6, ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3);
        yield return new WaitSeconds(FinaleLength);
        WinUnlessCaught();
    }

    // The enemy may still catch the player while a use item counts down to the win; a caught player
    // has lost, and the win window must not cover the game-over one or the level count as cleared.
    private void WinUnlessCaught()
    {
        if (!isCaught) WinGame();
    }

    private void TakeItem(GameObject item)
    {
        Destroy(item, ItemRemovalDelay);
        uiController?.itemTakenMessage?.SetActive(true);
    }

    private void ShowFoodCount(string text)
    {
        if (uiController?.foodCountLabel is { } label) label.Text = text;
    }
}
