using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>The pointer number hosts use for the mouse; touches use their own ids.</summary>
    public const int MousePointer = -1;

    private readonly Dictionary<int, UIElement> captures = new();
    private readonly Dictionary<int, Vector2> lastPositions = new();
    private readonly List<int> releaseScratch = new();

    /// <summary>
    /// A finger or mouse button went down at a screen point. The top-most element that catches the
    /// pointer there decides: if it (or the nearest control it is part of) accepts the press, that
    /// control keeps the pointer until it is released. Returns whether the interface was hit at all,
    /// so the host knows the press was not meant for the scene.
    /// </summary>
    public bool PointerDown(int pointer, Vector2 position)
    {
        // A second down without an up means the host lost the release: end the old press without acting on it.
        if (captures.ContainsKey(pointer)) PointerCancel(pointer);
        Layout(ScreenSize);
        lastPositions[pointer] = position;
        var hit = HitTest(position);
        if (hit is null) return false;
        var control = ControlOf(hit);
        if (control is { AcceptsPointer: true })
        {
            captures[pointer] = control;
            control.OnPointerDown(pointer, position);
        }
        return true;
    }

    /// <summary>A pointer moved; a pointer held by a control drags it, wherever it is now.</summary>
    public void PointerMove(int pointer, Vector2 position)
    {
        var last = lastPositions.GetValueOrDefault(pointer, position);
        lastPositions[pointer] = position;
        Layout(ScreenSize);
        if (captures.TryGetValue(pointer, out var control))
        {
            control.OnPointerDrag(pointer, position, position - last);
            return;
        }
        if (pointer == MousePointer) Hovered = HitTest(position) is { } hit ? ControlOf(hit) : null;
    }

    public void PointerUp(int pointer, Vector2 position)
    {
        lastPositions.Remove(pointer);
        if (!captures.Remove(pointer, out var control)) return;
        Layout(ScreenSize);
        control.OnPointerUp(pointer, position, cancelled: false);
    }

    /// <summary>The pointer is gone without a release (touch cancelled, window lost focus).</summary>
    public void PointerCancel(int pointer)
    {
        var position = lastPositions.GetValueOrDefault(pointer);
        lastPositions.Remove(pointer);
        if (captures.Remove(pointer, out var control)) control.OnPointerUp(pointer, position, cancelled: true);
    }

    /// <summary>The control under the mouse while no button is held (desktop highlight).</summary>
    public UIElement? Hovered { get; private set; }

    /// <summary>Whether a pointer is held by an interface control (the host then leaves it out of mouse look).</summary>
    public bool IsCaptured(int pointer) => captures.ContainsKey(pointer);

    public UIElement? CapturedBy(int pointer) => captures.GetValueOrDefault(pointer);

    /// <summary>The top-most visible element that catches the pointer at a point, from the last layout.</summary>
    public UIElement? HitTest(Vector2 position)
    {
        var roots = SortedRoots();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(roots[i].GameObject, position, 0);
            if (hit is not null) return hit;
        }
        return null;
    }

    private UIElement? HitObject(GameObject obj, Vector2 position, int depth)
    {
        if (!obj.ActiveInHierarchy) return null;
        var children = OrderedChildren(obj.Transform, depth);
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(children[i].GameObject, position, depth + 1);
            if (hit is not null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UIElement { IsActiveAndEnabled: true, RaycastTarget: true } element && element.HitTest(position))
                return element;
        }
        return null;
    }

    /// <summary>The control a hit belongs to: the element itself or the nearest control above it.</summary>
    private static UIElement? ControlOf(UIElement hit)
    {
        if (hit.HandlesPointer) return hit;
        for (var node = hit.Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIElement { HandlesPointer: true, IsActiveAndEnabled: true } control) return control;
            if (node.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Takes every pointer, and the hover, away from an element that is being hidden or disabled.</summary>
    internal void ReleaseCaptures(UIElement element)
    {
        if (Hovered == element) Hovered = null;
        LoseFocus(element);
        releaseScratch.Clear();
        foreach (var (pointer, control) in captures)
            if (control == element) releaseScratch.Add(pointer);
        for (int i = 0; i < releaseScratch.Count; i++)
        {
            int pointer = releaseScratch[i];
            captures.Remove(pointer);
            element.OnPointerUp(pointer, lastPositions.GetValueOrDefault(pointer), cancelled: true);
        }
    }

    public void Shutdown()
    {
        Hovered = null;
        Focused = null;
        captures.Clear();
        lastPositions.Clear();
        canvases.Clear();
    }
}
