/*
 * Moves between the menu's panels by toggling only the two objects involved, relying on
 * CheckStartSettings having hidden the third, and also starts a level, opens store pages or quits.
 */
using Escapade.Game.Ads;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

// Moving between the three panels, with the advertising requests that go with each move, and leaving.
public sealed partial class MainMenuScript
{
    public void OpenStartGameWindow()
    {
        generalMenu?.SetActive(false);
        startGameWindow?.SetActive(true);
    }

    public void OpenGeneralMenu()
    {
        generalMenu?.SetActive(true);
        startGameWindow?.SetActive(false);
        if (!ADSControl.remoteAdsOff) ADSControl.ShowSimpleAd();
    }

    public void OpenOptionsWindow()
    {
        optionsWindow?.SetActive(true);
        generalMenu?.SetActive(false);
        ADSControl.BannerHide();
        // Awake leaves the language buttons disabled, so this call makes them pressable again,
        // except the one for the stored language.
        UpdateLanguage();
    }

    public void CloseOptionsWindow()
    {
        optionsWindow?.SetActive(false);
        generalMenu?.SetActive(true);
        UpdateLanguage();
        ADSControl.ShowAdMobBanner();
        if (!ADSControl.remoteAdsOff) ADSControl.ShowSimpleAd();
    }

    /// <summary>Starts a level: the loading screen reads <see cref="selectedLevel"/>.</summary>
    public void LoadLevel(int level)
    {
        // Set before the load, since LoadGame's Awake turns this number into the scene name it
        // prepares.
        selectedLevel = level;
        Scenes.Load(SceneNames.Loading);
    }

    public void OtherApps() => Runtime.App.OpenUrl(StoreAddresses.OtherApps);

    public void VoteApp() => Runtime.App.OpenUrl(StoreAddresses.VoteApp);

    public void QuitGame() => Runtime.App.Quit();
}
