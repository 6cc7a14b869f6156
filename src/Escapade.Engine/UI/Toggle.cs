/*
 * Holds an on/off state that a tap or code can change, and paints it as a box, an inner mark and a
 * caption. A press only records its pointer in heldBy; the release of that same pointer decides,
 * and flips the state through IsOn so that listeners are told. Draw works the layout out from Rect
 * on each call, so nothing has to be refreshed after a change.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>An on/off switch: a box with a check mark and an optional caption beside it. A tap flips it.</summary>
public sealed class Toggle : UIElement
{
    private bool isOn;
    private int heldBy = -1;

    public Toggle()
    {
        Size = new(260f, 48f);
    }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>Setting it fires <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            // Stored before the event, so a listener reading IsOn gets the new state, and one
            // writing that state back stops at the check above.
            isOn = value;
            OnValueChanged.Invoke(value, SafeLog);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public string Text { get => text; set => text = value ?? ""; }
    private string text = "";
    public string? Font { get; set; }
    public float FontSize { get; set; } = UIStyle.FontSize;
    public Rgba BoxColor { get; set; } = UIStyle.ButtonNormal;
    public Rgba CheckColor { get; set; } = UIStyle.Accent;
    public Rgba TextColor { get; set; } = UIStyle.Text;

    protected internal override bool HandlesPointer => true;
    protected internal override bool AcceptsPointer => IsActiveAndEnabled && Interactable && heldBy == -1;

    protected internal override void OnPointerDown(int pointer, Vector2 position) => heldBy = pointer;

    protected internal override void OnPointerUp(int pointer, Vector2 position, bool cancelled)
    {
        if (pointer != heldBy) return;
        heldBy = -1;
        // The caption counts as part of the target. Sliding off before release, a cancelled press
        // or losing Interactable meanwhile leaves the state alone.
        if (!cancelled && Interactable && Rect.Contains(position)) IsOn = !IsOn;
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnValueChanged = OnValueChanged.Copy();
        // The press belongs to the source's pointer; keeping its id would make the copy refuse new
        // presses.
        heldBy = -1;
    }

    protected internal override void Draw(IUIPainter painter)
    {
        // A 260 by 48 rectangle gives a 48 box, a gap of 14.4 and 197.6 for the caption; a
        // narrower than tall one shrinks the box to its width and centres it vertically.
        float side = MathF.Min(Rect.Height, Rect.Width);
        var box = new ScreenRect(Rect.X, Rect.Y + (Rect.Height - side) / 2f, side, side);
        float alpha = Interactable ? 1f : 0.5f;
        painter.FillRect(box, BoxColor.WithAlpha(BoxColor.A * alpha), side * 0.22f);
        painter.StrokeRect(box, UIStyle.PanelEdge, UIStyle.EdgeThickness * Scale, side * 0.22f);
        if (HasFocus) DrawFocusRing(painter, box, side * 0.22f);
        if (isOn)
        {
            float inset = side * 0.22f;
            var check = new ScreenRect(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset);
            painter.FillRect(check, CheckColor.WithAlpha(CheckColor.A * alpha), check.Width * 0.25f);
        }
        if (Text.Length > 0)
        {
            float gap = side * 0.3f;
            var caption = new ScreenRect(box.X + side + gap, Rect.Y, MathF.Max(0f, Rect.Width - side - gap), Rect.Height);
            painter.DrawText(Text, caption, FontSize * Scale, TextColor.WithAlpha(TextColor.A * alpha), TextAlign.Left, Font);
        }
    }
}
