using System.Buffers.Binary;

namespace Escapade.Game.Localization;

/// <summary>
/// The characters a TrueType font has glyphs for, read from its character map (formats 4 and 12, which
/// every desktop font carries), so the text check can tell a translation that would draw as boxes.
/// </summary>
public static class FontGlyphs
{
    /// <summary>Largest font read; the shipped one is under 1 MiB.</summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>The characters of the font file, or null when it cannot be read (not a regular file, too big).</summary>
    public static HashSet<int>? Read(string path) =>
        Escapade.Engine.IO.SmallFile.TryRead(path, MaxFileBytes, out _, out _) is { } bytes ? Read(bytes) : null;

    public static HashSet<int> Read(ReadOnlySpan<byte> font) => GlyphIndices(font).Keys.ToHashSet();

    /// <summary>Each character's glyph index; characters without a glyph are absent.</summary>
    public static Dictionary<int, int> GlyphIndices(ReadOnlySpan<byte> font)
    {
        var result = new Dictionary<int, int>();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + 16 * t, 16);
            if (record[0] != 'c' || record[1] != 'm' || record[2] != 'a' || record[3] != 'p') continue;
            int cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            ReadCmap(font[cmap..], result);
        }
        return result;
    }

    /// <summary>Where a table starts in the file, or -1 when the font has none of that tag.</summary>
    public static int TableOffset(ReadOnlySpan<byte> font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + 16 * t, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        return -1;
    }

    private static void ReadCmap(ReadOnlySpan<byte> cmap, Dictionary<int, int> result)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int s = 0; s < subtables; s++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * s + 4)..]);
            var sub = cmap[offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            if (format == 4) ReadFormat4(sub, result);
            else if (format == 12) ReadFormat12(sub, result);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, Dictionary<int, int> result)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * i)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsets + 2 * i)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + 2 * i + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.TryAdd(c, glyph);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, Dictionary<int, int> result)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = sub.Slice(16 + 12 * g, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) result.TryAdd((int)c, (int)(glyph + (c - start)));
        }
    }
}
