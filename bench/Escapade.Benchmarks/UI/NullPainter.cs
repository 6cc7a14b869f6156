using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Benchmarks.UI;

/// <summary>
/// A painter that draws nothing, so an interface benchmark measures layout and dispatch rather
/// than a device. Text is measured as half the size per character, enough for layouts to settle.
/// </summary>
internal sealed class NullPainter : IUIPainter
{
    public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0) { }
    public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0) { }
    public void FillCircle(Vector2 center, float radius, Rgba color) { }
    public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
    public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
    public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null) { }
    public Vector2 MeasureText(string text, float size, string? font = null) => new(text.Length * size * 0.5f, size);
}
