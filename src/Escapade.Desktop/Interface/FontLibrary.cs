using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// The interface font rasterised at a few pixel sizes, each holding Latin (with the accented letters
/// of the European languages) and Cyrillic. Text is drawn from the nearest size at or above the one
/// asked for, so it stays crisp; sizes are rasterised the first time they are used.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultFile = "content/fonts/DejaVuSans.ttf";
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 };

    private readonly string path;
    private readonly int[] codepoints = BuildCodepoints();
    private readonly Font?[] loaded = new Font?[Sizes.Length];
    private readonly bool available;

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
        if (loaded[index] is { } font) return font;
        var fresh = Raylib.LoadFontEx(path, Sizes[index], codepoints, codepoints.Length);
        Raylib.SetTextureFilter(fresh.Texture, TextureFilter.Bilinear);
        loaded[index] = fresh;
        return fresh;
    }

    // A plain loop: a predicate capturing the size would allocate on every text drawn.
    private static int SizeIndexFor(float size)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= size) return i;
        return Sizes.Length - 1;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);   // ASCII
        Range(0xA0, 0x17F);  // Latin-1 and Latin Extended-A
        Range(0x400, 0x45F); // Cyrillic
        Range(0x2010, 0x2026); // dashes, quotes, ellipsis
        list.Add(0x20AC);    // euro sign
        list.Add(0x2116);    // numero sign
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in loaded)
            if (font is { } f) Raylib.UnloadFont(f);
    }
}
