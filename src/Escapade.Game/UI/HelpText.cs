using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Frontend;

namespace Escapade.Game.UI;

/// <summary>On the help window's text: explains the controls of the control type in force whenever the window opens.</summary>
public sealed class HelpText : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Label>() is { } label) label.Text = For(ControlTypeScript.currentControlType);
    }

    public static string For(int controlType)
    {
        string look = controlType == ControlTypeScript.Swipe
            ? "Look around by swiping the right half of the screen, or with the mouse or the right stick."
            : "Look around with the stick on the right, or with the mouse or the right stick of a pad.";
        return "Move with the stick on the left, WASD or the left stick. " + look +
               "\nRUN (Shift) while stamina lasts, JUMP (Space). E opens doors and locks, picks things up and hides you; " +
               "F throws what you carry, Q eats. P pauses, T shows your task, H this help.";
    }
}
