using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.UI;

/// <summary>
/// Lets a named action button of the virtual input (a key or a pad button) work an on-screen
/// button: going down presses the first of its buttons that is shown and pressable, coming up
/// releases that one, which clicks it. Hold actions (run, throw) see the same press and release.
/// Buttons covered by something in front (a window's backdrop) are passed over.
/// </summary>
public sealed class ActionButtonBinding : Behaviour
{
    public sealed class Action
    {
        public Action(string inputButton, params Button?[] buttons)
        {
            InputButton = inputButton;
            Buttons = buttons;
        }

        public string InputButton { get; }
        public Button?[] Buttons { get; }
        internal Button? Held { get; set; }
    }

    public List<Action> actions = new();

    protected override void Update()
    {
        var input = Runtime.Input;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action.Held is null && input.GetButtonDown(action.InputButton))
            {
                foreach (var button in action.Buttons)
                {
                    // A button behind an open window or a commercial is out of reach, as it is for a finger.
                    if (button is null || !Runtime.UI.CanReach(button) || !button.Press()) continue;
                    action.Held = button;
                    break;
                }
            }
            // A tap goes down and up within one frame: the press above is then released at once.
            if (action.Held is { } held && (input.GetButtonUp(action.InputButton) || !input.GetButton(action.InputButton)))
            {
                action.Held = null;
                held.Release();
            }
        }
    }
}
