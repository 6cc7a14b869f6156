namespace Escapade.Engine.UI;

public sealed partial class UISystem
{
    private readonly Dictionary<string, Button> keyHeld = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A key went down: presses the top-most visible, interactable button showing that key as its
    /// hint, as a finger would (hold events included). Returns whether a button took it.
    /// </summary>
    public bool PressKeyHint(string key)
    {
        if (keyHeld.ContainsKey(key)) return true; // key repeat
        var button = FindButtonByKeyHint(key);
        if (button is null || !button.Press()) return false;
        keyHeld[key] = button;
        return true;
    }

    /// <summary>The key came up: releases (and so clicks, unless told not to) the button it pressed, if still held.</summary>
    public void ReleaseKeyHint(string key, bool click = true)
    {
        if (keyHeld.Remove(key, out var button)) button.Release(click);
    }

    /// <summary>
    /// The top-most visible, interactable button with this key hint (ignoring case) that a finger could
    /// reach, or null: a button behind a window's backdrop or a full-screen card is out of reach, as it
    /// is for the pointer.
    /// </summary>
    public Button? FindButtonByKeyHint(string key)
    {
        Layout(ScreenSize);
        // Gathered top-most first, then tested: the reach test walks the same trees.
        keyCandidates.Clear();
        var roots = SortedRoots();
        for (int i = roots.Count - 1; i >= 0; i--) CollectKeyHint(roots[i].GameObject, key, 0);
        foreach (var button in keyCandidates)
            if (IsReachable(button)) return button;
        return null;
    }

    private readonly List<Button> keyCandidates = new();

    private void CollectKeyHint(Core.GameObject obj, string key, int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        var children = OrderedChildren(obj.Transform, depth);
        for (int i = children.Count - 1; i >= 0; i--) CollectKeyHint(children[i].GameObject, key, depth + 1);
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Button { IsActiveAndEnabled: true, Interactable: true } button &&
                string.Equals(button.KeyHint, key, StringComparison.OrdinalIgnoreCase))
                keyCandidates.Add(button);
        }
    }
}
