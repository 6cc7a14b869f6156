using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>Shorthand for building interface trees in scene code.</summary>
public static class UIObjects
{
    /// <summary>A child object carrying a new element, pinned at a point of the parent (see <see cref="UIElement.Anchor"/>).</summary>
    public static T CreateElement<T>(this GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var element = parent.CreateChild(name).AddComponent<T>();
        element.Anchor(anchor, position, size);
        return element;
    }

    /// <summary>A child object carrying a new element that fills the parent minus margins.</summary>
    public static T CreateStretchedElement<T>(this GameObject parent, string name, float margin = 0f) where T : UIElement, new()
    {
        var element = parent.CreateChild(name).AddComponent<T>();
        element.Stretch(margin, margin, margin, margin);
        return element;
    }
}
