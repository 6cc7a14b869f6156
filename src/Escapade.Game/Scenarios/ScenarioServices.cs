namespace Escapade.Game.Scenarios;

/// <summary>
/// What a scenario needs from the input system: named axes and buttons, keys by name and the look
/// axes. Register an implementation as a runtime service to make the input verbs work.
/// </summary>
public interface IScenarioInput
{
    /// <summary>Holds an axis at a value until it is set again.</summary>
    void SetAxis(string name, float value);
    void SetButton(string name, bool down);
    void SetKey(string name, bool down);
    /// <summary>The look axes of the control type in force; the runner sets them back to 0 after one frame.</summary>
    void SetLook(float dx, float dy);
}

/// <summary>What a scenario needs from the interface: pressing and releasing an element like a finger would.</summary>
public interface IScenarioUI
{
    /// <summary>Presses an element (a scene object or a component naming it); returns why it cannot be pressed, or null.</summary>
    string? Press(object element);
    void Release(object element);
}

/// <summary>
/// A component that keeps its own view angles (a look controller) implements this so that
/// <c>face</c> turns it the way it would turn itself.
/// </summary>
public interface IScenarioFacing
{
    void Face(float yaw, float pitch);
}
