using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Escapade.Desktop.Interface;

internal sealed unsafe partial class FontLibrary
{
    /// <summary>Where the game's interface font is, beside the executable.</summary>
    public static string GameFontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    private struct Raster
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    /// <summary>Every size rasterised and laid out on one sheet, waiting for the GL thread to upload it.</summary>
    private sealed class Prepared
    {
        public required Raster?[] Rasters { get; init; }
        public required byte[] Sheet { get; init; }
        public required int Width { get; init; }
    }

    private static readonly Dictionary<string, Task<Prepared?>> preparing = new();

    // The smallest size is seldom drawn, and one of its glyphs makes the font library print a
    // warning on every start: it stays for the first text that needs it, as before.
    private const int SmallestPrepared = 20;

    /// <summary>
    /// Starts rasterising every size of the font at <paramref name="path"/> and laying them out on
    /// one sheet, on worker threads, so that it runs while the window opens. The first library for
    /// that font then uploads the sheet once, instead of rasterising each size and building the
    /// sheet anew the first time the size is drawn, which took 25-60 ms of a frame each time (the
    /// title screen's first frame, the menu's, a level's).
    /// </summary>
    public static void StartPreparing(string path)
    {
        lock (preparing)
            if (!preparing.ContainsKey(path) && File.Exists(path))
                preparing[path] = Task.Run(() => Prepare(path));
    }

    private static Prepared? TakePrepared(string path)
    {
        Task<Prepared?>? task;
        lock (preparing)
            if (preparing.Remove(path, out task) is false) return null;
        try { return task!.GetAwaiter().GetResult(); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static Prepared? Prepare(string path)
    {
        var fileData = File.ReadAllBytes(path);
        var codepoints = Escapade.Engine.UI.InterfaceCharset.Codepoints();
        var rasters = new Raster?[Sizes.Length];
        Parallel.For(0, Sizes.Length, i => rasters[i] = Sizes[i] >= SmallestPrepared ? RasteriseAlone(fileData, codepoints, Sizes[i]) : null);
        var atlases = rasters.Where(r => r is not null).Select(r => r!.Value.Atlas).ToList();
        if (atlases.Count == 0) return null;
        var sheet = ComposeSheet(atlases, out int width);
        return new Prepared { Rasters = rasters, Sheet = sheet, Width = width };
    }

    /// <summary>Glyphs and an atlas of one size: no graphics calls, so any thread can do it.</summary>
    private static Raster? RasteriseAlone(byte[] fileData, int[] codepoints, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, fileData.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        // The atlas comes out square, its glyphs in rows from the top; the rows below the last glyph
        // (a third of the sheet, and of its upload to the GPU) are left off. Glyph places stay as they are.
        int used = 0;
        for (int i = 0; i < codepoints.Length; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + GlyphPadding);
        atlas.Height = Math.Clamp(used, 1, atlas.Height);
        return new Raster { Glyphs = glyphs, Recs = recs, Atlas = atlas };
    }

    /// <summary>Takes every prepared size at once, placed as <see cref="ComposeSheet"/> laid them out.</summary>
    private void UsePrepared(Prepared prepared)
    {
        for (int index = 0; index < Sizes.Length; index++)
        {
            if (prepared.Rasters[index] is not { } raster) continue;
            for (int i = 0; i < codepoints.Length; i++) raster.Recs[i].Y += sheetHeight;
            var face = new Face
            {
                Atlas = raster.Atlas,
                Font = new Font { BaseSize = Sizes[index], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = raster.Recs, Glyphs = raster.Glyphs },
            };
            faces[index] = face;
            sheetOrder.Add(face);
            sheetHeight += raster.Atlas.Height;
        }
        UploadSheet(prepared.Sheet, prepared.Width);
    }
}
