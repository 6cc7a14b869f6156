namespace Escapade.Game.UI;

// The three windows that pause the game. Each sets the time scale itself, 0 when it opens and 1 when
// it closes; nothing counts how many are open.
public sealed partial class UIController
{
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
        Commercial();
    }
}
