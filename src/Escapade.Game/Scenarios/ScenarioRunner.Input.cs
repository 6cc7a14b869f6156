namespace Escapade.Game.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>The runtime's scenario input if one is registered (tests, other hosts), else the engine's virtual input.</summary>
    private IScenarioInput Input() => runtime.GetService<IScenarioInput>() ?? (engineInput ??= new EngineScenarioInput(runtime));

    private IScenarioUI UI() => runtime.GetService<IScenarioUI>() ?? (engineUI ??= new EngineScenarioUI());

    private EngineScenarioInput? engineInput;
    private EngineScenarioUI? engineUI;

    /// <summary>down and up set the state; tap presses now and releases after the next frame.</summary>
    private void Press(string how, Action<bool> set)
    {
        switch (how)
        {
            case "down": set(true); break;
            case "up": set(false); break;
            default:
                set(true);
                afterNextFrame.Add(() => set(false));
                break;
        }
    }

    private object Element(List<string> target) => target.Count == 2
        ? Path(FindObject(target[0]), target[1]).Get() ?? throw new ScenarioFailure($"{target[0]}.{target[1]} is null")
        : FindObject(target[0]);

    /// <summary>
    /// Puts a finger down on an element and leaves it there (no frame runs), for recorded play where
    /// presses and releases fall on frames of their own. A press the element refuses fails the line.
    /// </summary>
    private void PressElement(List<string> target)
    {
        var element = Element(target);
        if (UI().Press(element) is { } refusal) throw new ScenarioFailure($"cannot press {string.Join(' ', target)}: {refusal}");
    }

    /// <summary>Lifts the finger from an element pressed with press; a button clicks if it is still shown.</summary>
    private void ReleaseElement(List<string> target) => UI().Release(Element(target));

    /// <summary>
    /// Presses an interface element for one frame (a click) or for a time (a hold), then releases
    /// it. TARGET is an object name, or an object and a path to the element.
    /// </summary>
    private void Click(List<string> target, double? holdSeconds)
    {
        string verb = holdSeconds is null ? "click" : "hold";
        var ui = UI();
        var obj = FindObject(target[0]);
        object element = target.Count == 2
            ? Path(obj, target[1]).Get() ?? throw new ScenarioFailure($"{target[0]}.{target[1]} is null")
            : obj;
        var elementObject = element switch { Engine.Core.GameObject o => o, Engine.Core.Behaviour b => b.GameObject, _ => null };
        if (elementObject is { ActiveInHierarchy: false })
            throw new ScenarioFailure($"cannot {verb} {string.Join(' ', target)}: '{elementObject.Name}' is hidden");
        if (ui.Press(element) is { } refusal) throw new ScenarioFailure($"cannot {verb} {string.Join(' ', target)}: {refusal}");
        try
        {
            if (holdSeconds is { } seconds) RunGameTime(seconds);
            else Step();
        }
        finally { ui.Release(element); }
    }
}
