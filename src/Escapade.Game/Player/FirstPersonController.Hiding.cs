namespace Escapade.Game.Player;

// Hiding places: standing in one offers the hide button; hiding swaps the view for the hiding
// place's camera and tucks the play-time controls away, leaving the look controls to turn it.
public sealed partial class FirstPersonController
{
    public HidingCam? hidingPlace;

    /// <summary>
    /// While hidden the place stays the one hidden in: taking up another would leave the first
    /// one's camera on after coming out, and the hide button would show beside the way out.
    /// </summary>
    private void OfferHidingPlace(HidingCam? place)
    {
        if (isHidden || LevelIsOver) return;
        uiController?.hideButton?.SetActive(true);
        hidingPlace = place;
    }

    /// <summary>Leaving the place while hidden changes nothing, so the way out stays open.</summary>
    private void WithdrawHidingPlace()
    {
        if (isHidden) return;
        uiController?.hideButton?.SetActive(false);
        hidingPlace = null;
    }

    public void Hide()
    {
        var place = hidingPlace;
        if (place is null) return;
        Time.TimeScale = 1f;
        place.ActivateHideCamera();
        isHidden = true;
        SetCarriedObjectShown(false);
        SetHiddenPlayTimeElements(false);
        uiController?.unhideButton?.SetActive(true);
        uiController?.hideButton?.SetActive(false);
    }

    /// <summary>Comes out without offering the hide button again: that needs leaving the place and coming back.</summary>
    public void UnHide()
    {
        var place = hidingPlace;
        if (place is null) return;
        Time.TimeScale = 1f;
        uiController?.HoldStillBehindLevelEnd();
        place.DisActivateHideCamera();
        isHidden = false;
        uiController?.unhideButton?.SetActive(false);
        SetHiddenPlayTimeElements(true);
        SetCarriedObjectShown(true);
    }

    /// <summary>
    /// What is carried goes into hiding too: left in front of the body it would hang in the air beside
    /// the hiding place, in view of the hiding camera and the enemy's rays.
    /// </summary>
    private void SetCarriedObjectShown(bool shown)
    {
        // Caught, the carried object has vanished with the controls and stays gone.
        if (isCarrying && !isCaught) pickTarget?.SetActive(shown);
    }

    // The look controls (group 5) stay, so the hiding view can still be turned.
    private void SetHiddenPlayTimeElements(bool shown)
    {
        if (uiController is not { } ui) return;
        SetShown(shown, ui.gameplayHud1, ui.gameplayHud3, ui.gameplayHud2, ui.gameplayHud4, ui.gameplayHud7, ui.gameplayHud6);
    }
}
