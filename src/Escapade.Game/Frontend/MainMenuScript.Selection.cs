using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

// Which levels may be played, which language and which control type are chosen.
public sealed partial class MainMenuScript
{
    /// <summary>
    /// Levels 1 to v+1 for a stored progress v of 0..14, all fifteen once the last is won; any other
    /// value leaves level 1 alone, as the scene set it up.
    /// </summary>
    private void UnlockLevelButtons()
    {
        int completed = Prefs.GetInt(PrefKeys.CompletedLevels);
        int last = completed <= LevelProgress.LastLevel - 1 ? completed
            : completed == LevelProgress.LastLevel ? LevelProgress.LastLevel - 1
            : 0;
        for (int i = 1; i <= last && i < levelButtons.Count; i++) EnableButton(levelButtons[i]);
    }

    public void SetLanguage(int language)
    {
        Prefs.SetInt(PrefKeys.Language, language);
        UpdateLanguage();
    }

    /// <summary>The chosen language's button is the one that cannot be pressed and shows its mark.</summary>
    public void UpdateLanguage()
    {
        foreach (var button in languageButtons)
        {
            button.Interactable = true;
            SetChild(button, 0, false);
        }
        int language = Prefs.GetInt(PrefKeys.Language);
        // The game stores only indices of its own buttons; anything else marks none.
        if (language < 0 || language >= languageButtons.Count) return;
        languageButtons[language].Interactable = false;
        SetChild(languageButtons[language], 0, true);
    }

    public void ChooseSwContr()
    {
        Prefs.SetInt(PrefKeys.ContrType, ControlTypeScript.Swipe);
        ChangeContr();
    }

    public void ChooseJoystContr()
    {
        Prefs.SetInt(PrefKeys.ContrType, ControlTypeScript.Joystick);
        ChangeContr();
    }

    /// <summary>The chosen type's button cannot be pressed; a stored value other than 0 or 1 changes nothing.</summary>
    public void ChangeContr()
    {
        int stored = Prefs.GetInt(PrefKeys.ContrType);
        if (stored is not (ControlTypeScript.Swipe or ControlTypeScript.Joystick)) return;
        if (swipeButton is not null) swipeButton.Interactable = stored != ControlTypeScript.Swipe;
        if (joystickButton is not null) joystickButton.Interactable = stored != ControlTypeScript.Joystick;
        SetActiveContrTypeSign();
    }

    /// <summary>The sign is a control-type button's second child.</summary>
    public void SetActiveContrTypeSign()
    {
        SetChild(swipeButton, 1, false);
        SetChild(joystickButton, 1, false);
        switch (Prefs.GetInt(PrefKeys.ContrType))
        {
            case ControlTypeScript.Swipe: SetChild(swipeButton, 1, true); break;
            case ControlTypeScript.Joystick: SetChild(joystickButton, 1, true); break;
        }
    }
}
