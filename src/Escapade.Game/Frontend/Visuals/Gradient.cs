using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>A panel that fades from one colour to another across its width (or down its height), in bands.</summary>
public sealed class Gradient : UIElement
{
    public Rgba From { get; set; } = new(0f, 0f, 0f, 0.7f);
    public Rgba To { get; set; } = Rgba.Clear;
    public bool Vertical { get; set; }
    public int Bands { get; set; } = 48;

    public Gradient()
    {
        RaycastTarget = false;
    }

    protected override void Draw(IUIPainter painter)
    {
        int bands = Math.Max(1, Bands);
        var r = Rect;
        float step = (Vertical ? r.Height : r.Width) / bands;
        for (int i = 0; i < bands; i++)
        {
            float t = bands == 1 ? 0f : i / (bands - 1f);
            var colour = new Rgba(From.R + (To.R - From.R) * t, From.G + (To.G - From.G) * t, From.B + (To.B - From.B) * t, From.A + (To.A - From.A) * t);
            if (colour.A <= 0f) continue;
            // Whole-pixel edges that meet exactly: overlapping translucent bands would show as lines.
            float start = MathF.Round((Vertical ? r.Y : r.X) + i * step), end = MathF.Round((Vertical ? r.Y : r.X) + (i + 1) * step);
            var band = Vertical ? new ScreenRect(r.X, start, r.Width, end - start) : new ScreenRect(start, r.Y, end - start, r.Height);
            painter.FillRect(band, colour);
        }
    }
}
