using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A rectangle in screen pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// What interface elements draw with. The desktop renderer implements it; tests can record calls.
/// Elements draw in tree order, parents before children, so later calls paint over earlier ones.
/// </summary>
public interface IUIPainter
{
    void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f);
    void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f);
    void FillCircle(Vector2 center, float radius, Rgba color);
    void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness);
    /// <summary>Draws a named texture (an icon or a camera's target texture) stretched over the rectangle.</summary>
    void DrawTexture(string texture, ScreenRect rect, Rgba tint);
    /// <summary>Draws text in the given pixel size, aligned horizontally in the rectangle and centred vertically.</summary>
    void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null);
    Vector2 MeasureText(string text, float size, string? font = null);

    /// <summary>
    /// Fades from one colour to the other across the rectangle's width (or down its height) in this
    /// many bands of whole pixels; a painter may draw it smooth, with each band's middle in its colour.
    /// </summary>
    void FillGradient(ScreenRect rect, Rgba from, Rgba to, bool vertical, int bands)
    {
        bands = Math.Max(1, bands);
        float step = (vertical ? rect.Height : rect.Width) / bands;
        for (int i = 0; i < bands; i++)
        {
            float t = bands == 1 ? 0f : i / (bands - 1f);
            var colour = new Rgba(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
            if (colour.A <= 0f) continue;
            // Whole-pixel edges that meet exactly: overlapping translucent bands would show as lines.
            float start = MathF.Round((vertical ? rect.Y : rect.X) + i * step), end = MathF.Round((vertical ? rect.Y : rect.X) + (i + 1) * step);
            var band = vertical ? new ScreenRect(rect.X, start, rect.Width, end - start) : new ScreenRect(start, rect.Y, end - start, rect.Height);
            FillRect(band, colour);
        }
    }
}
