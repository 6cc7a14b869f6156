using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Frontend.Visuals;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// The pieces the splash, the menu and the loading screen are made of, placed as <see cref="CanvasLayout"/>
/// says. Every caption is a label of its own, so each text is set in exactly one place.
/// </summary>
internal static class MenuWidgets
{
    public static readonly Rgba Ink = new(0.96f, 0.95f, 0.92f);
    public static readonly Rgba DimInk = new(0.72f, 0.74f, 0.80f);
    public static readonly Rgba Accent = new(0.95f, 0.72f, 0.2f);
    public static readonly Rgba PanelColour = new(0.06f, 0.07f, 0.10f, 0.92f);
    public static readonly Rgba ButtonColour = new(0.17f, 0.20f, 0.27f, 0.95f);
    public static readonly Rgba ButtonHover = new(0.24f, 0.28f, 0.37f, 0.97f);
    public static readonly Rgba ButtonPressed = new(0.58f, 0.43f, 0.12f, 1f);
    public static readonly Rgba LockedColour = new(0.10f, 0.11f, 0.15f, 0.85f);
    /// <summary>A chosen option cannot be pressed again, but must not look switched off.</summary>
    public static readonly Rgba ChosenColour = new(0.30f, 0.25f, 0.12f, 0.97f);
    public static readonly Rgba PrimaryColour = new(0.86f, 0.60f, 0.13f, 1f);
    public static readonly Rgba PrimaryHover = new(0.95f, 0.69f, 0.20f, 1f);
    public static readonly Rgba PrimaryInk = new(0.10f, 0.07f, 0.03f);

    public static GameObject Canvas(Engine.Scenes.Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba colour, float corner = 14f)
    {
        var image = Element<Image>(parent, name, anchor, position, size);
        image.Color = colour;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Fill(GameObject parent, string name, Rgba colour)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Stretch();
        image.Color = colour;
        image.CornerRadius = 0f;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 26f, Rgba? colour = null, TextAlign align = TextAlign.Center)
    {
        return TextLabel(parent, name, text, anchor, position, size, fontSize, colour ?? Ink, align);
    }

    /// <summary>A button whose first child is its caption.</summary>
    public static Button CaptionButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f)
    {
        var button = Element<Button>(parent, name, anchor, position, size);
        Style(button);
        var label = Text(button.GameObject, "Caption", caption, Centre, Vector2.Zero, Vector2.Zero, fontSize);
        label.Stretch();
        label.Shadow = false;
        return button;
    }

    public static void Style(Button button)
    {
        button.NormalColor = ButtonColour;
        button.HoverColor = ButtonHover;
        button.PressedColor = ButtonPressed;
        button.DisabledColor = LockedColour;
        button.CornerRadius = 14f;
    }

    /// <summary>The one button a panel is for, in the accent colour.</summary>
    public static void MakePrimary(Button button)
    {
        button.NormalColor = PrimaryColour;
        button.HoverColor = PrimaryHover;
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<Label>() is { } caption)
        {
            caption.Color = PrimaryInk;
            caption.Shadow = false;
        }
    }

    /// <summary>
    /// A window: a dimmed screen with a centred panel, a title and a thin accent rule under it.
    /// Returns the dimmer (what is shown and hidden) and the panel (where contents go).
    /// </summary>
    public static (GameObject Window, GameObject Panel) Window(GameObject parent, string name, string title, Vector2 size)
    {
        var dim = Fill(parent, name, new Rgba(0f, 0f, 0f, 0.5f));
        dim.RaycastTarget = true; // the window takes the pointer: nothing behind it reacts
        var panel = Box(dim.GameObject, "Panel", Centre, Vector2.Zero, size, PanelColour, 22f);
        panel.Outline = true;
        panel.RaycastTarget = true;
        Text(panel.GameObject, "Title", title, TopCentre, new Vector2(0f, 52f), new Vector2(size.X - 60f, 60f), 40f);
        Box(panel.GameObject, "Rule", TopCentre, new Vector2(0f, 92f), new Vector2(120f, 4f), Accent, 2f);
        return (dim.GameObject, panel.GameObject);
    }

    /// <summary>A mark for a chosen button: a frame in the accent colour.</summary>
    public static GameObject Frame(GameObject button)
    {
        var frame = button.CreateChild("Mark").AddComponent<AccentFrame>();
        frame.CornerRadius = 14f;
        return frame.GameObject;
    }
}
