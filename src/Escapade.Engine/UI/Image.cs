using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A coloured rounded panel or a named texture (drawn tinted by <see cref="Color"/>; use white for
/// the texture as it is). <see cref="FillAmount"/> shows only part of it, for bars and gauges.
/// </summary>
public sealed class Image : UIElement
{
    private float fillAmount = 1f;

    public Rgba Color { get; set; } = UIStyle.Panel;
    public string? Texture { get; set; }

    /// <summary>In reference pixels; ignored for textures.</summary>
    public float CornerRadius { get; set; } = UIStyle.CornerRadius;

    /// <summary>A thin light edge around untextured panels.</summary>
    public bool Outline { get; set; }

    /// <summary>Visible part, kept within 0..1 (NaN leaves it unchanged).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set { if (!float.IsNaN(value)) fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>The part of a rectangle that a fill of this amount covers.</summary>
    public static ScreenRect FillRect(ScreenRect rect, float amount, FillDirection direction) => direction switch
    {
        FillDirection.LeftToRight => rect with { Width = rect.Width * amount },
        FillDirection.RightToLeft => rect with { X = rect.X + rect.Width * (1f - amount), Width = rect.Width * amount },
        FillDirection.TopToBottom => rect with { Height = rect.Height * amount },
        _ => rect with { Y = rect.Y + rect.Height * (1f - amount), Height = rect.Height * amount },
    };

    protected internal override void Draw(IUIPainter painter)
    {
        if (fillAmount <= 0f || Color.A <= 0f) return;
        var area = fillAmount >= 1f ? Rect : FillRect(Rect, fillAmount, FillDirection);
        if (Texture is { Length: > 0 } texture)
        {
            painter.DrawTexture(texture, area, Color);
            return;
        }
        float radius = MathF.Min(CornerRadius * Scale, MathF.Min(area.Width, area.Height) / 2f);
        painter.FillRect(area, Color, radius);
        if (Outline) painter.StrokeRect(area, UIStyle.PanelEdge, UIStyle.EdgeThickness * Scale, radius);
    }
}
