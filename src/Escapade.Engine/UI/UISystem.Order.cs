using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

public sealed partial class UISystem
{
    // One reusable list per tree depth, so walking the tree allocates nothing once warmed up.
    private readonly List<List<Transform>> childBuffers = new();

    /// <summary>An object's children bottom to top: by their element's <see cref="UIElement.Order"/>, then child order.</summary>
    private List<Transform> OrderedChildren(Transform parent, int depth)
    {
        while (childBuffers.Count <= depth) childBuffers.Add(new List<Transform>());
        var buffer = childBuffers[depth];
        buffer.Clear();
        var children = parent.Children;
        bool anyOrder = false;
        for (int i = 0; i < children.Count; i++)
        {
            buffer.Add(children[i]);
            if (OrderOf(children[i]) != 0) anyOrder = true;
        }
        if (!anyOrder) return buffer;
        // Insertion sort: stable, in place, and these lists are short.
        for (int i = 1; i < buffer.Count; i++)
        {
            var item = buffer[i];
            int order = OrderOf(item);
            int j = i - 1;
            while (j >= 0 && OrderOf(buffer[j]) > order) { buffer[j + 1] = buffer[j]; j--; }
            buffer[j + 1] = item;
        }
        return buffer;
    }

    private static int OrderOf(Transform child)
    {
        var components = child.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIElement element) return element.Order;
        return 0;
    }
}
