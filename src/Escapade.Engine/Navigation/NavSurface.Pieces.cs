using System.Runtime.InteropServices;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Numbers the separate pieces of surface in the order of their first cell, the numbering a flood
    /// from each unnumbered cell in turn gives, and returns how many there are. Cells joined by a link
    /// are merged into one set whose root is always its lowest cell; links are mutual, so each cell's
    /// +X and +Z links are every link there is. The joins of a large surface run on every core: any
    /// order of joining ends in the same sets, so the numbers are the same.
    /// </summary>
    /// <param name="memory">Holds twice <paramref name="cells"/> ints: each cell's piece, then the sets.</param>
    private static int NumberPieces(SpanLinks links, int cells, long[] memory, bool wide)
    {
        var parent = MemoryMarshal.Cast<long, int>(memory.AsSpan()).Slice(cells, cells);
        for (int s = 0; s < cells; s++) parent[s] = s;
        if (wide)
        {
            ForEachBlock(cells, (from, to) =>
            {
                var shared = MemoryMarshal.Cast<long, int>(memory.AsSpan()).Slice(cells, cells);
                for (int s = from; s < to; s++) JoinWithLinked(links, s, shared, concurrent: true);
            });
        }
        else
        {
            for (int s = 0; s < cells; s++) JoinWithLinked(links, s, parent, concurrent: false);
        }

        var piece = MemoryMarshal.Cast<long, int>(memory.AsSpan())[..cells];
        int count = 0;
        for (int s = 0; s < cells; s++)
            piece[s] = parent[s] == s ? count++ : piece[Root(parent, s)]; // a root lies below its cells, so it is numbered already
        return count;
    }

    private static void JoinWithLinked(SpanLinks links, int s, Span<int> parent, bool concurrent)
    {
        int plusX = links.Get(s, 0), plusZ = links.Get(s, 1);
        if (plusX >= 0) Join(parent, s, plusX, concurrent);
        if (plusZ >= 0) Join(parent, s, plusZ, concurrent);
    }

    private static void Join(Span<int> parent, int a, int b, bool concurrent)
    {
        while (true)
        {
            a = Root(parent, a);
            b = Root(parent, b);
            if (a == b) return;
            if (a < b) (a, b) = (b, a);
            // The higher root goes under the lower; another thread may have moved it first, then look again.
            if (!concurrent) { parent[a] = b; return; }
            if (Interlocked.CompareExchange(ref parent[a], b, a) == a) return;
        }
    }

    /// <summary>The root of a cell's set, halving the way there. A cell only ever points further towards its root, so racing threads shorten ways but never break them.</summary>
    private static int Root(Span<int> parent, int x)
    {
        while (true)
        {
            int up = Volatile.Read(ref parent[x]);
            if (up == x) return x;
            int upper = Volatile.Read(ref parent[up]);
            if (upper == up) return up;
            parent[x] = upper;
            x = upper;
        }
    }
}
