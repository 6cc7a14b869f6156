using System.Runtime.CompilerServices;

namespace Escapade.Engine.Navigation;

/// <summary>
/// Each cell's links to its four straight neighbours. A neighbour column offers at most one cell
/// within a step, so a link is stored as that cell's place in its column: a byte per direction, all
/// four in one int per cell, instead of four whole cell numbers. A surface with a column of more than
/// 255 cells (a stack of that many storeys) keeps the whole numbers.
/// </summary>
internal readonly struct SpanLinks
{
    private const int MaxPackedSpansPerColumn = 255;

    private readonly int[] words;          // one per cell when packed, else four per cell
    private readonly int[] columnStart;
    private readonly int[] spanColumn;
    private readonly int width;

    private SpanLinks(int[] words, bool packed, int[] columnStart, int[] spanColumn, int width)
    {
        this.words = words;
        IsPacked = packed;
        this.columnStart = columnStart;
        this.spanColumn = spanColumn;
        this.width = width;
    }

    public bool IsPacked { get; }

    /// <summary>Storage for a surface's links, every one of them missing.</summary>
    public static SpanLinks For(int[] columnStart, int[] spanColumn, int width)
    {
        int most = 0;
        for (int c = 0; c + 1 < columnStart.Length; c++) most = Math.Max(most, columnStart[c + 1] - columnStart[c]);
        bool packed = most <= MaxPackedSpansPerColumn;
        var words = new int[packed ? spanColumn.Length : spanColumn.Length * 4];
        if (!packed) Array.Fill(words, -1);
        return new SpanLinks(words, packed, columnStart, spanColumn, width);
    }

    /// <summary>The cell linked from <paramref name="span"/> in direction <paramref name="d"/> (+X, +Z, -X, -Z), or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Get(int span, int d)
    {
        if (!IsPacked) return words[span * 4 + d];
        int place = (words[span] >> (d * 8)) & 0xFF;
        return place == 0 ? -1 : columnStart[spanColumn[span] + ColumnStep(d)] + place - 1;
    }

    /// <summary>
    /// The cell's straight neighbours (0-3) and diagonal ones (4-7, quadrant q between directions q
    /// and q+1), -1 where there is none. A diagonal counts when both ways round reach the same cell;
    /// both ways end in the same column, so packed they are the same cell when their places match.
    /// </summary>
    public void Neighbours(int span, Span<int> into)
    {
        if (!IsPacked)
        {
            for (int d = 0; d < 4; d++) into[d] = words[span * 4 + d];
            for (int q = 0; q < 4; q++)
            {
                int d1 = q, d2 = (q + 1) & 3;
                int a = into[d1], b = into[d2], diagonal = -1;
                if (a >= 0 && b >= 0)
                {
                    int viaA = words[a * 4 + d2];
                    if (viaA >= 0 && viaA == words[b * 4 + d1]) diagonal = viaA;
                }
                into[4 + q] = diagonal;
            }
            return;
        }
        int word = words[span];
        int column = spanColumn[span];
        for (int d = 0; d < 4; d++) into[d] = Cell((word >> (d * 8)) & 0xFF, column + ColumnStep(d));
        for (int q = 0; q < 4; q++)
        {
            int d1 = q, d2 = (q + 1) & 3;
            int a = into[d1], b = into[d2], diagonal = -1;
            if (a >= 0 && b >= 0)
            {
                int place = (words[a] >> (d2 * 8)) & 0xFF;
                if (place != 0 && place == ((words[b] >> (d1 * 8)) & 0xFF))
                    diagonal = columnStart[column + ColumnStep(d1) + ColumnStep(d2)] + place - 1;
            }
            into[4 + q] = diagonal;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cell(int place, int neighbourColumn) => place == 0 ? -1 : columnStart[neighbourColumn] + place - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ColumnStep(int d) => (d & 1) == 0 ? 1 - d : (2 - d) * width;

    /// <summary>
    /// Sets all four links of one cell (-1 for none). Only that cell's own storage is written, so
    /// cells may be set from several threads at once.
    /// </summary>
    public void Set(int span, int plusX, int plusZ, int minusX, int minusZ)
    {
        if (!IsPacked)
        {
            words[span * 4] = plusX;
            words[span * 4 + 1] = plusZ;
            words[span * 4 + 2] = minusX;
            words[span * 4 + 3] = minusZ;
            return;
        }
        int column = spanColumn[span];
        words[span] = Place(plusX, column + ColumnStep(0)) | Place(plusZ, column + ColumnStep(1)) << 8
            | Place(minusX, column + ColumnStep(2)) << 16 | Place(minusZ, column + ColumnStep(3)) << 24;
    }

    private int Place(int link, int neighbourColumn) => link < 0 ? 0 : link - columnStart[neighbourColumn] + 1;

    /// <summary>The storage's size in bytes.</summary>
    public long Bytes => (long)words.Length * sizeof(int);
}
