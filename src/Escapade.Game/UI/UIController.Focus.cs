using Escapade.Game.Shared;

namespace Escapade.Game.UI;

// A level never plays on behind another window: losing focus pauses it with the options open, and
// the host frees the cursor while the game is paused.
public sealed partial class UIController
{
    private bool hadFocus = true;

    protected override void Update()
    {
        var input = Runtime.Input;
        bool focused = input.HasFocus;
        if (hadFocus && !focused && ShouldPauseOnFocusLoss()) OpenOptionsWindow();
        hadFocus = focused;
        // Under a bed the window buttons are put away with the rest of the play-time controls, so the
        // pause key and a tap of Esc find no button to press and reach the game as bare buttons. They
        // still pause, as losing the window's focus does there. On the way up, as a button clicks:
        // going down, the same press would also reach the close button of the window it opened.
        if (player is { isHidden: true } && (input.GetButtonUp(ActionNames.Pause) || input.GetButtonUp(DeviceInput.BackButton))
            && ShouldPauseOnFocusLoss())
            OpenOptionsWindow();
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
