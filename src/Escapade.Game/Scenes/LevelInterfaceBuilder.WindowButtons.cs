using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.UI;

namespace Escapade.Game.Scenes;

public static partial class LevelInterfaceBuilder
{
    // Keys shown on the window buttons. The options window's close button shows the key that opened
    // it, so the same key (or the pad's start button) closes it again; the other windows close with a
    // short press of the back key, and the caught window, which has nothing to close, goes to the menu
    // with it. A window's buttons sit above the play-time ones and take a key first.
    public const string OptionsKey = "P";
    public const string TasksKey = "T";
    public const string HelpKey = "H";
    public const string MenuKey = Shared.DeviceInput.MenuLabel;
    public const string VideoKey = "V";
    public const string ConfirmKey = "E";
    public const string CloseKey = Frontend.BackKey.Hint;

    /// <summary>Every window button calls its handler on the hub; the button object names stay as they are for players and bots.</summary>
    private static void BindWindowButtons(UIController ui)
    {
        var windowButtons = ui.gameplayHud4;
        Bind(windowButtons, "OptionsButton", ui.OpenOptionsWindow, OptionsKey);
        Bind(windowButtons, "TasksButton", ui.OpenCurrentTasksWindow, TasksKey);
        Bind(windowButtons, "HelpButton", ui.OpenHelpWindow, HelpKey);

        Bind(ui.optionsWindow, "CloseOptionsButton", ui.CloseOptionsWindow, OptionsKey);
        Bind(ui.optionsWindow, "MenuButton", ui.ExitToMenu, MenuKey);
        Bind(ui.tasksWindow, "CloseTasksButton", ui.CloseTasks, CloseKey);
        Bind(ui.tasksWindow, "WatchVideoButton", ui.WatchRewardVideo, VideoKey);
        Bind(ui.helpWindow, "CloseHelpButton", ui.CloseHelpWindow, CloseKey);

        Bind(ui.winWindow, "ContinueButton", ui.ContinueGame, ConfirmKey);
        Bind(ui.winWindow, "MenuButton", ui.ExitToMenu, MenuKey);
        Bind(ui.winWindow, "RateButton", ui.RateAppLink, null);

        Bind(ui.gameOverWindow, "RestartButton", ui.RestartGame, ConfirmKey);
        Bind(ui.gameOverWindow, "WatchVideoButton", ui.WatchRewardVideo, VideoKey);
        Bind(ui.gameOverWindow, "MenuButton", ui.ExitToMenu, MenuKey);

        Bind(ui.rewardedWindow, "CloseRewardedButton", ui.CloseRewardedWindow, CloseKey);
    }

    /// <summary>The button of that name under a window (at any depth); a missing one is a fault in this builder.</summary>
    private static void Bind(GameObject? window, string buttonName, Action handler, string? key)
    {
        var button = FindButton(window, buttonName)
            ?? throw new InvalidOperationException($"The level interface has no button '{buttonName}' under '{window?.Name}'.");
        button.OnClick.Add(handler);
        if (key is not null) button.KeyHint = key;
    }

    internal static Button? FindButton(GameObject? root, string name)
    {
        if (root is null) return null;
        foreach (var button in root.GetComponentsInChildren<Button>(includeHidden: true))
            if (button.Name == name) return button;
        return null;
    }
}
