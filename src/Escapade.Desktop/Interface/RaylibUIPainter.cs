using System.Numerics;
using System.Text;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>Paints interface elements on the window in screen pixels, over the 3D view.</summary>
public sealed class RaylibUIPainter : IUIPainter, IDisposable
{
    private const int MaxCornerSegments = 8;
    // The corner may stray this far from a true arc, in pixels: well below what anyone can see.
    private const float CornerTolerance = 0.25f;
    private readonly FontLibrary fonts;
    private readonly SceneRenderer? scene;
    private readonly Dictionary<string, TextEntry> texts = new(StringComparer.Ordinal);
    // Filled while a benchmark records a frame; null otherwise, which costs the frame nothing.
    private InterfaceDrawList? recording;

    // A text's encoded form and its measured size at the size it was last drawn: the interface draws
    // the same texts frame after frame, and measuring walks every glyph.
    private sealed class TextEntry(byte[] utf8)
    {
        public readonly byte[] Utf8 = utf8;
        public float MeasuredAt = float.NaN;
        public Vector2 Measured;
    }

    public RaylibUIPainter(string fontPath, SceneRenderer? scene)
    {
        fonts = new FontLibrary(fontPath);
        this.scene = scene;
    }

    public bool HasFont => fonts.IsAvailable;

    /// <summary>Keeps every drawing call from now until <see cref="StopRecording"/>.</summary>
    internal void StartRecording() => recording = new InterfaceDrawList();

    internal InterfaceDrawList StopRecording()
    {
        var list = recording ?? new InterfaceDrawList();
        recording = null;
        return list;
    }

    public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f)
    {
        var r = ToRectangle(rect);
        if (cornerRadius <= 0f) RawRectangle(r, Handedness.ToColor(color));
        else RawRounded(r, Roundness(rect, cornerRadius), CornerSegments(rect, cornerRadius), Handedness.ToColor(color));
    }

    public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f)
    {
        var r = ToRectangle(rect);
        if (cornerRadius <= 0f) RawRectangleLines(r, thickness, Handedness.ToColor(color));
        else RawRoundedLines(r, Roundness(rect, cornerRadius), CornerSegments(rect, cornerRadius), thickness, Handedness.ToColor(color));
    }

    public void FillCircle(Vector2 center, float radius, Rgba color) =>
        RawCircle(center, radius, Handedness.ToColor(color));

    public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) =>
        RawRing(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, 48, Handedness.ToColor(color));

    /// <summary>Part of a ring, clockwise from <paramref name="startDegrees"/>, for gauges that fill round.</summary>
    public void StrokeArc(Vector2 center, float radius, float thickness, float startDegrees, float endDegrees, int segments, Rgba color) =>
        RawRing(center, MathF.Max(0f, radius - thickness), radius, startDegrees, endDegrees, segments, Handedness.ToColor(color));

    public void DrawTexture(string texture, ScreenRect rect, Rgba tint)
    {
        if (scene is null || !scene.TryGetTexture(texture, out var tex)) return;
        // Render targets come out upside down; their source rectangle flips them back.
        bool flipped = scene.IsRenderTarget(texture);
        var source = new Rectangle(0, 0, tex.Width, flipped ? -tex.Height : tex.Height);
        RawTexture(tex, source, ToRectangle(rect), Handedness.ToColor(tint));
    }

    public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        var f = fonts.For(size);
        var entry = Entry(text);
        Vector2 measured = Measure(f, entry, size);
        float x = align switch
        {
            TextAlign.Center => rect.X + (rect.Width - measured.X) / 2f,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X,
        };
        float y = rect.Y + (rect.Height - measured.Y) / 2f;
        RawText(f, entry.Utf8, new Vector2(MathF.Round(x), MathF.Round(y)), measured, size, Handedness.ToColor(color));
    }

    public Vector2 MeasureText(string text, float size, string? font = null) =>
        string.IsNullOrEmpty(text) ? new Vector2(0f, size) : Measure(fonts.For(size), Entry(text), size);

    private static unsafe Vector2 Measure(Font font, TextEntry entry, float size)
    {
        if (entry.MeasuredAt == size) return entry.Measured;
        fixed (byte* p = entry.Utf8) entry.Measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        entry.MeasuredAt = size;
        return entry.Measured;
    }

    // Interface texts repeat frame after frame; keeping their encoded form saves an allocation per
    // text per frame. Texts that change every frame (counters) would grow the table, so it is reset
    // when it gets large.
    private TextEntry Entry(string text)
    {
        if (texts.TryGetValue(text, out var entry)) return entry;
        if (texts.Count >= 1024) texts.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        entry = new TextEntry(bytes);
        texts[text] = entry;
        return entry;
    }

    // ---- The drawing library's calls, each also kept while a benchmark records -------------------

    private void RawRectangle(Rectangle r, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Rectangle, r, color));
        Raylib.DrawRectangleRec(r, color);
    }

    private void RawRounded(Rectangle r, float roundness, int segments, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Rounded, r, color, roundness, segments));
        Raylib.DrawRectangleRounded(r, roundness, segments, color);
    }

    private void RawRectangleLines(Rectangle r, float thickness, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.RectangleLines, r, color, Thickness: thickness));
        Raylib.DrawRectangleLinesEx(r, thickness, color);
    }

    private void RawRoundedLines(Rectangle r, float roundness, int segments, float thickness, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.RoundedLines, r, color, roundness, segments, thickness));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, thickness, color);
    }

    private void RawCircle(Vector2 center, float radius, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Circle, new Rectangle(center.X, center.Y, radius, 0f), color));
        Raylib.DrawCircleV(center, radius, color);
    }

    private void RawRing(Vector2 center, float inner, float outer, float start, float end, int segments, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Ring, new Rectangle(center.X, center.Y, outer, inner), color, Segments: segments, Start: start, End: end));
        Raylib.DrawRing(center, inner, outer, start, end, segments, color);
    }

    private void RawTexture(Texture2D texture, Rectangle source, Rectangle destination, Color tint)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Texture, destination, tint, Texture: texture, Source: source));
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }

    private unsafe void RawText(Font font, byte[] utf8, Vector2 position, Vector2 measured, float size, Color color)
    {
        recording?.Calls.Add(new(InterfaceDrawList.Kind.Text, new Rectangle(position, measured), color, Font: font, Utf8: utf8, Size: size, Spacing: Spacing(size)));
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
    }

    private static float Spacing(float size) => size / 40f;

    private static Rectangle ToRectangle(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    // As many segments per corner as keep it within the tolerance of a true arc; the drawing
    // library chooses its own count below four, so four is the least asked for.
    private static int CornerSegments(ScreenRect rect, float radius)
    {
        float drawn = Roundness(rect, radius) * MathF.Min(rect.Width, rect.Height) / 2f;
        if (drawn <= CornerTolerance * 2f) return 4;
        float step = MathF.Acos(1f - CornerTolerance / drawn);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / (2f * step)), 4, MaxCornerSegments);
    }

    private static float Roundness(ScreenRect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    public void Dispose() => fonts.Dispose();
}
