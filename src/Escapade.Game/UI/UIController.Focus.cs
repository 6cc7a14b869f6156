namespace Escapade.Game.UI;

// A level never plays on behind another window: losing focus pauses it with the options open, and
// the host frees the cursor while the game is paused.
public sealed partial class UIController
{
    private bool hadFocus = true;

    protected override void Update()
    {
        bool focused = Runtime.Input.HasFocus;
        if (hadFocus && !focused && ShouldPauseOnFocusLoss()) OpenOptionsWindow();
        hadFocus = focused;
    }

    /// <summary>Only play pauses: a window already holds the game still, and a finished level has its own window.</summary>
    private bool ShouldPauseOnFocusLoss()
    {
        if (Time.TimeScale == 0f || player is { LevelIsOver: true }) return false;
        foreach (var window in new[] { optionsWindow, tasksWindow, helpWindow, winWindow, gameOverWindow, rewardedWindow })
            if (window is { ActiveSelf: true }) return false;
        return true;
    }
}
