using Escapade.Engine.Core;

namespace Escapade.Engine.Input;

/// <summary>
/// Named axes, named buttons and hardware keys, fed by on-screen controls, the host's bindings and
/// test scripts, read by game code.
///
/// Axes hold a value from -1 to 1 per source. When several sources feed one axis (a keyboard and an
/// on-screen joystick, say), the value with the largest magnitude wins, so an idle source reporting 0
/// never masks an active one. Axis values are live: a change is seen at once.
///
/// Buttons and keys change state only at the start of a frame: presses and releases that arrived
/// since the previous frame become that frame's edges. A press and release within one frame still
/// reports pressed (and held) for that frame, then released. A button held by several sources stays
/// held until the last one lets go.
/// </summary>
public sealed class VirtualInput : IFrameSystem
{
    /// <summary>The source used by the overloads without one: scripts, tests, the host.</summary>
    public static readonly object DefaultSource = new();

    private sealed class AxisState
    {
        public readonly List<(object Source, float Value)> Sources = new(2);
    }

    private readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    private readonly EdgeStates buttons = new(StringComparer.Ordinal);
    private readonly EdgeStates keys = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Runs before every other system so that the frame sees settled input.</summary>
    public int Order => -1000;

    public void BeginFrame()
    {
        buttons.Latch();
        keys.Latch();
    }

    // ---- Device and focus -----------------------------------------------------------------
    /// <summary>The device the player last touched; the host reports it, tests set it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>How key hints read on <see cref="LastDevice"/>; null shows them as written.</summary>
    public IInputPrompts? Prompts { get; set; }

    public void ReportDevice(InputDevice device) => LastDevice = device;

    /// <summary>The hint as the player should read it now.</summary>
    public string PromptFor(string keyHint) => Prompts?.PromptFor(keyHint, LastDevice) ?? keyHint;

    /// <summary>Whether the game's window has the keyboard; a headless run always has.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when <see cref="HasFocus"/> changes, with the new value.</summary>
    public event Action<bool>? FocusChanged;

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    // ---- Axes ------------------------------------------------------------------------------
    public void SetAxis(string name, float value) => SetAxis(name, DefaultSource, value);

    /// <summary>Sets one source's value of an axis, clamped to -1..1 (NaN counts as 0).</summary>
    public void SetAxis(string name, object source, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(source);
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new AxisState();
            axes.Add(name, axis);
        }
        var list = axis.Sources;
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].Source, source)) continue;
            list[i] = (source, value);
            return;
        }
        list.Add((source, value));
    }

    /// <summary>Removes a source from an axis (a joystick that was hidden).</summary>
    public void ClearAxis(string name, object source)
    {
        if (!axes.TryGetValue(name, out var axis)) return;
        axis.Sources.RemoveAll(s => ReferenceEquals(s.Source, source));
    }

    /// <summary>The value of the source with the largest magnitude; 0 for an axis nobody feeds.</summary>
    public float GetAxis(string name)
    {
        if (!axes.TryGetValue(name, out var axis)) return 0f;
        float best = 0f;
        var list = axis.Sources;
        for (int i = 0; i < list.Count; i++)
            if (MathF.Abs(list[i].Value) > MathF.Abs(best)) best = list[i].Value;
        return best;
    }

    // ---- Buttons ---------------------------------------------------------------------------
    /// <summary>One more source holds the button (an on-screen button, a bound key, a script).</summary>
    public void PressButton(string name) => buttons.Press(name);

    public void ReleaseButton(string name) => buttons.Release(name);

    /// <summary>Press and release before the next frame: reads as one frame of pressed.</summary>
    public void TapButton(string name)
    {
        buttons.Press(name);
        buttons.Release(name);
    }

    /// <summary>True only in the frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => buttons.WentDown(name);

    public bool GetButton(string name) => buttons.IsHeld(name);

    /// <summary>True only in the frame in which the button came up.</summary>
    public bool GetButtonUp(string name) => buttons.WentUp(name);

    // ---- Keys ------------------------------------------------------------------------------
    /// <summary>Host key state by lower-case name ("escape", "space", "e"); names ignore case. Repeats are harmless.</summary>
    public void SetKey(string name, bool down)
    {
        if (down)
        {
            if (!keys.IsHeldNow(name)) keys.Press(name);
        }
        else keys.ReleaseAll(name);
    }

    public void TapKey(string name)
    {
        SetKey(name, true);
        SetKey(name, false);
    }

    public bool GetKeyDown(string name) => keys.WentDown(name);
    public bool GetKey(string name) => keys.IsHeld(name);
    public bool GetKeyUp(string name) => keys.WentUp(name);

    /// <summary>Lets go of everything at once, e.g. when the window loses focus. Edges follow next frame.</summary>
    public void ReleaseAll()
    {
        foreach (var axis in axes.Values) axis.Sources.Clear();
        buttons.ReleaseEverything();
        keys.ReleaseEverything();
    }
}
