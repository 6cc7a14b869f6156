using System.Collections;
using Escapade.Engine.Timing;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

public sealed partial class FirstPersonController
{
    /// <summary>Time from being caught to the game-over window.</summary>
    public const float GameOverWindowDelay = 3.5f;

    public bool isWon;
    public bool isCaught;
    public Engine.Audio.AudioClip? caughtSound;

    /// <summary>Caught or won: what is left of the level plays on, but nothing can be acted on any more.</summary>
    public bool LevelIsOver => isCaught || isWon;

    /// <summary>
    /// Takes away every button that acts on the world (a carried object stays in the hand); the way
    /// out of a hiding place stays.
    /// </summary>
    private void WithdrawContextButtons()
    {
        var ui = uiController;
        if (ui is null) return;
        ui.pickUpButton?.GameObject.SetActive(false);
        Withdraw(ui.doorButton, doorButtonHandle, ref doorListenerSet);
        Withdraw(ui.openLockButton, lockButtonHandle, ref lockListenerSet);
        targetDoor = null;
        targetLock = null;
        if (isChargingThrow) DropButtonUpWithoutThrow();
        ui.dropButton?.GameObject.SetActive(false);
        SetShown(false, ui.hideButton, ui.activateButton, ui.disactivateButton);
    }

    /// <summary>Records the win and shows the win window after the level's delay; the level plays on meanwhile.</summary>
    public void WinGame()
    {
        isWon = true;
        LevelProgress.RecordWin(Prefs, levelNumber);
        StartRoutine(LevelProgress.HasLongWinDelay(levelNumber) ? WinSequenceLong() : WinSequence());
    }

    /// <summary>Called by the enemy at the catch.</summary>
    public void GameOver() => StartRoutine(CaughtSequence());

    private IEnumerator WinSequence()
    {
        yield return new WaitSeconds(LevelProgress.ShortWinWindowDelay);
        ShowLevelEndWindow(uiController?.winWindow);
    }

    private IEnumerator WinSequenceLong()
    {
        yield return new WaitSeconds(LevelProgress.LongWinWindowDelay);
        ShowLevelEndWindow(uiController?.winWindow);
    }

    /// <summary>
    /// The level plays on up to its closing window, and stops behind it: nothing is left to do but
    /// choose a button, so the enemy no longer walks, the view no longer turns under the mouse and the
    /// cursor is free to click. Every way out of the window sets the time going again.
    /// </summary>
    private void ShowLevelEndWindow(Engine.Core.GameObject? window)
    {
        if (window is null) return;
        window.SetActive(true);
        // The level's title would wait out its seconds behind the window in time that no longer runs,
        // and a hint has nothing left to say: neither stays to show round the window's edges.
        uiController?.startMessage?.SetActive(false);
        uiController?.GetComponent<Level.HintMessage>()?.panel?.SetActive(false);
        Time.TimeScale = 0f;
    }

    private IEnumerator CaughtSequence()
    {
        isCaught = true;
        var ui = uiController;
        if (ui is not null)
            SetShown(false, ui.gameplayHud4, ui.gameplayHud5, ui.gameplayHud6, ui.gameplayHud7, ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3);
        if (isCarrying) pickTarget?.SetActive(false);
        if (caughtSound is not null) m_PlayerAudio?.PlayOneShot(caughtSound);
        yield return new WaitSeconds(GameOverWindowDelay);
        ShowLevelEndWindow(ui?.gameOverWindow);
    }
}
