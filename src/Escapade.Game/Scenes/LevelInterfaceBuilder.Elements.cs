using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes;

// Small makers for the interface elements, placed as CanvasLayout says.
public static partial class LevelInterfaceBuilder
{
    internal static readonly Rgba PanelColour = new(0.08f, 0.09f, 0.12f, 0.88f);
    internal static readonly Rgba ButtonColour = new(0.22f, 0.27f, 0.36f, 0.9f);
    internal static readonly Rgba AccentColour = new(0.95f, 0.72f, 0.2f, 1f);
    internal static readonly Rgba TextColour = Rgba.White;

    /// <summary>An empty group that fills its parent; hiding it hides everything in it.</summary>
    private static GameObject Group(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        var group = obj.AddComponent<Image>();
        group.Color = Rgba.Clear;
        group.RaycastTarget = false;
        group.Stretch();
        return obj;
    }

    private static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba colour)
    {
        var image = Element<Image>(parent, name, anchor, position, size);
        image.Color = colour;
        return image;
    }

    private static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 24f)
    {
        var label = TextLabel(parent, name, text, anchor, position, size, fontSize, TextColour, TextAlign.Center);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button whose first child is its caption.</summary>
    private static Button TextButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 26f)
    {
        var button = Element<Button>(parent, name, anchor, position, size);
        var label = Text(button.GameObject, "Caption", caption, Centre, Vector2.Zero, size, fontSize);
        label.Stretch();
        return button;
    }

    private static Slider Gauge(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float max)
    {
        var slider = Element<Slider>(parent, name, anchor, position, size);
        slider.Min = 0f;
        slider.Max = max;
        return slider;
    }

    /// <summary>A window: a centred panel with a title, hidden until something opens it.</summary>
    private static GameObject Window(GameObject parent, string name, string title, Vector2 size)
    {
        var dim = Box(parent, name, Centre, Vector2.Zero, Vector2.Zero, new Rgba(0f, 0f, 0f, 0.55f));
        dim.Stretch();
        // Opaque: even faintly, white text behind a window shows through and competes with its own.
        var panel = Box(dim.GameObject, "Panel", Centre, Vector2.Zero, size, WindowColour);
        Text(panel.GameObject, "Title", title, TopCentre, new Vector2(0f, 45f), new Vector2(size.X - 40f, 60f), 40f);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    private static readonly Rgba WindowColour = new(0.07f, 0.08f, 0.11f, 1f);

    private static GameObject WindowPanel(GameObject window) => window.Transform.GetChild(0).GameObject;
}
