using System.Numerics;
using System.Text;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// Paints interface elements on the window in screen pixels, over the 3D view. Calls are queued and
/// go to the screen at <see cref="Flush"/>, in batches (see RaylibUIPainter.Batches.cs).
/// </summary>
public sealed partial class RaylibUIPainter : IUIPainter, IDisposable
{
    private const int MaxCornerSegments = 8;
    // The corner may stray this far from a true arc, in pixels: well below what anyone can see.
    private const float CornerTolerance = 0.25f;
    private readonly FontLibrary fonts;
    private readonly SceneRenderer? scene;
    private readonly Dictionary<string, TextEntry> texts = new(StringComparer.Ordinal);
    private readonly TextPictures textPictures = new();
    private readonly ShapePictures shapePictures;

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
        flat = LoadFlatShader();
        shapePictures = new ShapePictures(textPictures);
    }

    public bool HasFont => fonts.IsAvailable;

    /// <summary>Puts the font sizes prepared on workers on the GPU now rather than at the first text drawn.</summary>
    public void UploadPreparedFonts() => fonts.UploadPrepared();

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

    public void FillGradient(ScreenRect rect, Rgba from, Rgba to, bool vertical, int bands)
    {
        // One smooth quad between the middles of the first and the last band, and the outer halves of
        // those two bands in their own colours: each band's middle keeps its colour, and no pixel is
        // further from the banded look than half a band's step.
        int count = Math.Max(1, bands);
        if (count == 1)
        {
            FillRect(rect, from);
            return;
        }
        float length = vertical ? rect.Height : rect.Width;
        float half = length / count / 2f;
        ScreenRect Part(float start, float size) => vertical ? rect with { Y = rect.Y + start, Height = size } : rect with { X = rect.X + start, Width = size };
        // A shade is not kept on its own: a picture of it would cost its pixels more than its
        // triangles. Kept with what lies on it, it saves filling their pixels twice.
        keeping = false;
        shades.Add((queued.Count, rect));
        FillRect(Part(0f, half), from);
        var middle = ToRectangle(Part(half, length - 2f * half));
        Queue(new(InterfaceDrawList.Kind.Gradient, middle, Handedness.ToColor(from), To: Handedness.ToColor(to), Vertical: vertical));
        FillRect(Part(length - half, half), to);
        keeping = true;
    }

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

    // ---- Each call as the drawing library takes it, queued ---------------------------------------

    private void RawRectangle(Rectangle r, Color color) =>
        Queue(new(InterfaceDrawList.Kind.Rectangle, r, color));

    private void RawRounded(Rectangle r, float roundness, int segments, Color color) =>
        Queue(new(InterfaceDrawList.Kind.Rounded, r, color, roundness, segments));

    private void RawRectangleLines(Rectangle r, float thickness, Color color) =>
        Queue(new(InterfaceDrawList.Kind.RectangleLines, r, color, Thickness: thickness));

    private void RawRoundedLines(Rectangle r, float roundness, int segments, float thickness, Color color) =>
        Queue(new(InterfaceDrawList.Kind.RoundedLines, r, color, roundness, segments, thickness));

    private void RawCircle(Vector2 center, float radius, Color color) =>
        Queue(new(InterfaceDrawList.Kind.Circle, new Rectangle(center.X, center.Y, radius, 0f), color));

    private void RawRing(Vector2 center, float inner, float outer, float start, float end, int segments, Color color) =>
        Queue(new(InterfaceDrawList.Kind.Ring, new Rectangle(center.X, center.Y, outer, inner), color, Segments: segments, Start: start, End: end));

    private void RawTexture(Texture2D texture, Rectangle source, Rectangle destination, Color tint) =>
        Queue(new(InterfaceDrawList.Kind.Texture, destination, tint, Texture: texture, Source: source));

    // Each glyph is drawn as a quad over its box on the sheet and the padding kept around it there.
    // Filtering never reads more than half a texel past the box, so one texel of that padding is all
    // a glyph needs; the rest is transparent and, on a software renderer, costs as much per pixel as
    // the glyph itself (about 40 % of the quads' area at the interface's sizes).
    private const int DrawnGlyphPadding = 1;

    private void RawText(Font font, byte[] utf8, Vector2 position, Vector2 measured, float size, Color color)
    {
        if (color.A == 0) return;
        var drawn = font with { GlyphPadding = Math.Min(font.GlyphPadding, DrawnGlyphPadding) };
        if (textPictures.TryShow(new TextPictures.Key(utf8, size, color), drawn, Spacing(size), position, out var sheet, out var source, out var destination))
            // The text goes along with its picture: a shade's picture draws it anew with what lies under it.
            Queue(new(InterfaceDrawList.Kind.Picture, destination, new Color(255, 255, 255, 255), Start: position.X, End: position.Y, Texture: sheet, Source: source,
                Font: drawn, Utf8: utf8, Size: size, Spacing: Spacing(size), To: color));
        else
            Queue(new(InterfaceDrawList.Kind.Text, new Rectangle(position, measured), color, Font: drawn, Utf8: utf8, Size: size, Spacing: Spacing(size)));
    }

    /// <summary>
    /// Call before anything of a frame that draws the interface is drawn: texts drawn the same two
    /// frames running are drawn into their kept pictures now (<see cref="TextPictures"/>).
    /// </summary>
    public void PrepareFrame(bool keepTexts = true, bool keepShapes = true)
    {
        // A picture is shown texel for pixel: where a screen unit is not one pixel (a high-density
        // display), it would come out blocky.
        bool onePixel = Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();
        textPictures.Enabled = keepTexts && onePixel;
        textPictures.PrepareFrame(fonts.Sheet);
        shapePictures.PrepareFrame(keepShapes && onePixel, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), flat, fonts.Sheet);
    }

    /// <summary>
    /// For the start's warm-up frame: the kept texts' drawing into their sheet and showing from it,
    /// done once (<see cref="TextPictures.WarmUp"/>).
    /// </summary>
    public void WarmUpKeptTexts(Vector2 onScreen)
    {
        var font = fonts.For(24f);
        textPictures.WarmUp(font with { Texture = fonts.Sheet(font) }, onScreen);
        shapePictures.WarmUp(flat);
    }

    /// <summary>Texts drawn from a kept picture since the window opened.</summary>
    public long KeptTextsShown => textPictures.Shown;

    /// <summary>Groups of shapes drawn from a kept picture since the window opened.</summary>
    public long KeptShapesShown => shapePictures.Shown;

    /// <summary>Shades shown from a kept picture with what lies on them since the window opened.</summary>
    public long KeptShadesShown => shapePictures.ShadesShown;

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

    public void Dispose()
    {
        queued.Calls.Clear();
        keepable.Clear();
        if (flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(flat);
        textPictures.Dispose();
        fonts.Dispose();
    }
}
