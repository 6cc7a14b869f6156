using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

// Keyboard and pad navigation: one control at a time has the focus, arrows move it to the nearest
// control in that direction, and submitting presses it. Only controls a finger could reach count:
// shown, pressable, and not covered by a window in front of them.
public sealed partial class UISystem
{
    private readonly List<UIElement> focusable = new();

    /// <summary>The control that navigation acts on; null until something asks for the focus.</summary>
    public UIElement? Focused { get; private set; }

    /// <summary>
    /// Moves the focus to the nearest reachable control in a screen direction (x right, y down). With
    /// no focus yet, or a focus that can no longer be reached, the first reachable control takes it.
    /// Returns whether the focus changed.
    /// </summary>
    public bool MoveFocus(Vector2 direction)
    {
        CollectFocusable();
        if (focusable.Count == 0) { Focused = null; return false; }
        if (Focused is null || !focusable.Contains(Focused) && !StillInPlace(Focused))
        {
            Focused = focusable[0];
            return true;
        }
        if (direction == Vector2.Zero) return false;
        direction = Vector2.Normalize(direction);
        var from = Focused.Rect.Center;
        UIElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in focusable)
        {
            if (candidate == Focused) continue;
            var offset = candidate.Rect.Center - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats nearer but off to the side.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = candidate; }
        }
        if (best is null) return false;
        Focused = best;
        return true;
    }

    /// <summary>
    /// Gives the focus to the first reachable control if the focused one went away (its panel closed).
    /// A choice button that only stopped being pressable (it now marks the choice) keeps the focus, so
    /// the next arrow moves on from there and not from the top of the panel.
    /// </summary>
    public void KeepFocus()
    {
        if (Focused is not null && (IsReachable(Focused) || StillInPlace(Focused))) return;
        CollectFocusable();
        Focused = focusable.Count > 0 ? focusable[0] : null;
    }

    /// <summary>Takes the ring away, for when the controls go back to playing and nothing is navigated.</summary>
    public void ClearFocus() => Focused = null;

    /// <summary>Presses the focused button or flips the focused toggle, as a tap would; false when nothing is focused.</summary>
    public bool SubmitFocus()
    {
        if (Focused is null || !IsReachable(Focused)) return false;
        switch (Focused)
        {
            case Button button: button.Click(); break;
            case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
            default: return false;
        }
        KeepFocus();
        return true;
    }

    /// <summary>Moves the focused slider by tenths of its range; false when the focus is not on a slider.</summary>
    public bool AdjustFocus(float tenths)
    {
        if (Focused is not Slider slider || !IsReachable(slider)) return false;
        slider.Value += tenths * (slider.Max - slider.Min) / 10f;
        return true;
    }

    private void CollectFocusable()
    {
        Layout(ScreenSize);
        focusable.Clear();
        var roots = SortedRoots();
        for (int i = roots.Count - 1; i >= 0; i--) Collect(roots[i].GameObject);
        // Tree order within the screen: the first control built is where navigation starts.
        focusable.Reverse();
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) Collect(children[i].GameObject);
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is UIElement element && IsReachable(element)) focusable.Add(element);
    }

    /// <summary>Whether a finger could press the control now: shown, pressable and not covered by anything in front.</summary>
    public bool CanReach(UIElement element)
    {
        Layout(ScreenSize);
        return IsReachable(element);
    }

    private bool IsReachable(UIElement element)
    {
        bool pressable = element switch
        {
            Button b => b.Interactable,
            Toggle t => t.Interactable,
            Slider s => s.Interactable,
            _ => false,
        };
        return pressable && IsShownUncovered(element);
    }

    /// <summary>Shown where it was and not covered, though perhaps no longer pressable.</summary>
    private bool StillInPlace(UIElement element)
    {
        Layout(ScreenSize);
        return IsShownUncovered(element);
    }

    private bool IsShownUncovered(UIElement element)
    {
        if (!element.IsActiveAndEnabled || element.IsDestroyed) return false;
        // Covered by something in front (a window's dimmed backdrop) means out of reach.
        var hit = HitTest(element.Rect.Center);
        return hit is not null && ControlOf(hit) == element;
    }

    private void LoseFocus(UIElement element)
    {
        if (Focused == element) Focused = null;
    }
}
