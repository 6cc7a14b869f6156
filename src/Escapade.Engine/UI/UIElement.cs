using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.UI;

/// <summary>
/// Base of every interface element: a rectangle placed inside its parent element's rectangle.
///
/// Layout, all in reference pixels (the canvas scales them to the window), origin top left:
/// the anchors pick a region of the parent (0..1 on each axis; equal min and max pin a point),
/// <see cref="Size"/> is added to that region's size, and <see cref="Position"/> moves the
/// <see cref="Pivot"/> away from the anchored point. With the default anchors and pivot (all 0.5)
/// an element is a <see cref="Size"/> box centred at <see cref="Position"/> from the parent's centre.
///
/// An element lives on a scene object: hiding the object hides the element and its children, which
/// then neither draw nor take input. Later children draw over earlier ones; <see cref="Order"/>
/// overrides that among siblings (higher on top).
/// </summary>
public abstract class UIElement : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Drawing and hit order among siblings; equal orders keep the objects' child order.</summary>
    public int Order { get; set; }

    /// <summary>Whether the element catches the pointer (and hides what is behind it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Screen rectangle from the last layout, in pixels.</summary>
    public ScreenRect Rect { get; internal set; }

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Pins the element at a point of the parent (both anchors equal).</summary>
    public void Anchor(Vector2 point, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = point;
        Pivot = point;
        Position = position;
        Size = size;
    }

    /// <summary>Fills the parent minus margins (left, top, right, bottom), in reference pixels.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>The screen rectangle inside a parent rectangle at a scale.</summary>
    public ScreenRect Place(ScreenRect parent, float scale)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ay0 = parent.Y + AnchorMin.Y * parent.Height;
        float ax1 = parent.X + AnchorMax.X * parent.Width, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float width = MathF.Max(0f, ax1 - ax0 + Size.X * scale);
        float height = MathF.Max(0f, ay1 - ay0 + Size.Y * scale);
        float pivotX = ax0 + (ax1 - ax0) * Pivot.X + Position.X * scale;
        float pivotY = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y * scale;
        return new ScreenRect(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    internal virtual void ApplyLayout(ScreenRect parent, float scale)
    {
        Rect = Place(parent, scale);
        Scale = scale;
    }

    /// <summary>Draws the element in its <see cref="Rect"/>; children draw afterwards, over it.</summary>
    protected internal virtual void Draw(IUIPainter painter) { }

    /// <summary>Whether keyboard and pad navigation is on this element now.</summary>
    public bool HasFocus => GameObject.Runtime?.GetService<UISystem>()?.Focused == this;

    /// <summary>A ring just outside a rectangle, for the focused control.</summary>
    protected void DrawFocusRing(IUIPainter painter, ScreenRect rect, float cornerRadius)
    {
        float gap = 4f * Scale;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        painter.StrokeRect(ring, UIStyle.FocusRing, UIStyle.FocusThickness * Scale, cornerRadius + gap);
    }

    /// <summary>Fine hit test inside the rectangle (round controls refine it).</summary>
    protected internal virtual bool HitTest(Vector2 point) => Rect.Contains(point);

    // ---- Pointer ---------------------------------------------------------------------------
    /// <summary>True for controls that react to the pointer; a press on anything inside them goes to them.</summary>
    protected internal virtual bool HandlesPointer => false;

    /// <summary>Whether a press may start now (e.g. false for a non-interactable button, which still blocks it).</summary>
    protected internal virtual bool AcceptsPointer => IsActiveAndEnabled;

    protected internal virtual void OnPointerDown(int pointer, Vector2 position) { }

    /// <summary>The captured pointer moved; <paramref name="delta"/> in screen pixels.</summary>
    protected internal virtual void OnPointerDrag(int pointer, Vector2 position, Vector2 delta) { }

    /// <summary>The captured pointer let go, or was taken away (<paramref name="cancelled"/>: the element was hidden).</summary>
    protected internal virtual void OnPointerUp(int pointer, Vector2 position, bool cancelled) { }

    protected internal override void OnDisable()
    {
        if (GameObject.Runtime?.GetService<UISystem>() is { } ui) ui.ReleaseCaptures(this);
    }

    /// <summary>Logging for handler errors, also when the element is on a template.</summary>
    internal ILog? SafeLog => GameObject.Runtime?.Log;
}
