using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>
/// A swipe area (usually invisible, behind the buttons): drags on it turn into look deltas on the
/// touch-pad input, in reference pixels times <see cref="Sensitivity"/>, right and up positive.
/// Several fingers may drag at once; their deltas add up.
/// </summary>
public sealed class TouchPad : UIElement
{
    private HashSet<int> pointers = new();

    public TouchPad()
    {
        Size = new(640f, 720f);
    }

    public string HorizontalAxis { get; set; } = Input.TouchPadInput.HorizontalAxis;
    public string VerticalAxis { get; set; } = Input.TouchPadInput.VerticalAxis;
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Clear by default: the pad is felt, not seen.</summary>
    public Rgba Color { get; set; } = Rgba.Clear;

    public bool IsDragging => pointers.Count > 0;

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(int pointer, Vector2 position) => pointers.Add(pointer);

    protected internal override void OnPointerDrag(int pointer, Vector2 position, Vector2 delta)
    {
        if (!pointers.Contains(pointer) || Scale <= 0f) return;
        Runtime.TouchPad.AddDrag(delta / Scale * Sensitivity, HorizontalAxis, VerticalAxis);
    }

    protected internal override void OnPointerUp(int pointer, Vector2 position, bool cancelled) => pointers.Remove(pointer);

    protected internal override void OnCopied()
    {
        base.OnCopied();
        pointers = new HashSet<int>();
    }

    protected internal override void Draw(IUIPainter painter)
    {
        // Keys and pads work the same axes; the stick would only cover the view.
        if (GameObject.Runtime?.Input is { LastDevice: not Input.InputDevice.Touch }) return;
        if (Color.A > 0f) painter.FillRect(Rect, Color, UIStyle.CornerRadius * Scale);
    }
}
