using System.Runtime.InteropServices;
using Escapade.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Escapade.Desktop.Interface;

/// <summary>
/// The interface font rasterised at a few pixel sizes, each holding the interface's character set.
/// Text is drawn from the nearest size at or above the one asked for, so it stays crisp; sizes are
/// rasterised the first time they are used.
///
/// Every size lives on one shared sheet, with a white patch that flat shapes are drawn from too:
/// panels, outlines and texts of any size then share a texture, so the whole interface goes to the
/// GPU in a handful of draw calls instead of one at every switch between a panel and a text.
/// </summary>
internal sealed unsafe partial class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 };

    // Same as the library's own font loading, so glyphs come out exactly as before.
    private const int GlyphPadding = 4;
    // Shapes sample the middle of the patch, so filtering never reaches past its white.
    private const int WhitePatch = 8;
    private static readonly Rectangle WhiteInPatch = new(2, 2, WhitePatch - 4, WhitePatch - 4);

    private sealed class Face
    {
        public Font Font;
        public Image Atlas;
    }

    private readonly string path;
    private readonly int[] codepoints = InterfaceCharset.Codepoints();
    private readonly Face?[] faces = new Face?[Sizes.Length];
    private readonly List<Face> sheetOrder = new();
    private readonly bool available;
    private byte[]? fileData;
    private Texture2D sheet;
    private int sheetHeight = WhitePatch;

    public FontLibrary(string path)
    {
        this.path = path;
        available = File.Exists(path);
    }

    public bool IsAvailable => available;

    public Font For(float size)
    {
        if (!available) return Raylib.GetFontDefault();
        int index = SizeIndexFor(size);
        if (faces[index] is { } face) return face.Font;
        if (sheetOrder.Count == 0 && TakePrepared(path) is { } prepared)
        {
            UsePrepared(prepared);
            if (faces[index] is { } ready) return ready.Font;
        }
        face = Rasterise(Sizes[index]);
        if (face is null) return Raylib.GetFontDefault();
        faces[index] = face;
        RebuildSheet();
        return face.Font;
    }

    /// <summary>
    /// Uploads the sheet the workers prepared (<see cref="StartPreparing"/>) now, when the window has
    /// just opened, instead of in the first frame that draws a text; nothing when none was prepared.
    /// </summary>
    public void UploadPrepared()
    {
        if (available && sheetOrder.Count == 0 && TakePrepared(path) is { } prepared) UsePrepared(prepared);
    }

    /// <summary>The texture a font's glyphs are on now: one of these sizes is on the sheet as last rebuilt.</summary>
    public Texture2D Sheet(Font font)
    {
        foreach (var face in sheetOrder)
            if (face.Font.Recs == font.Recs) return sheet;
        return font.Texture;
    }

    // A plain loop: a predicate capturing the size would allocate on every text drawn.
    private static int SizeIndexFor(float size)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= size) return i;
        return Sizes.Length - 1;
    }

    private Face? Rasterise(int size)
    {
        fileData ??= File.ReadAllBytes(path);
        if (RasteriseAlone(fileData, codepoints, size) is not { } raster) return null;
        GlyphInfo* glyphs = raster.Glyphs;
        Rectangle* recs = raster.Recs;
        var atlas = raster.Atlas;

        // New sizes go below the ones already on the sheet, so glyph places found earlier stay valid.
        for (int i = 0; i < codepoints.Length; i++) recs[i].Y += sheetHeight;
        var face = new Face
        {
            Atlas = atlas,
            Font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs },
        };
        sheetOrder.Add(face);
        sheetHeight += atlas.Height;
        return face;
    }

    private void RebuildSheet() => UploadSheet(ComposeSheet(sheetOrder.Select(face => face.Atlas).ToList(), out int width), width);

    /// <summary>The white patch, then each atlas below the one before, in grey and alpha.</summary>
    private static byte[] ComposeSheet(IReadOnlyList<Image> atlases, out int width)
    {
        width = WhitePatch;
        int height = WhitePatch;
        foreach (var atlas in atlases) { width = Math.Max(width, atlas.Width); height += atlas.Height; }
        const int bytesPerPixel = 2;
        var pixels = new byte[width * height * bytesPerPixel];
        for (int y = 0; y < WhitePatch; y++)
            pixels.AsSpan(y * width * bytesPerPixel, WhitePatch * bytesPerPixel).Fill(255);
        int top = WhitePatch;
        foreach (var atlas in atlases)
        {
            var source = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * bytesPerPixel);
            for (int y = 0; y < atlas.Height; y++)
                source.Slice(y * atlas.Width * bytesPerPixel, atlas.Width * bytesPerPixel)
                    .CopyTo(pixels.AsSpan(((top + y) * width) * bytesPerPixel));
            top += atlas.Height;
        }
        return pixels;
    }

    private void UploadSheet(byte[] pixels, int width)
    {
        Texture2D fresh;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = pixels.Length / (width * 2), Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            fresh = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(fresh, TextureFilter.Bilinear);
        // Texts of this frame already queued still point at the old sheet: send them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (sheet.Id != 0) Raylib.UnloadTexture(sheet);
        sheet = fresh;
        foreach (var face in sheetOrder) face.Font.Texture = sheet;
        Raylib.SetShapesTexture(sheet, WhiteInPatch);
    }

    public void Dispose()
    {
        if (sheet.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            var plain = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetShapesTexture(plain, new Rectangle(0, 0, 1, 1));
            Raylib.UnloadTexture(sheet);
            sheet = default;
        }
        foreach (var face in sheetOrder)
        {
            Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
            Raylib.MemFree(face.Font.Recs);
            Raylib.UnloadImage(face.Atlas);
        }
        sheetOrder.Clear();
        Array.Clear(faces);
    }
}
