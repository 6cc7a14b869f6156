using System.Numerics;

namespace Escapade.Engine.Navigation;

/// <summary>
/// A baked walkable surface: a grid of columns seen from above, each holding the heights of the
/// walkable cells stacked in it (one per floor, stair or landing at that spot). Neighbouring cells
/// whose heights differ by no more than a step are linked. Queries reuse buffers owned by the surface,
/// so it serves one caller at a time (the game's main thread).
/// </summary>
public sealed partial class NavSurface
{
    // Direction order of links: +X, +Z, -X, -Z.
    private static readonly int[] StepX = { 1, 0, -1, 0 };
    private static readonly int[] StepZ = { 0, 1, 0, -1 };

    private readonly Vector2 origin;      // world X/Z of the grid's lower corner
    private readonly int width, depth;    // columns along X and Z
    private readonly int[] columnStart;   // spans of column c are columnStart[c] .. columnStart[c+1]-1, lowest first
    private readonly float[] spanHeight;
    private readonly int[] spanColumn;
    private readonly SpanLinks spanLinks; // each span's four straight neighbours
    private readonly SpanRegions spanRegion; // connected pieces of the surface

    private NavSurface(NavBakeSettings settings, Vector2 origin, int width, int depth,
        int[] columnStart, float[] spanHeight, int[] spanColumn, SpanLinks spanLinks, SpanRegions spanRegion, int regionCount)
    {
        Settings = settings;
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.columnStart = columnStart;
        this.spanHeight = spanHeight;
        this.spanColumn = spanColumn;
        this.spanLinks = spanLinks;
        this.spanRegion = spanRegion;
        RegionCount = regionCount;
    }

    public NavBakeSettings Settings { get; }
    public float CellSize => Settings.CellSize;

    /// <summary>Number of separate pieces of surface that cannot be walked between.</summary>
    public int RegionCount { get; }

    public bool IsEmpty => spanHeight.Length == 0;

    /// <summary>Whether the links are kept a byte per direction (every column holds at most 255 cells).</summary>
    internal bool LinksPacked => spanLinks.IsPacked;

    /// <summary>The walkable point nearest to a position (within a search radius, measured across the ground).</summary>
    public bool TryFindNearest(Vector3 position, float maxDistance, out Vector3 point)
    {
        int span = FindNearestSpan(position, maxDistance);
        point = span < 0 ? position : PointOnSpan(span, position);
        return span >= 0;
    }

    /// <summary>Whether two positions lie on pieces of surface that are walked between (each snapped to its nearest cell).</summary>
    public bool AreConnected(Vector3 a, Vector3 b, float maxDistance = 2f)
    {
        int sa = FindNearestSpan(a, maxDistance), sb = FindNearestSpan(b, maxDistance);
        return sa >= 0 && sb >= 0 && spanRegion[sa] == spanRegion[sb];
    }

    /// <summary>Height of the walkable cell under (x, z) closest to a reference height, if there is one within a step or two.</summary>
    public bool TrySampleHeight(Vector3 position, out float height)
    {
        int span = SpanAt(position, Settings.MaxStepHeight * 2f + 0.05f);
        height = span < 0 ? position.Y : spanHeight[span];
        return span >= 0;
    }

    // ---- Cells -----------------------------------------------------------------------------
    internal Vector3 SpanCenter(int span)
    {
        int column = spanColumn[span];
        int cx = column % width, cz = column / width;
        return new Vector3(origin.X + (cx + 0.5f) * CellSize, spanHeight[span], origin.Y + (cz + 0.5f) * CellSize);
    }

    /// <summary>The position's X/Z if it lies in the span's cell, else the cell centre; at the span's height.</summary>
    internal Vector3 PointOnSpan(int span, Vector3 position)
    {
        var center = SpanCenter(span);
        float half = CellSize * 0.5f;
        if (MathF.Abs(position.X - center.X) <= half && MathF.Abs(position.Z - center.Z) <= half)
            return new Vector3(position.X, center.Y, position.Z);
        return center;
    }

    private bool ColumnOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - origin.X) / CellSize);
        cz = (int)MathF.Floor((z - origin.Y) / CellSize);
        return cx >= 0 && cz >= 0 && cx < width && cz < depth;
    }

    /// <summary>The span in the position's column closest in height, if within the tolerance.</summary>
    internal int SpanAt(Vector3 position, float tolerance)
    {
        if (!ColumnOf(position.X, position.Z, out int cx, out int cz)) return -1;
        return SpanInColumn(cz * width + cx, position.Y, tolerance);
    }

    private int SpanInColumn(int column, float y, float tolerance)
    {
        int best = -1;
        float bestDifference = tolerance;
        for (int s = columnStart[column], end = columnStart[column + 1]; s < end; s++)
        {
            float difference = MathF.Abs(spanHeight[s] - y);
            if (difference <= bestDifference) { bestDifference = difference; best = s; }
        }
        return best;
    }

    /// <summary>
    /// Nearest span by ground distance, with height differences counted double so that the floor an
    /// agent stands on wins over the one below it. Searches rings of columns outward.
    /// </summary>
    internal int FindNearestSpan(Vector3 position, float maxDistance)
    {
        if (IsEmpty || !float.IsFinite(position.X + position.Y + position.Z)) return -1;
        int cx = (int)MathF.Floor((position.X - origin.X) / CellSize);
        int cz = (int)MathF.Floor((position.Z - origin.Y) / CellSize);
        int maxRing = (int)MathF.Ceiling(Math.Max(0f, maxDistance) / CellSize) + 1;
        float limit = maxDistance * maxDistance;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringDistance = Math.Max(0, ring - 1) * CellSize;
            if (ringDistance * ringDistance > bestScore) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if (x < 0 || x >= width) continue;
                    int column = z * width + x;
                    for (int s = columnStart[column], end = columnStart[column + 1]; s < end; s++)
                    {
                        var p = PointOnSpan(s, position);
                        float dx = p.X - position.X, dz = p.Z - position.Z, dy = (p.Y - position.Y) * 2f;
                        float ground = dx * dx + dz * dz;
                        if (ground > limit) continue;
                        float score = ground + dy * dy;
                        if (score < bestScore) { bestScore = score; best = s; }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Span of the same region as <paramref name="region"/> closest to a point (a straight scan; used when the goal cannot be reached).</summary>
    private int NearestSpanInRegion(int region, Vector3 position)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int s = 0; s < spanHeight.Length; s++)
        {
            if (spanRegion[s] != region) continue;
            var p = SpanCenter(s);
            float dx = p.X - position.X, dz = p.Z - position.Z, dy = (p.Y - position.Y) * 2f;
            float score = dx * dx + dz * dz + dy * dy;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
