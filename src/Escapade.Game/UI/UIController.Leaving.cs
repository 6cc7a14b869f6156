using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Game.UI;

// Leaving the level: every way out sets the time scale back to 1 first, so the next scene starts unpaused.
public sealed partial class UIController
{
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        Commercial();
        Scenes.Load(Scenes.ActiveBuildIndex);
    }

    public void ExitToMenu()
    {
        Time.TimeScale = 1f;
        Commercial();
        Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>On to the next level through the loading screen; after the last level, back to the menu.</summary>
    public void ContinueGame()
    {
        Time.TimeScale = 1f;
        ADSControl.ShowRewardedVideo();
        int level = player?.levelNumber ?? LevelProgress.FirstLevel;
        if (level == LevelProgress.LastLevel)
        {
            Scenes.Load(SceneNames.MainMenu);
            return;
        }
        MainMenuScript.selectedLevel = level + 1;
        Scenes.Load(SceneNames.Loading);
    }

    /// <summary>Opens the game's own page, where players rate it.</summary>
    public void RateAppLink() => Runtime.App.OpenUrl(StoreAddresses.VoteApp);
}
