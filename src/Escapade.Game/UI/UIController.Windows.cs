namespace Escapade.Game.UI;

// The three windows that pause the game. Each sets the time scale itself, 0 when it opens and 1 when
// it closes; nothing counts how many are open. A level that is over stays still behind its own window.
public sealed partial class UIController
{
    /// <summary>The win or game-over window is up: the level has ended and waits for a choice.</summary>
    public bool LevelEndWindowShown => winWindow is { ActiveSelf: true } || gameOverWindow is { ActiveSelf: true };

    /// <summary>Closing a window over the level's closing window does not set the finished level going again.</summary>
    internal void HoldStillBehindLevelEnd()
    {
        if (LevelEndWindowShown) Time.TimeScale = 0f;
    }

    public void OpenOptionsWindow()
    {
        optionsWindow?.SetActive(true);
        player?.UpdateSensitOptions();
        controlTypeSelector?.SetActiveContrTypeSign();
        controlTypeSelector?.ChangeContr();
        Time.TimeScale = 0f;
    }

    public void CloseOptionsWindow()
    {
        optionsWindow?.SetActive(false);
        player?.UpdateSensitOptions();
        Time.TimeScale = 1f;
        HoldStillBehindLevelEnd();
        Commercial();
    }

    public void OpenCurrentTasksWindow()
    {
        tasksWindow?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void CloseTasks()
    {
        tasksWindow?.SetActive(false);
        Time.TimeScale = 1f;
        HoldStillBehindLevelEnd();
        Commercial();
    }

    public void OpenHelpWindow()
    {
        helpWindow?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void CloseHelpWindow()
    {
        helpWindow?.SetActive(false);
        Time.TimeScale = 1f;
        HoldStillBehindLevelEnd();
        Commercial();
    }
}
