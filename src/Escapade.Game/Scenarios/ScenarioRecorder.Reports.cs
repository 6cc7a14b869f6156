using System.Globalization;
using System.Numerics;
using Escapade.Engine.Input;

namespace Escapade.Game.Scenarios;

// What the devices report before each frame, written as the device verbs and only when something changed.
public sealed partial class ScenarioRecorder
{
    public void Axis(string name, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (axes.TryGetValue(name, out float last) && last.Equals(value)) return;
        axes[name] = value;
        Add($"axis {Word(name)} {Number(value)}");
    }

    public void Look(Vector2 screenDelta)
    {
        if (screenDelta == Vector2.Zero || !float.IsFinite(screenDelta.X) || !float.IsFinite(screenDelta.Y)) return;
        Add($"drag {Number(screenDelta.X)} {Number(screenDelta.Y)}");
    }

    public void Action(string button, string keyLabel, bool down)
    {
        if (actions.GetValueOrDefault(button) == down) return;
        actions[button] = down;
        Add($"action {Word(button)} {Word(keyLabel)} {(down ? "down" : "up")}");
    }

    public void Key(string name, bool down)
    {
        if (keys.GetValueOrDefault(name) == down) return;
        keys[name] = down;
        Add($"key {Word(name)} {(down ? "down" : "up")}");
        // The key verb counts as the keyboard in the replay.
        lock (gate) keyInBatch = true;
    }

    public void Back() => Add("back");

    public void Navigate(Vector2 step) => Add($"navigate {Number(step.X)} {Number(step.Y)}");

    public void Submit() => Add("submit");

    public void Pointer(int id, Vector2 position, bool down)
    {
        reportedPointers.Add(id);
        if (pointers.TryGetValue(id, out var last) && last.Position == position && last.Down == down) return;
        pointers[id] = (position, down);
        Add(PointerLine(id, position, down));
    }

    /// <summary>A pointer that was down and went unreported lifted where it was last seen.</summary>
    public void EndPointers()
    {
        foreach (var (id, last) in pointers.ToArray())
        {
            if (!last.Down || reportedPointers.Contains(id)) continue;
            pointers[id] = (last.Position, false);
            Add(PointerLine(id, last.Position, false));
        }
        reportedPointers.Clear();
    }

    public void Binding(InputDevice device, int code) => Add($"bind {DeviceName(device)} {code.ToString(CultureInfo.InvariantCulture)}");

    public void BindingCancelled() => Add("bind cancel");

    public void Focus(bool focused) => Add($"focus {(focused ? "true" : "false")}");

    /// <summary>Everything was let go (the window lost focus): every state is up again, and any next report counts as a change.</summary>
    public void ReleaseAll()
    {
        Add("release-all");
        axes.Clear();
        actions.Clear();
        keys.Clear();
        foreach (var (id, last) in pointers.ToArray()) pointers[id] = (last.Position, false);
        reportedPointers.Clear();
    }

    private void Add(string line)
    {
        lock (gate) batch.Add(line);
    }
}
