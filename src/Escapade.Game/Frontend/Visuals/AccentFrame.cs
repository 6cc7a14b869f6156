using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>A coloured frame around its parent with a soft glow inside: the mark of a chosen button.</summary>
public sealed class AccentFrame : UIElement
{
    public Rgba Color { get; set; } = new(0.95f, 0.72f, 0.2f, 1f);
    public float Thickness { get; set; } = 3f;
    public float CornerRadius { get; set; } = 12f;

    public AccentFrame()
    {
        RaycastTarget = false;
        Stretch();
    }

    protected override void Draw(IUIPainter painter)
    {
        float radius = MathF.Min(CornerRadius * Scale, MathF.Min(Rect.Width, Rect.Height) / 2f);
        painter.FillRect(Rect, Color.WithAlpha(0.16f), radius);
        painter.StrokeRect(Rect, Color, Thickness * Scale, radius);
    }
}
