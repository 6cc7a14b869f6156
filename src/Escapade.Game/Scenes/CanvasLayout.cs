using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Scenes;

/// <summary>
/// Where interface elements go, for the menus and the level's interface alike: reference pixels of a
/// 1280 × 720 canvas, each element placed by its centre, offset from an anchor point of its parent.
/// </summary>
internal static class CanvasLayout
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 LeftCentre = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static T Element<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var element = parent.CreateChild(name).AddComponent<T>();
        element.Anchor(anchor, position, size);
        element.Pivot = new Vector2(0.5f, 0.5f); // positions are of the element's centre
        return element;
    }

    public static Label TextLabel(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Rgba colour, TextAlign align)
    {
        var label = Element<Label>(parent, name, anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = align;
        return label;
    }
}
