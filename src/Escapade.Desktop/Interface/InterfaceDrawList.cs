using System.Numerics;
using Escapade.Engine.UI;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// Drawing library calls of the interface, with their exact arguments (the same font sheet, textures,
/// rectangles, segment counts and colours). The painter queues a frame's calls here and sends them in
/// batches; a benchmark keeps what it sent and replays it with nothing of the interface in between,
/// so what the interface code adds over its own raw drawing can be told from what the drawing costs.
/// </summary>
internal sealed class InterfaceDrawList
{
    public enum Kind { Rectangle, Rounded, RectangleLines, RoundedLines, Circle, Ring, Gradient, Texture, Text, Picture }

    /// <summary>
    /// One call. Circles and rings keep their centre in the rectangle's corner and their outer and
    /// inner radius in its size; a gradient runs from <see cref="Color"/> to <see cref="To"/>. A
    /// picture is a kept one from the painter's sheet (texts, shapes), its colour already weighted
    /// by its alpha.
    /// </summary>
    public readonly record struct Call(
        Kind Kind, Rectangle Rect, Color Color,
        float Roundness = 0f, int Segments = 0, float Thickness = 0f,
        float Start = 0f, float End = 0f,
        Texture2D Texture = default, Rectangle Source = default,
        Font Font = default, byte[]? Utf8 = null, float Size = 0f, float Spacing = 0f,
        Color To = default, bool Vertical = false)
    {
        /// <summary>Drawn in plain colour: no texture is read for its pixels.</summary>
        public bool IsFlat => Kind is not (Kind.Texture or Kind.Text or Kind.Picture);

        /// <summary>
        /// The screen pixels the call may touch, with room to spare: a text's glyphs reach past the
        /// box it was measured in by their padding and overhang.
        /// </summary>
        public ScreenRect Bounds => Kind switch
        {
            Kind.Circle or Kind.Ring => new ScreenRect(Rect.X - Rect.Width - 1f, Rect.Y - Rect.Width - 1f, 2f * Rect.Width + 2f, 2f * Rect.Width + 2f),
            Kind.RectangleLines or Kind.RoundedLines => Grown(Rect, Thickness + 1f),
            Kind.Text => Grown(Rect, Size * 0.5f + 2f),
            _ => Grown(Rect, 1f),
        };

        private static ScreenRect Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
    }

    public List<Call> Calls { get; } = new();

    public int Count => Calls.Count;

    /// <summary>Texts drawn glyph by glyph (a quad each), not from a kept picture.</summary>
    public int GlyphTexts => Calls.Count(call => call.Kind == Kind.Text);

    /// <summary>
    /// Draw calls the list goes to the GPU in, as <see cref="Replay"/> sends it: a new one at every
    /// change between flat shapes and a texture, and between textures.
    /// </summary>
    public int Batches()
    {
        int batches = 0;
        (bool Flat, bool Premultiplied, uint Texture) last = default;
        foreach (var call in Calls)
        {
            var way = (call.IsFlat, call.Kind == Kind.Picture, call.IsFlat ? 0u : call.Kind == Kind.Text ? call.Font.Texture.Id : call.Texture.Id);
            if (batches == 0 || way != last) batches++;
            last = way;
        }
        return batches;
    }

    /// <summary>
    /// Screen pixels the calls cover, summed (overlaps counted twice): what a software rasteriser
    /// reads, blends and writes. Texts count the box they fill, circles and rings the whole disc.
    /// </summary>
    public double CoveredPixels()
    {
        double sum = 0;
        foreach (var call in Calls)
        {
            var r = call.Rect;
            sum += call.Kind switch
            {
                Kind.Circle or Kind.Ring => MathF.PI * r.Width * r.Width,
                Kind.RectangleLines or Kind.RoundedLines => 2f * call.Thickness * (r.Width + r.Height),
                _ => r.Width * r.Height,
            };
        }
        return sum;
    }

    /// <summary>
    /// Draws every call, in order, straight through the drawing library: flat ones with
    /// <paramref name="flat"/>, which reads no texture, and the rest with the library's own shader.
    /// </summary>
    public void Replay(Shader flat)
    {
        bool flatOn = false, premultipliedOn = false;
        foreach (var call in Calls)
        {
            if (call.IsFlat != flatOn)
            {
                if (call.IsFlat) Raylib.BeginShaderMode(flat);
                else Raylib.EndShaderMode();
                flatOn = call.IsFlat;
            }
            bool premultiplied = call.Kind == Kind.Picture;
            if (premultiplied != premultipliedOn)
            {
                if (premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                else Raylib.EndBlendMode();
                premultipliedOn = premultiplied;
            }
            Draw(call);
        }
        if (flatOn) Raylib.EndShaderMode();
        if (premultipliedOn) Raylib.EndBlendMode();
    }

    internal static unsafe void Draw(in Call call)
    {
        var r = call.Rect;
        switch (call.Kind)
        {
            case Kind.Rectangle: Raylib.DrawRectangleRec(r, call.Color); break;
            case Kind.Rounded: Raylib.DrawRectangleRounded(r, call.Roundness, call.Segments, call.Color); break;
            case Kind.RectangleLines: Raylib.DrawRectangleLinesEx(r, call.Thickness, call.Color); break;
            case Kind.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(r, call.Roundness, call.Segments, call.Thickness, call.Color); break;
            case Kind.Circle: Raylib.DrawCircleV(new Vector2(r.X, r.Y), r.Width, call.Color); break;
            case Kind.Ring: Raylib.DrawRing(new Vector2(r.X, r.Y), r.Height, r.Width, call.Start, call.End, call.Segments, call.Color); break;
            case Kind.Gradient: Gradient(r, call.Color, call.To, call.Vertical); break;
            case Kind.Texture or Kind.Picture: Raylib.DrawTexturePro(call.Texture, call.Source, r, Vector2.Zero, 0f, call.Color); break;
            case Kind.Text:
                fixed (byte* p = call.Utf8)
                    Raylib.DrawTextEx(call.Font, (sbyte*)p, new Vector2(r.X, r.Y), call.Size, call.Spacing, call.Color);
                break;
        }
    }

    // One quad whose corners carry the two colours; the library's own gradient call names its corner
    // colours in an order that has changed between versions.
    private static void Gradient(Rectangle r, Color from, Color to, bool vertical)
    {
        // Drawn from the shapes texture like the library's own shapes, so it shares their batch.
        var shapes = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f((patch.X + patch.Width / 2f) / shapes.Width, (patch.Y + patch.Height / 2f) / shapes.Height);
        Corner(r.X, r.Y, from);
        Corner(r.X, r.Y + r.Height, vertical ? to : from);
        Corner(r.X + r.Width, r.Y + r.Height, to);
        Corner(r.X + r.Width, r.Y, vertical ? from : to);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float x, float y, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(x, y);
    }
}
