using Escapade.Engine.UI;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// The interface font rasterised at a few pixel sizes, each holding the interface's character set.
/// Text is drawn from the nearest size at or above the one asked for, so it stays crisp; sizes are
/// rasterised the first time they are used.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultFile = "content/fonts/DejaVuSans.ttf";
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 };

    private readonly string path;
    private readonly int[] codepoints = InterfaceCharset.Codepoints();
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

    public void Dispose()
    {
        foreach (var font in loaded)
            if (font is { } f) Raylib.UnloadFont(f);
    }
}
