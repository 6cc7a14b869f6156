using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// Texts that stay the same from frame to frame, each drawn once into a shared texture and from then
/// on shown as one quad instead of a quad per glyph. On a software renderer every triangle costs
/// the frame about as much as a few hundred pixels, and glyphs are half the interface's triangles.
///
/// A picture holds, for each pixel the glyphs would touch, the colour the glyphs would blend in
/// already weighted by its alpha, and the alpha: shown 1:1 and added to what lies under it weighted
/// by one minus that alpha, it gives the pixels the glyphs gave. The glyphs are
/// drawn into it at the same fractions of a pixel as on the screen (texts sit on whole pixels), so they
/// are sampled alike; where two glyphs' quads overlap, their alphas are joined as two blends would
/// join them. Pictures are drawn before the frame's 3D view, as a render target switch in the middle of
/// a frame would send what is queued so far on its own; a text is kept once it has been drawn the same
/// two frames running, so a text that fades or counts never is.
/// </summary>
internal sealed unsafe class TextPictures : IDisposable
{
    internal const int SheetWidth = 2048, SheetHeight = 1024;
    // Pictures of texts not drawn for this many frames are forgotten; their room comes back when the
    // sheet is next cleared.
    private const int ForgetAfterFrames = 600;
    private const int MaxPictures = 2048;
    private const int GlBlendOne = 1, GlBlendZero = 0, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Blending for drawing into the sheet: colour weighted by alpha as drawing gives it, alpha
    /// joined as blending one over another joins it. End it with the library's end of blending.
    /// </summary>
    internal static void BeginJoining()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlBlendOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Blending that writes what is drawn as it is: for clearing a place on the sheet.</summary>
    internal static void BeginReplacing()
    {
        Rlgl.SetBlendFactorsSeparate(GlBlendOne, GlBlendZero, GlBlendOne, GlBlendZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>A text as drawn: its bytes (kept per text by the painter), size and colour (packed, so that comparing keys boxes nothing).</summary>
    public readonly record struct Key(byte[] Utf8, float Size, uint PackedColor)
    {
        public Key(byte[] utf8, float size, Color color) : this(utf8, size, (uint)color.R << 24 | (uint)color.G << 16 | (uint)color.B << 8 | color.A) { }

        public Color Color => new((byte)(PackedColor >> 24), (byte)(PackedColor >> 16), (byte)(PackedColor >> 8), (byte)PackedColor);
    }

    private sealed class Picture
    {
        // Where the picture sits on the sheet, and where its corner is against the text's position.
        public int SheetX, SheetY, Width, Height, OffsetX, OffsetY;
        public bool Ready, Pending;
        public int LastFrame = int.MinValue, Streak;
        public Font Font;
        public float Spacing;
    }

    private readonly Dictionary<Key, Picture> pictures = new();
    private readonly List<(Key Key, Picture Picture)> pending = new();
    private RenderTexture2D sheet;
    private int frame, rowX, rowY, rowHeight;
    // The sheet's bottom left corner, this size, is kept for shapes at their screen positions (see
    // ShapePictures); texts go round it.
    private int layerWidth, layerHeight;
    private bool failed;

    /// <summary>The shared sheet, once made; its size.</summary>
    internal RenderTexture2D Sheet => sheet;

    /// <summary>Counts the frames prepared.</summary>
    internal int Frame => frame;

    /// <summary>Counts the times the whole sheet was cleared: every picture on it is gone then.</summary>
    internal int Clearings { get; private set; }

    /// <summary>
    /// Keeps the sheet's bottom left corner of this size out of the texts' rows; a change clears the
    /// sheet, as texts may lie there.
    /// </summary>
    internal void ReserveLayer(int width, int height)
    {
        if (width == layerWidth && height == layerHeight) return;
        bool first = layerWidth == 0 && layerHeight == 0 && pictures.Count == 0 && rowY == 0;
        (layerWidth, layerHeight) = (width, height);
        // Before any text is kept the sheet holds only the warm-up's corner, which stays out of the
        // way of both: the first frame of the interface need not clear the whole sheet.
        if (first) return;
        if (sheet.Id != 0)
        {
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        Forget(all: true);
    }

    /// <summary>Makes the sheet if it is not made yet; false where the driver cannot.</summary>
    internal bool Ready() => !failed && EnsureSheet();

    /// <summary>Whether texts are kept at all; off, every text is drawn glyph by glyph.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Texts shown from a picture since the painter was made.</summary>
    public long Shown { get; private set; }

    /// <summary>
    /// The texture and rectangles to show the text from, if its picture is ready; otherwise notes that
    /// it was drawn, so that a text drawn the same two frames running is drawn into the sheet next frame.
    /// </summary>
    public bool TryShow(in Key key, Font font, float spacing, Vector2 position, out Texture2D texture, out Rectangle source, out Rectangle destination)
    {
        texture = default;
        source = destination = default;
        if (!Enabled || failed) return false;
        if (!pictures.TryGetValue(key, out var picture))
        {
            if (pictures.Count >= MaxPictures) Forget(all: false);
            picture = new Picture();
            pictures[key] = picture;
        }
        if (picture.Ready)
        {
            picture.LastFrame = frame;
            Shown++;
            texture = sheet.Texture;
            // A render target's rows run bottom up: the source rectangle flips them back.
            source = new Rectangle(picture.SheetX, SheetHeight - picture.SheetY - picture.Height, picture.Width, -picture.Height);
            destination = new Rectangle(position.X + picture.OffsetX, position.Y + picture.OffsetY, picture.Width, picture.Height);
            return true;
        }
        if (picture.LastFrame == frame) return false;
        picture.Streak = picture.LastFrame == frame - 1 ? picture.Streak + 1 : 1;
        picture.LastFrame = frame;
        if (picture.Streak >= 2 && !picture.Pending && Keepable(key.Utf8))
        {
            picture.Pending = true;
            picture.Font = font;
            picture.Spacing = spacing;
            pending.Add((key, picture));
        }
        return false;
    }

    /// <summary>
    /// Draws the texts asked for last frame into the sheet; call before anything of the frame is
    /// drawn. <paramref name="sheetOf"/> gives the texture a font's glyphs are on now.
    /// </summary>
    public void PrepareFrame(Func<Font, Texture2D> sheetOf)
    {
        frame++;
        if (frame % ForgetAfterFrames == 0) Forget(all: false);
        if (pending.Count == 0) return;
        if (!Enabled || failed || !EnsureSheet())
        {
            foreach (var (_, picture) in pending) picture.Pending = false;
            pending.Clear();
            return;
        }
        Raylib.BeginTextureMode(sheet);
        BeginJoining();
        foreach (var (key, picture) in pending)
        {
            picture.Pending = false;
            if (!pictures.ContainsKey(key) || picture.Ready) continue;
            var font = picture.Font with { Texture = sheetOf(picture.Font) };
            if (!Bounds(key, font, picture.Spacing, out int left, out int top, out int width, out int height)) continue;
            if (!Place(width, height, out int x, out int y))
            {
                // The sheet is full: it starts afresh, and texts still drawn are kept again.
                Raylib.EndBlendMode();
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                Forget(all: true);
                pictures[key] = picture;
                if (!Place(width, height, out x, out y)) continue;
            }
            (picture.SheetX, picture.SheetY, picture.Width, picture.Height) = (x, y, width, height);
            (picture.OffsetX, picture.OffsetY) = (left, top);
            // The text's position is a whole pixel, so the glyphs fall on the same fractions here.
            fixed (byte* p = key.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x - left, y - top), key.Size, picture.Spacing, key.Color);
            picture.Ready = true;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        pending.Clear();
    }

    /// <summary>
    /// Draws a text into a corner of the sheet as a picture is drawn and shows it as a picture is
    /// shown: the driver compiles its code for both the first time (about 9 ms), which would
    /// otherwise fall in the frame that first keeps a text, the title screen's third. Call inside a
    /// frame that is drawn and then cleared (the start's warm-up frame).
    /// </summary>
    public void WarmUp(Font font, Vector2 onScreen)
    {
        if (!Enabled || failed || !EnsureSheet()) return;
        const int Width = 96, Height = 48; // within the texts' rows at any layer the painter keeps
        Raylib.BeginTextureMode(sheet);
        BeginJoining();
        Raylib.DrawTextEx(font, "Ag", new Vector2(2f, 2f), 24f, 0.6f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(sheet.Texture, new Rectangle(0, SheetHeight - Height, Width, -Height), new Rectangle(onScreen.X, onScreen.Y, Width, Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        // The corner drawn into stays out of the pictures' rows (clearing the whole sheet again costs
        // more than the corner is worth) until the sheet is next cleared.
        if (rowX == 0 && rowY == 0) (rowX, rowHeight) = (Width, Height);
    }

    private bool EnsureSheet()
    {
        if (sheet.Id != 0) return true;
        sheet = LoadColourOnlyTarget(SheetWidth, SheetHeight);
        if (sheet.Id == 0)
        {
            // A driver that cannot make the sheet draws texts glyph by glyph, as before.
            failed = true;
            return false;
        }
        // Shown 1:1, each pixel takes its own texel.
        Raylib.SetTextureFilter(sheet.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(sheet);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return true;
    }

    // Texts are drawn flat, with no depth test: a depth buffer beside the sheet (as the library's own
    // render textures have) would be 8 MB made and cleared for nothing, 3-4 ms of a start.
    private static RenderTexture2D LoadColourOnlyTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return default;
        Rlgl.EnableFramebuffer(framebuffer);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (colour != 0) Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(framebuffer);
            return default;
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    // Rows of pictures, left to right, top to bottom.
    private bool Place(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > SheetWidth || height > SheetHeight) return false;
        for (int tries = 0; tries < 2; tries++)
        {
            // Beside the shapes' corner, a row starts past it.
            if (rowY + height > SheetHeight - layerHeight) rowX = Math.Max(rowX, layerWidth);
            if (rowX + width <= SheetWidth) break;
            rowY += rowHeight;
            rowX = rowHeight = 0;
        }
        if (rowX + width > SheetWidth || rowY + height > SheetHeight) return false;
        (x, y) = (rowX, rowY);
        rowX += width;
        rowHeight = Math.Max(rowHeight, height);
        return true;
    }

    private void Forget(bool all)
    {
        if (all)
        {
            foreach (var picture in pictures.Values) picture.Ready = false;
            pictures.Clear();
            rowX = rowY = rowHeight = 0;
            Clearings++;
            return;
        }
        foreach (var (key, picture) in pictures)
            if (picture.LastFrame < frame - ForgetAfterFrames || pictures.Count >= MaxPictures && !picture.Ready)
                pictures.Remove(key);
    }

    // Lines break at a line feed, which the sheet's rows are not laid out for.
    private static bool Keepable(byte[] utf8) => Array.IndexOf(utf8, (byte)'\n') < 0;

    /// <summary>
    /// The whole pixels the text's glyph quads touch, against its position, walked as the drawing
    /// library walks them, with a pixel to spare on every side.
    /// </summary>
    private static bool Bounds(in Key key, Font font, float spacing, out int left, out int top, out int width, out int height)
    {
        left = top = width = height = 0;
        float scale = key.Size / font.BaseSize, padding = font.GlyphPadding;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, offsetX = 0f;
        int length = Array.IndexOf(key.Utf8, (byte)0);
        foreach (var rune in Encoding.UTF8.GetString(key.Utf8, 0, length < 0 ? key.Utf8.Length : length).EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x = offsetX + glyph.OffsetX * scale - padding * scale, y = glyph.OffsetY * scale - padding * scale;
                minX = MathF.Min(minX, x);
                minY = MathF.Min(minY, y);
                maxX = MathF.Max(maxX, x + (rec.Width + 2f * padding) * scale);
                maxY = MathF.Max(maxY, y + (rec.Height + 2f * padding) * scale);
            }
            offsetX += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        if (minX > maxX) return false;
        left = (int)MathF.Floor(minX) - 1;
        top = (int)MathF.Floor(minY) - 1;
        width = (int)MathF.Ceiling(maxX) + 1 - left;
        height = (int)MathF.Ceiling(maxY) + 1 - top;
        return true;
    }

    public void Dispose()
    {
        if (sheet.Id != 0) Raylib.UnloadRenderTexture(sheet);
        sheet = default;
        pictures.Clear();
        pending.Clear();
    }
}
