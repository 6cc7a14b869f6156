using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    // A few cells spread over the largest piece of surface, with the walking cost from each to every
    // cell. The difference of two such costs never exceeds the cost between the cells themselves, which
    // gives the search a far better estimate than straight-line distance where the way leads round by
    // stairs: a goal right above the start on another floor otherwise floods the whole floor first.
    // The costs are kept for the cells of that piece only, numbered in their own order.
    private const int LandmarkCount = 4;
    private float[][] landmarkCost = Array.Empty<float[]>();
    private int[]? landmarkCell;   // each cell's number on the landmarks' piece, -1 off it; none when the piece is the whole surface
    private readonly float[] goalLandmarkCost = new float[LandmarkCount];
    private int activeLandmarks;

    /// <summary>
    /// Places the landmarks and floods their costs. <paramref name="spare"/> is memory the bake is done
    /// with; the floods lay out the piece they walk in it when it is large enough. The layout of a
    /// large surface is made on every core.
    /// </summary>
    private void PlaceLandmarks(long[] spare, bool acrossCores)
    {
        if (spanHeight.Length < 2048) return; // small surfaces search fast enough without
        var regionSize = new int[RegionCount];
        for (int s = 0; s < spanRegion.Length; s++) regionSize[spanRegion[s]]++;
        int largest = 0;
        for (int r = 1; r < RegionCount; r++) if (regionSize[r] > regionSize[largest]) largest = r;
        int cells = regionSize[largest];

        var costs = new float[LandmarkCount][];
        for (int k = 0; k < costs.Length; k++) costs[k] = new float[cells];
        var numbering = cells == spanHeight.Length ? null : new int[spanHeight.Length];
        long[]? rented = null;
        long needed = ((long)LandmarkFlood.IntsPerCell * cells + 1) / 2;
        if (spare.Length < needed) spare = rented = System.Buffers.ArrayPool<long>.Shared.Rent((int)needed);
        try
        {
            var flood = new LandmarkFlood(this, largest, cells, spare, numbering, acrossCores);
            // The first landmark is the cell farthest from an arbitrary one (the piece's first); each
            // next is the cell farthest from all chosen so far. The last landmark's array holds the
            // costs from the arbitrary cell until its own go in.
            var nearest = flood.Nearest;
            flood.CostsFrom(0, costs[^1]);
            int next = Farthest(costs[^1], nearest, updateNearest: false);
            nearest.Fill(float.PositiveInfinity);
            int placed = 0;
            while (placed < LandmarkCount && next >= 0)
            {
                var fromLandmark = costs[placed++];
                flood.CostsFrom(next, fromLandmark);
                next = placed < LandmarkCount ? Farthest(fromLandmark, nearest, updateNearest: true) : -1;
            }
            landmarkCost = placed == LandmarkCount ? costs : costs[..placed];
            landmarkCell = numbering;
        }
        finally
        {
            if (rented is not null) System.Buffers.ArrayPool<long>.Shared.Return(rented);
        }
    }

    /// <summary>A cell's number on the landmarks' piece, or -1 when it lies on another.</summary>
    private int LandmarkCellOf(int span) => landmarkCell is null ? span : landmarkCell[span];

    /// <summary>
    /// Walking cost from one cell to every cell of its piece, the same figures a goal-less
    /// <see cref="Search"/> leaves, found with buckets one unit wide instead of a heap. No step costs
    /// less than one unit, so nothing reached from a bucket lands in that bucket again: every cell in
    /// the lowest bucket already has its final cost, whatever order the bucket is taken in. Each cost
    /// is the least of its neighbours' costs plus the step, summed the same way as in the search, so
    /// the figures match it to the bit.
    /// The piece's cells are numbered afresh in their own order, each with its four links beside it:
    /// a flood then walks a third of the memory of a three-storey surface, and finds a neighbour
    /// without going through its column.
    /// </summary>
    private sealed class LandmarkFlood
    {
        public const int IntsPerCell = 6;   // four links (+X, +Z, -X, -Z), height, nearest-landmark cost
        private const int Block = 16384;    // surface cells laid out by one core at a time

        private readonly NavSurface surface;
        private readonly int region, cells;
        private readonly long[] memory;
        private readonly int[] blockStart;  // cells of the piece before each block of the surface's cells
        private readonly bool acrossCores;
        private readonly int[][] buckets;   // ring of buckets by whole cost
        private readonly int[] bucketCount;

        /// <param name="numbering">Takes each cell's number on the piece (-1 off it); none when the piece is the whole surface.</param>
        public LandmarkFlood(NavSurface surface, int region, int cells, long[] memory, int[]? numbering, bool acrossCores)
        {
            this.surface = surface;
            this.region = region;
            this.cells = cells;
            this.memory = memory;
            this.acrossCores = acrossCores;
            var spanRegion = surface.spanRegion;
            var spanHeight = surface.spanHeight;
            blockStart = new int[(spanHeight.Length + Block - 1) / Block + 1];
            ForEachBlock((from, to, b) =>
            {
                int inPiece = 0;
                for (int s = from; s < to; s++) if (spanRegion[s] == region) inPiece++;
                blockStart[b + 1] = inPiece;
            });
            AccumulateStarts(blockStart);
            ForEachBlock((from, to, b) =>
            {
                var height = Height;
                for (int s = from, k = blockStart[b]; s < to; s++)
                {
                    bool onPiece = spanRegion[s] == region;
                    if (numbering is not null) numbering[s] = onPiece ? k : -1;
                    if (onPiece) height[k++] = spanHeight[s];
                }
            });
            // Linked cells lie on the same piece, so every link has a number.
            var spanLinks = surface.spanLinks;
            ForEachBlock((from, to, b) =>
            {
                var links = Links;
                for (int s = from, k = blockStart[b]; s < to; s++)
                {
                    if (spanRegion[s] != region) continue;
                    for (int d = 0; d < 4; d++)
                    {
                        int n = spanLinks.Get(s, d);
                        links[k * 4 + d] = n < 0 ? -1 : numbering is null ? n : numbering[n];
                    }
                    k++;
                }
            });

            var settings = surface.Settings;
            // The steepest step: a diagonal across two links each rising as much as allowed.
            float rise = 2f * (settings.MaxStepHeight + 1e-4f) / settings.CellSize;
            int longestStep = (int)MathF.Ceiling(MathF.Sqrt(Diagonal * Diagonal + rise * rise));
            buckets = new int[longestStep + 3][];
            for (int i = 0; i < buckets.Length; i++) buckets[i] = new int[256];
            bucketCount = new int[buckets.Length];
        }

        private Span<int> Ints => MemoryMarshal.Cast<long, int>(memory.AsSpan());
        private Span<int> Links => Ints[..(4 * cells)];
        private Span<float> Height => MemoryMarshal.Cast<int, float>(Ints.Slice(4 * cells, cells));

        /// <summary>Each cell's cost to the nearest landmark placed so far, in the piece's numbering.</summary>
        public Span<float> Nearest => MemoryMarshal.Cast<int, float>(Ints.Slice(5 * cells, cells));

        /// <summary>Runs the work for each block of the surface's cells (from, to, block), on every core for a large surface.</summary>
        private void ForEachBlock(Action<int, int, int> work)
        {
            int total = surface.spanHeight.Length, blocks = blockStart.Length - 1;
            if (acrossCores) Parallel.For(0, blocks, b => work(b * Block, Math.Min(total, b * Block + Block), b));
            else for (int b = 0; b < blocks; b++) work(b * Block, Math.Min(total, b * Block + Block), b);
        }

        // Indices into the piece's layout are read without bounds checks: every link was numbered from
        // a cell of the piece, so each lies within it.
        public void CostsFrom(int source, Span<float> cost)
        {
            var memory = new Walk(ref MemoryMarshal.GetReference(Links), ref MemoryMarshal.GetReference(cost), ref MemoryMarshal.GetReference(Height));
            float cellSize = surface.CellSize;
            int ring = buckets.Length;
            cost.Fill(float.PositiveInfinity);
            // The cost of a step with no rise, worked out as every step is.
            float straight = FlatStep(1f), diagonal = FlatStep(Diagonal);
            cost[source] = 0f;
            Add(0, source);
            int pending = 1;
            for (int whole = 0; pending > 0; whole++)
            {
                int bucket = whole % ring;
                // Cells reached from this bucket fall in later ones, so it does not grow while it is read.
                var waiting = buckets[bucket];
                int count = bucketCount[bucket];
                for (int i = 0; i < count; i++)
                {
                    int current = waiting[i];
                    float currentCost = Unsafe.Add(ref memory.Cost, current);
                    if ((int)currentCost != whole) continue; // left behind by a cheaper way into an earlier bucket
                    float currentHeight = Unsafe.Add(ref memory.Height, current);
                    ref int own = ref Unsafe.Add(ref memory.Links, current * 4);
                    int plusX = own, plusZ = Unsafe.Add(ref own, 1), minusX = Unsafe.Add(ref own, 2), minusZ = Unsafe.Add(ref own, 3);
                    // Straight neighbours first, then diagonals, as the surface gives them.
                    if (plusX >= 0 && Reach(ref memory, plusX, currentCost, currentHeight, straight, 1f, cellSize, ring)) pending++;
                    if (plusZ >= 0 && Reach(ref memory, plusZ, currentCost, currentHeight, straight, 1f, cellSize, ring)) pending++;
                    if (minusX >= 0 && Reach(ref memory, minusX, currentCost, currentHeight, straight, 1f, cellSize, ring)) pending++;
                    if (minusZ >= 0 && Reach(ref memory, minusZ, currentCost, currentHeight, straight, 1f, cellSize, ring)) pending++;
                    int corner = Corner(ref memory, plusX, 1, plusZ, 0);
                    if (corner >= 0 && Reach(ref memory, corner, currentCost, currentHeight, diagonal, Diagonal, cellSize, ring)) pending++;
                    corner = Corner(ref memory, plusZ, 2, minusX, 1);
                    if (corner >= 0 && Reach(ref memory, corner, currentCost, currentHeight, diagonal, Diagonal, cellSize, ring)) pending++;
                    corner = Corner(ref memory, minusX, 3, minusZ, 2);
                    if (corner >= 0 && Reach(ref memory, corner, currentCost, currentHeight, diagonal, Diagonal, cellSize, ring)) pending++;
                    corner = Corner(ref memory, minusZ, 0, plusX, 3);
                    if (corner >= 0 && Reach(ref memory, corner, currentCost, currentHeight, diagonal, Diagonal, cellSize, ring)) pending++;
                }
                pending -= count;
                bucketCount[bucket] = 0;
            }
        }

        /// <summary>Where a flood reads and writes: the starts of the links, the costs and the heights.</summary>
        private ref struct Walk(ref int links, ref float cost, ref float height)
        {
            public ref int Links = ref links;
            public ref float Cost = ref cost;
            public ref float Height = ref height;
        }

        /// <summary>The cell reached going way <paramref name="d2"/> from <paramref name="a"/> and way <paramref name="d1"/> from <paramref name="b"/>, when both lead to the same one (a diagonal step); else -1.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int Corner(ref Walk memory, int a, int d2, int b, int d1)
        {
            if (a < 0 || b < 0) return -1;
            int viaA = Unsafe.Add(ref memory.Links, a * 4 + d2);
            return viaA >= 0 && viaA == Unsafe.Add(ref memory.Links, b * 4 + d1) ? viaA : -1;
        }

        /// <summary>Lowers a neighbour's cost by way of the current cell if that is cheaper; true when it was put in a bucket.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool Reach(ref Walk memory, int next, float currentCost, float currentHeight, float flat, float step, float cellSize, int ring)
        {
            ref float slot = ref Unsafe.Add(ref memory.Cost, next);
            float previous = slot;
            // No step costs less than its flat length (the sum under the root only grows with the rise,
            // and the root and the addition never round the other way), so a cell already as cheap as
            // that is passed over without working the step out.
            if (currentCost + flat >= previous) return false;
            float total;
            float nextHeight = Unsafe.Add(ref memory.Height, next);
            if (nextHeight == currentHeight) total = currentCost + flat; // what the root gives with no rise
            else
            {
                float rise = (nextHeight - currentHeight) / cellSize;
                total = currentCost + MathF.Sqrt(step * step + rise * rise);
                // A cell already taken costs no more than this, so it is never reopened.
                if (total >= previous) return false;
            }
            slot = total;
            // A cell waits in each bucket at most once, so none is taken twice.
            if (previous < float.PositiveInfinity && (int)previous == (int)total) return false;
            Add((int)total % ring, next);
            return true;
        }

        private void Add(int bucket, int cell)
        {
            int count = bucketCount[bucket];
            var waiting = buckets[bucket];
            if (count == waiting.Length) buckets[bucket] = waiting = Grow(waiting);
            waiting[count] = cell;
            bucketCount[bucket] = count + 1;
        }

        private static int[] Grow(int[] waiting)
        {
            Array.Resize(ref waiting, waiting.Length * 2);
            return waiting;
        }
    }

    private static float FlatStep(float step)
    {
        float rise = 0f;
        return MathF.Sqrt(step * step + rise * rise);
    }

    private static int Farthest(ReadOnlySpan<float> costs, Span<float> nearest, bool updateNearest)
    {
        int best = -1;
        float bestCost = 0f;
        for (int s = 0; s < costs.Length; s++)
        {
            float c = costs[s];
            if (float.IsPositiveInfinity(c)) continue;
            if (updateNearest) { if (c < nearest[s]) nearest[s] = c; c = nearest[s]; }
            if (c > bestCost) { bestCost = c; best = s; }
        }
        return best;
    }

    private void PrepareLandmarks(int goal)
    {
        activeLandmarks = 0;
        if (goal < 0) return;
        int at = LandmarkCellOf(goal);
        if (at < 0) return; // the goal lies on another piece of surface
        for (int k = 0; k < landmarkCost.Length; k++)
        {
            activeLandmarkIndex[activeLandmarks] = k;
            goalLandmarkCost[activeLandmarks++] = landmarkCost[k][at];
        }
    }

    private readonly int[] activeLandmarkIndex = new int[LandmarkCount];

    private float LandmarkBound(int span)
    {
        float bound = 0f;
        if (activeLandmarks == 0) return bound;
        int at = LandmarkCellOf(span);
        if (at < 0) return float.PositiveInfinity; // no way from another piece to the goal
        for (int i = 0; i < activeLandmarks; i++)
        {
            float difference = MathF.Abs(landmarkCost[activeLandmarkIndex[i]][at] - goalLandmarkCost[i]);
            if (difference > bound) bound = difference;
        }
        return bound;
    }
}

public sealed partial class NavSurface
{
    /// <summary>Each landmark's cost to every cell of the surface (cells of other pieces unreached).</summary>
    internal IReadOnlyList<float[]> LandmarkCosts => landmarkCost.Select(costs =>
    {
        var all = new float[spanHeight.Length];
        for (int s = 0; s < all.Length; s++) all[s] = LandmarkCellOf(s) is >= 0 and var at ? costs[at] : float.PositiveInfinity;
        return all;
    }).ToArray();

    /// <summary>Every cell's cost from a source as the path search finds it (unreached cells infinite); to check the landmark flood against.</summary>
    internal float[] SearchCostsFrom(int source)
    {
        Search(source, -1);
        var result = new float[spanHeight.Length];
        for (int s = 0; s < result.Length; s++) result[s] = visited![s] == generation ? cost![s] : float.PositiveInfinity;
        return result;
    }
}
