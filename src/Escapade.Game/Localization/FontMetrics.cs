using System.Buffers.Binary;
using System.Numerics;

namespace Escapade.Game.Localization;

/// <summary>
/// Text widths straight from a TrueType font's advance widths, matching how the window measures text
/// (advance per glyph, plus a small gap that grows with the size), so whether a translation fits its
/// button can be decided without a window.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> glyphs;
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    private FontMetrics(Dictionary<int, int> glyphs, ushort[] advances, float unitsPerEm)
    {
        this.glyphs = glyphs;
        this.advances = advances;
        this.unitsPerEm = unitsPerEm;
    }

    public static FontMetrics Load(string path)
    {
        var font = File.ReadAllBytes(path).AsSpan();
        int head = FontGlyphs.TableOffset(font, "head"), hhea = FontGlyphs.TableOffset(font, "hhea"), hmtx = FontGlyphs.TableOffset(font, "hmtx");
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + 4 * i)..]);
        return new FontMetrics(FontGlyphs.GlyphIndices(font), advances, unitsPerEm);
    }

    /// <summary>The gap the window draws between letters: a fortieth of the size.</summary>
    public static float Spacing(float size) => size / 40f;

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        float width = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int glyph = glyphs.GetValueOrDefault(rune.Value);
            int advance = advances[Math.Min(glyph, advances.Length - 1)];
            width += advance * size / unitsPerEm;
            count++;
        }
        return new Vector2(width + Spacing(size) * (count - 1), size);
    }
}
