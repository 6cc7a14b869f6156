/*
 * Stands in for a real painter so that tests can compare drawing as plain lists. Drawing calls are
 * added in the order they arrive, and text has a predictable width that needs no font.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>Keeps what was drawn, one line per call, with text measured at half its size per character.</summary>
internal sealed class RecordingPainter : IUIPainter
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Filled on fills and textures alone, so its indexes do not line up with Calls when text or
    /// outlines are drawn.
    /// </summary>
    public List<ScreenRect> Rects { get; } = new();

    public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0) { Calls.Add("fill"); Rects.Add(rect); }
    public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0) => Calls.Add("stroke");
    public void FillCircle(Vector2 center, float radius, Rgba color) => Calls.Add("circle");
    public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) => Calls.Add("ring");
    public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { Calls.Add("texture " + texture); Rects.Add(rect); }
    public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null) => Calls.Add("text " + text);
    /// <summary>
    /// Twelve characters at size 20 measure 12 * 20 * 0.5 = 120 px.
    /// </summary>
    public Vector2 MeasureText(string text, float size, string? font = null) => new(text.Length * size * 0.5f, size);
}
