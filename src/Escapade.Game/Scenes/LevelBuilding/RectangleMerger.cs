namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>A block of grid cells: top-left cell and extent, all with the same key.</summary>
internal readonly record struct CellRectangle<TKey>(int Row, int Column, int Rows, int Columns, TKey Key);

/// <summary>
/// Covers the cells that have a key with few rectangles, so a level needs a handful of long boxes
/// instead of one collider per cell: each rectangle grows east as far as it can, then south while
/// the whole span still matches.
/// </summary>
internal static class RectangleMerger
{
    public static List<CellRectangle<TKey>> Merge<TKey>(int rows, int columns, Func<int, int, TKey?> keyAt) where TKey : struct, IEquatable<TKey>
    {
        var result = new List<CellRectangle<TKey>>();
        var used = new bool[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (used[r, c] || keyAt(r, c) is not { } key) continue;
                int width = 1;
                while (c + width < columns && !used[r, c + width] && keyAt(r, c + width) is { } next && next.Equals(key)) width++;
                int height = 1;
                while (r + height < rows && SpanMatches(r + height, c, width, key, used, keyAt)) height++;
                for (int rr = r; rr < r + height; rr++)
                    for (int cc = c; cc < c + width; cc++) used[rr, cc] = true;
                result.Add(new CellRectangle<TKey>(r, c, height, width, key));
            }
        return result;
    }

    private static bool SpanMatches<TKey>(int row, int column, int width, TKey key, bool[,] used, Func<int, int, TKey?> keyAt) where TKey : struct, IEquatable<TKey>
    {
        for (int c = column; c < column + width; c++)
            if (used[row, c] || keyAt(row, c) is not { } other || !other.Equals(key)) return false;
        return true;
    }
}
