using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>
/// A pressable panel. A click is a release over the button of a press that began on it.
/// <see cref="PointerDown"/> and <see cref="PointerUp"/> fire on press and release (hold actions);
/// a press taken away because the button was hidden still fires <see cref="PointerUp"/>, so holds
/// always end, but never <see cref="OnClick"/>. A non-interactable button greys out and swallows
/// presses without acting on them. When <see cref="InputButton"/> is set, holding the button also
/// holds that virtual-input button.
/// </summary>
public sealed class Button : UIElement
{
    private int heldBy = -1;
    private bool pointerInside;

    public Button()
    {
        Size = new(180f, 64f);
    }

    public UIEvent OnClick { get; private set; } = new();
    public UIEvent PointerDown { get; private set; } = new();
    public UIEvent PointerUp { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True between a press and its release.</summary>
    public bool IsPressed => heldBy != -1;

    public Rgba NormalColor { get; set; } = UIStyle.ButtonNormal;
    public Rgba PressedColor { get; set; } = UIStyle.ButtonPressed;
    public Rgba DisabledColor { get; set; } = UIStyle.ButtonDisabled;
    public Rgba HoverColor { get; set; } = UIStyle.ButtonHover;
    public float CornerRadius { get; set; } = UIStyle.CornerRadius;

    /// <summary>Caption drawn centred on the button (children may draw their own instead).</summary>
    public string Text { get => text; set => text = value ?? ""; }
    private string text = "";
    public string? Font { get; set; }
    public float FontSize { get; set; } = UIStyle.FontSize;
    public Rgba TextColor { get; set; } = UIStyle.Text;

    /// <summary>Icon texture drawn inside the button.</summary>
    public string? Texture { get; set; }

    /// <summary>A short key name shown in a corner badge (e.g. "E"), for keyboard players.</summary>
    public string? KeyHint { get; set; }

    /// <summary>
    /// Drawn in full only for touch; for keys and pads it shrinks to a compact prompt (its key and
    /// caption) in the same place. Where it is, whether it shows and what it does do not change.
    /// </summary>
    public bool TouchOnly { get; set; }

    /// <summary>Virtual-input button held while this one is pressed.</summary>
    public string? InputButton { get; set; }

    /// <summary>The colour the panel is drawn in now.</summary>
    public Rgba CurrentColor =>
        !Interactable ? DisabledColor
        : IsPressed && pointerInside ? PressedColor
        : !IsPressed && GameObject.Runtime?.GetService<UISystem>()?.Hovered == this ? HoverColor
        : NormalColor;

    // ---- Driving it from code (key bindings, scripts, tests) --------------------------------
    /// <summary>Presses the button as a finger would; false when it is hidden, non-interactable or already held.</summary>
    public bool Press()
    {
        if (!AcceptsPointer) return false;
        OnPointerDown(KeyPointer, Rect.Center);
        return true;
    }

    /// <summary>Releases a press made with <see cref="Press"/>, clicking unless <paramref name="click"/> is false.</summary>
    public void Release(bool click = true)
    {
        if (heldBy != KeyPointer) return;
        pointerInside = click;
        OnPointerUp(KeyPointer, Rect.Center, cancelled: false);
    }

    /// <summary>Press and release at once; returns whether the click happened.</summary>
    public bool Click()
    {
        if (!Press()) return false;
        Release();
        return true;
    }

    /// <summary>The pointer number <see cref="Press"/> uses.</summary>
    public const int KeyPointer = int.MinValue;

    // ---- Pointer ---------------------------------------------------------------------------
    protected internal override bool HandlesPointer => true;
    protected internal override bool AcceptsPointer => IsActiveAndEnabled && Interactable && heldBy == -1;

    protected internal override void OnPointerDown(int pointer, Vector2 position)
    {
        heldBy = pointer;
        pointerInside = true;
        if (InputButton is { } name) Runtime.Input.PressButton(name);
        PointerDown.Invoke(SafeLog);
    }

    protected internal override void OnPointerDrag(int pointer, Vector2 position, Vector2 delta)
    {
        if (pointer == heldBy) pointerInside = Rect.Contains(position);
    }

    protected internal override void OnPointerUp(int pointer, Vector2 position, bool cancelled)
    {
        if (pointer != heldBy) return;
        heldBy = -1;
        bool inside = pointer == KeyPointer ? pointerInside : Rect.Contains(position);
        pointerInside = false;
        if (InputButton is { } name) GameObject.Runtime?.Input.ReleaseButton(name);
        // A button destroyed while held (its scene unloading) lets go quietly: its hold handlers would
        // act on objects that are going away with it.
        if (GameObject.IsDestroyed) return;
        PointerUp.Invoke(SafeLog);
        if (!cancelled && inside && Interactable && IsActiveAndEnabled) OnClick.Invoke(SafeLog);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (heldBy == KeyPointer) OnPointerUp(KeyPointer, Rect.Center, cancelled: true);
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        OnClick = OnClick.Copy();
        PointerDown = PointerDown.Copy();
        PointerUp = PointerUp.Copy();
        heldBy = -1;
        pointerInside = false;
    }

    // ---- Look ------------------------------------------------------------------------------
    protected internal override void Draw(IUIPainter painter)
    {
        var input = GameObject.Runtime?.Input;
        if (TouchOnly && input is { LastDevice: not Input.InputDevice.Touch })
        {
            DrawPrompt(painter, input.PromptFor(KeyHint ?? ""));
            return;
        }
        float radius = MathF.Min(CornerRadius * Scale, MathF.Min(Rect.Width, Rect.Height) / 2f);
        painter.FillRect(Rect, CurrentColor, radius);
        painter.StrokeRect(Rect, UIStyle.PanelEdge, UIStyle.EdgeThickness * Scale, radius);
        if (HasFocus) DrawFocusRing(painter, Rect, radius);
        float alpha = Interactable ? 1f : 0.5f;
        if (Texture is { Length: > 0 } texture)
        {
            float inset = MathF.Min(Rect.Width, Rect.Height) * 0.15f;
            painter.DrawTexture(texture, new ScreenRect(Rect.X + inset, Rect.Y + inset, Rect.Width - 2 * inset, Rect.Height - 2 * inset), Rgba.White.WithAlpha(alpha));
        }
        if (Text.Length > 0)
            painter.DrawText(Text, Rect, FontSize * Scale, TextColor.WithAlpha(TextColor.A * alpha), TextAlign.Center, Font);
        if (KeyHint is { Length: > 0 } written && (input?.PromptFor(written) ?? written) is { Length: > 0 } hint)
        {
            float size = 16f * Scale;
            var measured = painter.MeasureText(hint, size);
            float width = MathF.Max(measured.X + size * 0.8f, size * 1.5f), height = size * 1.4f;
            var badge = new ScreenRect(Rect.X + Rect.Width - width * 0.75f, Rect.Y - height * 0.25f, width, height);
            painter.FillRect(badge, UIStyle.HintBadge, height / 2f);
            painter.DrawText(hint, badge, size, UIStyle.Text.WithAlpha(alpha), TextAlign.Center);
        }
    }

    /// <summary>A slim bar across the middle of the button with the key in a badge at its left end.</summary>
    private void DrawPrompt(IUIPainter painter, string prompt)
    {
        float height = MathF.Min(Rect.Height, 40f * Scale);
        var bar = new ScreenRect(Rect.X, Rect.Center.Y - height / 2f, Rect.Width, height);
        var colour = IsPressed ? PressedColor : UIStyle.HintBadge;
        painter.FillRect(bar, colour, height / 2f);
        if (HasFocus) DrawFocusRing(painter, bar, height / 2f);
        if (prompt.Length == 0) return;
        float size = 15f * Scale;
        var measured = painter.MeasureText(prompt, size);
        float width = MathF.Max(measured.X + size * 0.9f, height * 0.8f);
        // Wholly left of the bar: a caption shrunk to fit reaches the bar's very ends.
        var badge = new ScreenRect(bar.X - width, bar.Y + height * 0.1f, width, height * 0.8f);
        painter.FillRect(badge, UIStyle.Text.WithAlpha(0.92f), badge.Height / 3f);
        painter.DrawText(prompt, badge, size, new Rgba(0.05f, 0.06f, 0.08f, 1f), TextAlign.Center);
    }
}
