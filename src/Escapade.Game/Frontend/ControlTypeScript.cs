using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>
/// Chooses between swipe look (0) and joystick look (1): offers the two buttons of the options
/// window, marks the stored choice and shows the matching on-screen control set.
/// </summary>
public sealed class ControlTypeScript : Behaviour
{
    public const int Swipe = 0;
    public const int Joystick = 1;

    /// <summary>How long each half of the control-set swap waits, in game seconds.</summary>
    public const float RefreshWait = 1.1f;

    public Button? joystickButton;
    public Button? swipeButton;
    public GameObject? swipeControls;
    public GameObject? joystickControls;

    private static int controlType;

    /// <summary>
    /// The control type in force; lives as long as the process and is read by the look code. Hosts
    /// learn of every change through <see cref="LookRouting"/>.
    /// </summary>
    public static int currentControlType
    {
        get => controlType;
        set
        {
            controlType = value;
            PublishLook();
        }
    }

    /// <summary>Tells the hosts how the view turns now: by swipe, or (any other value) by the look stick.</summary>
    public static void PublishLook() =>
        LookRouting.Publish(controlType == Swipe ? LookMode.Swipe : LookMode.Stick, Player.MouseLook.SwipeDivisor);

    protected override void Start()
    {
        joystickButton?.OnClick.Add(ChooseJoystContr);
        swipeButton?.OnClick.Add(ChooseSwContr);
        SetActiveContrTypeSign();
        ChangeContr();
    }

    public void ChooseSwContr()
    {
        Prefs.SetInt(PrefKeys.ContrType, Swipe);
        ChangeContr();
        currentControlType = Swipe;
    }

    public void ChooseJoystContr()
    {
        Prefs.SetInt(PrefKeys.ContrType, Joystick);
        ChangeContr();
        currentControlType = Joystick;
    }

    public void ChangeContr()
    {
        int stored = Prefs.GetInt(PrefKeys.ContrType);
        if (stored is Swipe or Joystick)
        {
            if (swipeButton is not null) swipeButton.Interactable = stored != Swipe;
            if (joystickButton is not null) joystickButton.Interactable = stored != Joystick;
            SetActiveContrTypeSign();
            currentControlType = stored;
        }
        // Earlier swaps keep running; each ends showing the same stored set.
        StartRoutine(RefreshControls());
    }

    public void SetActiveContrTypeSign()
    {
        SetSign(swipeButton, false);
        SetSign(joystickButton, false);
        switch (Prefs.GetInt(PrefKeys.ContrType))
        {
            case Swipe: SetSign(swipeButton, true); break;
            case Joystick: SetSign(joystickButton, true); break;
        }
    }

    private IEnumerator RefreshControls()
    {
        yield return new WaitSeconds(RefreshWait);
        swipeControls?.SetActive(false);
        joystickControls?.SetActive(false);
        yield return new WaitSeconds(RefreshWait);
        int stored = Prefs.GetInt(PrefKeys.ContrType);
        swipeControls?.SetActive(stored == Swipe);
        joystickControls?.SetActive(stored == Joystick);
    }

    /// <summary>A button's selection sign is its second child.</summary>
    private static void SetSign(Button? button, bool shown)
    {
        if (button is null || button.Transform.ChildCount < 2) return;
        button.Transform.GetChild(1).GameObject.SetActive(shown);
    }
}
