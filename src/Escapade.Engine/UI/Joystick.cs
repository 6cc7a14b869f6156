using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>
/// An on-screen stick: a round base with a knob that follows the finger up to the base's edge.
/// It feeds two virtual-input axes, right and up positive, each -1..1 with the knob's offset over
/// the base radius (so a diagonal push reads below 1 on both). Letting go, or hiding it, returns
/// both axes to 0.
/// </summary>
public sealed class Joystick : UIElement
{
    private int heldBy = -1;
    private Vector2 knob; // -1..1 each, y up

    public Joystick()
    {
        Size = new(220f, 220f);
    }

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Offsets below this fraction of the radius read 0.</summary>
    public float DeadZone { get; set; }

    public Rgba BaseColor { get; set; } = UIStyle.Panel;
    public Rgba KnobColor { get; set; } = UIStyle.Knob;

    /// <summary>The current output, x right and y up.</summary>
    public Vector2 Value => knob;

    public bool IsHeld => heldBy != -1;

    private float Radius => MathF.Min(Rect.Width, Rect.Height) / 2f;

    protected internal override bool HandlesPointer => true;
    protected internal override bool AcceptsPointer => IsActiveAndEnabled && heldBy == -1;

    protected internal override bool HitTest(Vector2 point) => Vector2.Distance(point, Rect.Center) <= Radius;

    protected internal override void OnPointerDown(int pointer, Vector2 position)
    {
        heldBy = pointer;
        Follow(position);
    }

    protected internal override void OnPointerDrag(int pointer, Vector2 position, Vector2 delta)
    {
        if (pointer == heldBy) Follow(position);
    }

    protected internal override void OnPointerUp(int pointer, Vector2 position, bool cancelled)
    {
        if (pointer != heldBy) return;
        heldBy = -1;
        knob = Vector2.Zero;
        Publish();
    }

    private void Follow(Vector2 position)
    {
        float radius = Radius;
        if (radius <= 0f) return;
        var offset = (position - Rect.Center) / radius;
        offset.Y = -offset.Y;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        knob = length < DeadZone ? Vector2.Zero : offset;
        Publish();
    }

    private void Publish()
    {
        var input = Runtime.Input;
        input.SetAxis(HorizontalAxis, this, knob.X);
        input.SetAxis(VerticalAxis, this, knob.Y);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable(); // releases a capture, which zeroes the knob
        heldBy = -1;
        knob = Vector2.Zero;
        var input = Runtime.Input;
        input.ClearAxis(HorizontalAxis, this);
        input.ClearAxis(VerticalAxis, this);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        heldBy = -1;
        knob = Vector2.Zero;
    }

    protected internal override void Draw(IUIPainter painter)
    {
        // Keys and pads work the same axes; the stick would only cover the view.
        if (GameObject.Runtime?.Input is { LastDevice: not Input.InputDevice.Touch }) return;
        float radius = Radius;
        var center = Rect.Center;
        painter.FillCircle(center, radius, BaseColor);
        painter.StrokeCircle(center, radius, UIStyle.PanelEdge, 2f * Scale);
        var knobCenter = center + new Vector2(knob.X, -knob.Y) * radius * 0.6f;
        painter.FillCircle(knobCenter, radius * 0.4f, IsHeld ? KnobColor : KnobColor.WithAlpha(KnobColor.A * 0.8f));
    }
}
