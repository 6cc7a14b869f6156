using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Scenarios;

/// <summary>
/// Scenario input through the engine's virtual input, as its own source so that it sits beside the
/// keyboard and the on-screen controls. Look goes to both look paths: the touch-pad delta read in
/// swipe control and the look axes read in joystick control (clamped to -1..1 there); the player
/// reads only the one of the control type in force.
/// </summary>
public sealed class EngineScenarioInput : IScenarioInput
{
    private readonly Runtime runtime;
    private readonly object source = new();

    public EngineScenarioInput(Runtime runtime) => this.runtime = runtime;

    public void SetAxis(string name, float value) => runtime.Input.SetAxis(name, source, value);

    public void SetButton(string name, bool down)
    {
        if (down) runtime.Input.PressButton(name);
        else runtime.Input.ReleaseButton(name);
    }

    public void SetKey(string name, bool down) => runtime.Input.SetKey(name, down);

    public void SetLook(float dx, float dy)
    {
        runtime.TouchPad.AddDelta(Engine.Input.TouchPadInput.HorizontalAxis, dx);
        runtime.TouchPad.AddDelta(Engine.Input.TouchPadInput.VerticalAxis, dy);
        runtime.Input.SetAxis(Shared.InputNames.LookHorizontal, source, dx);
        runtime.Input.SetAxis(Shared.InputNames.LookVertical, source, dy);
    }
}

/// <summary>Scenario presses through the engine's interface controls: buttons press like a finger, toggles flip on release.</summary>
public sealed class EngineScenarioUI : IScenarioUI
{
    public string? Press(object element)
    {
        switch (Control(element))
        {
            case Button button:
                if (!button.Interactable) return "the button is not interactable";
                return button.Press() ? null : "the button cannot be pressed (hidden, disabled or already held)";
            case Toggle toggle:
                if (!toggle.Interactable) return "the toggle is not interactable";
                return toggle.IsActiveAndEnabled ? null : "the toggle is hidden or disabled";
            default:
                return $"'{element}' is not a button or a toggle";
        }
    }

    public void Release(object element)
    {
        switch (Control(element))
        {
            case Button button: button.Release(); break;
            case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
        }
    }

    private static UIElement? Control(object element) => element switch
    {
        Button b => b,
        Toggle t => t,
        GameObject o => (UIElement?)o.GetComponent<Button>() ?? o.GetComponent<Toggle>(),
        Behaviour c => (UIElement?)c.GameObject.GetComponent<Button>() ?? c.GameObject.GetComponent<Toggle>(),
        _ => null,
    };
}
