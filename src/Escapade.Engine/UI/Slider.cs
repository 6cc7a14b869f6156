/*
 * Turns pointer positions along a track into a number and paints that number back as a fill and a
 * handle. Pointer events go through SetFromPoint to NormalizedValue, which maps 0..1 onto the
 * range, and on to Set, where property writes and range changes end up too. Set clamps, drops
 * non-changes, stores and then notifies. Dragging and drawing both take their geometry from
 * TrackRect, so the handle is painted where a pointer would pick the same value.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, shown as a filled track, with a
/// handle to drag when interactable. The value always stays inside the range: setting it outside,
/// or moving the range past it, clamps it. <see cref="OnValueChanged"/> fires on every change.
/// </summary>
public sealed class Slider : UIElement
{
    private float min, max = 1f, value;
    /// <summary>
    /// Id of the pointer that is dragging, or -1 for none; drags and releases from other pointers
    /// are ignored while it is set.
    /// </summary>
    private int heldBy = -1;

    public Slider()
    {
        Size = new(320f, 36f);
    }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Each bound takes effect at once, so moving both can notify twice: from 0..1 at value 0, Min
    /// = 5 makes the span 1..5 and the value 1, then Max = 10 lifts the value to 5.
    /// </summary>
    public float Min { get => min; set { if (float.IsFinite(value)) { min = value; Reclamp(); } } }
    public float Max { get => max; set { if (float.IsFinite(value)) { max = value; Reclamp(); } } }

    /// <summary>Rounds values to integers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Reclamp(); } }
    private bool wholeNumbers;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Position of the value in the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range reads 0 instead of dividing by zero. Min may exceed Max: with 10 and 0,
        // value 10 reads 0 and value 0 reads 1.
        get => max == min ? 0f : (value - min) / (max - min);
        set { if (float.IsFinite(value)) Set(min + Math.Clamp(value, 0f, 1f) * (max - min), notify: true); }
    }

    public FillDirection Direction { get; set; } = FillDirection.LeftToRight;

    public bool ShowHandle { get; set; } = true;
    public Rgba TrackColor { get; set; } = UIStyle.Track;
    public Rgba FillColor { get; set; } = UIStyle.Accent;
    public Rgba HandleColor { get; set; } = UIStyle.Knob;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        // NaN would survive the clamp and never equal the stored value; infinities may pass, as
        // they land on an end.
        if (float.IsNaN(newValue)) return;
        newValue = Clamp(newValue);
        // Compared after clamping, so dragging on beyond an end raises no more events.
        if (newValue == value) return;
        value = newValue;
        if (notify) OnValueChanged.Invoke(value, SafeLog);
    }

    private float Clamp(float v)
    {
        // Sorted because Math.Clamp throws when its lower bound is above its upper one.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        v = Math.Clamp(v, low, high);
        if (!wholeNumbers) return v;
        // For 0.5..2.5 these are 1 and 2, so 0.5, which rounds to 0, comes back as 1. For 0.2..0.8
        // they are 1 and 0, and v is returned unrounded.
        float lowest = MathF.Ceiling(low), highest = MathF.Floor(high);
        // A range without a whole number inside keeps the nearest end instead.
        return lowest <= highest ? Math.Clamp(MathF.Round(v), lowest, highest) : v;
    }

    private void Reclamp() => Set(value, notify: true);


    // ---- Pointer ---------------------------------------------------------------------------
    protected internal override bool HandlesPointer => true;
    protected internal override bool AcceptsPointer => IsActiveAndEnabled && Interactable && heldBy == -1;

    protected internal override void OnPointerDown(int pointer, Vector2 position)
    {
        heldBy = pointer;
        SetFromPoint(position);
    }

    protected internal override void OnPointerDrag(int pointer, Vector2 position, Vector2 delta)
    {
        // Interactable can go off in mid-drag: the value then stops following, but the hold lasts
        // until release.
        if (pointer == heldBy && Interactable) SetFromPoint(position);
    }

    protected internal override void OnPointerUp(int pointer, Vector2 position, bool cancelled)
    {
        if (pointer == heldBy) heldBy = -1;
    }

    private void SetFromPoint(Vector2 point)
    {
        var track = TrackRect();
        // The floor of 1 keeps the division valid when the insets use up the track. In a 320 by 36
        // rectangle with a handle the track is 284 wide, so 71 pixels in gives 0.25 left to right
        // and 0.75 right to left.
        float t = Direction switch
        {
            FillDirection.LeftToRight => (point.X - track.X) / MathF.Max(1f, track.Width),
            FillDirection.RightToLeft => 1f - (point.X - track.X) / MathF.Max(1f, track.Width),
            FillDirection.TopToBottom => (point.Y - track.Y) / MathF.Max(1f, track.Height),
            _ => 1f - (point.Y - track.Y) / MathF.Max(1f, track.Height),
        };
        NormalizedValue = t;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnValueChanged = OnValueChanged.Copy();
        heldBy = -1;
    }

    // ---- Look ------------------------------------------------------------------------------
    private bool Horizontal => Direction is FillDirection.LeftToRight or FillDirection.RightToLeft;

    /// <summary>The track, inset so the handle stays inside the element at both ends.</summary>
    private ScreenRect TrackRect()
    {
        float thickness = (Horizontal ? Rect.Height : Rect.Width) * 0.4f;
        float inset = ShowHandle && Interactable ? (Horizontal ? Rect.Height : Rect.Width) / 2f : 0f;
        return Horizontal
            ? new ScreenRect(Rect.X + inset, Rect.Center.Y - thickness / 2f, Rect.Width - 2 * inset, thickness)
            : new ScreenRect(Rect.Center.X - thickness / 2f, Rect.Y + inset, thickness, Rect.Height - 2 * inset);
    }

    protected internal override void Draw(IUIPainter painter)
    {
        var track = TrackRect();
        float radius = MathF.Min(track.Width, track.Height) / 2f;
        painter.FillRect(track, TrackColor, radius);
        if (HasFocus) DrawFocusRing(painter, Rect, Rect.Height / 2f);
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (t > 0f) painter.FillRect(Image.FillRect(track, t, Direction), FillColor, radius);
        if (!ShowHandle || !Interactable) return;
        // The fill's moving edge is the handle's centre, even at 0, where no fill is painted.
        var handle = Image.FillRect(track, t, Direction);
        Vector2 center = Direction switch
        {
            FillDirection.LeftToRight => new(handle.X + handle.Width, track.Center.Y),
            FillDirection.RightToLeft => new(handle.X, track.Center.Y),
            FillDirection.TopToBottom => new(track.Center.X, handle.Y + handle.Height),
            _ => new(track.Center.X, handle.Y),
        };
        // Must stay below the inset of half the thickness: at 36 the radius is 16.2 against 18.
        float knob = (Horizontal ? Rect.Height : Rect.Width) * 0.45f;
        painter.FillCircle(center, knob, HandleColor);
        painter.StrokeCircle(center, knob, UIStyle.PanelEdge, UIStyle.EdgeThickness * Scale);
    }
}
