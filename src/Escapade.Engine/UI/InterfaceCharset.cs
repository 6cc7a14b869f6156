namespace Escapade.Engine.UI;

/// <summary>
/// The characters the interface font is rasterised with: Latin with the accented letters of the
/// European languages and Turkish, and Cyrillic with the Ukrainian letters. A text outside this set
/// draws as boxes, so the text check holds every translation against it.
/// </summary>
public static class InterfaceCharset
{
    public static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),      // ASCII
        (0xA0, 0x17F),     // Latin-1 and Latin Extended-A
        (0x400, 0x45F),    // Cyrillic
        (0x490, 0x491),    // Ukrainian ghe with upturn
        (0x2010, 0x2026),  // dashes, quotes, ellipsis
        (0x20AC, 0x20AC),  // euro sign
        (0x2116, 0x2116),  // numero sign
    };

    public static bool Contains(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        return list.ToArray();
    }
}
