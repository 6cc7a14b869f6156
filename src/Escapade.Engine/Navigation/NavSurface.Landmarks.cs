using System.Runtime.InteropServices;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    // A few cells spread over the largest piece of surface, with the walking cost from each to every
    // cell. The difference of two such costs never exceeds the cost between the cells themselves, which
    // gives the search a far better estimate than straight-line distance where the way leads round by
    // stairs: a goal right above the start on another floor otherwise floods the whole floor first.
    private const int LandmarkCount = 4;
    private float[][] landmarkCost = Array.Empty<float[]>();
    private readonly float[] goalLandmarkCost = new float[LandmarkCount];
    private int activeLandmarks;

    /// <summary>
    /// Places the landmarks and floods their costs. <paramref name="spare"/> is memory the bake is done
    /// with; the floods lay out the piece they walk in it when it is large enough.
    /// </summary>
    private void PlaceLandmarks(Span<long> spare)
    {
        if (spanHeight.Length < 2048) return; // small surfaces search fast enough without
        var regionSize = new int[RegionCount];
        for (int s = 0; s < spanRegion.Length; s++) regionSize[spanRegion[s]]++;
        int largest = 0;
        for (int r = 1; r < RegionCount; r++) if (regionSize[r] > regionSize[largest]) largest = r;
        int cells = regionSize[largest];

        var costs = new float[LandmarkCount][];
        for (int k = 0; k < costs.Length; k++) costs[k] = new float[spanHeight.Length];
        int[]? rented = null;
        var ints = MemoryMarshal.Cast<long, int>(spare);
        if (ints.Length < LandmarkFlood.IntsPerCell * cells)
        {
            rented = System.Buffers.ArrayPool<int>.Shared.Rent(LandmarkFlood.IntsPerCell * cells);
            ints = rented;
        }
        try
        {
            // The first landmark's costs go in last, so its array may number the cells while the piece is laid out.
            var flood = new LandmarkFlood(this, largest, cells, ints, MemoryMarshal.Cast<float, int>(costs[0].AsSpan()));
            int placed = 0;
            var cost = flood.Cost;
            var nearest = flood.Nearest;
            // The first landmark is the cell farthest from an arbitrary one (the piece's first); each
            // next is the cell farthest from all chosen so far.
            flood.CostsFrom(0, cost);
            int next = Farthest(cost, cost, updateNearest: false);
            nearest.Fill(float.PositiveInfinity);
            while (placed < LandmarkCount && next >= 0)
            {
                flood.CostsFrom(next, cost);
                flood.Spread(cost, costs[placed++]);
                next = placed < LandmarkCount ? Farthest(cost, nearest, updateNearest: true) : -1;
            }
            landmarkCost = placed == LandmarkCount ? costs : costs[..placed];
        }
        finally
        {
            if (rented is not null) System.Buffers.ArrayPool<int>.Shared.Return(rented);
        }
    }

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
    private ref struct LandmarkFlood
    {
        public const int IntsPerCell = 7;   // four links, height, cost, nearest-landmark cost

        private readonly NavSurface surface;
        private readonly int region;
        private readonly Span<int> links;   // four per cell (+X, +Z, -X, -Z), in the piece's own numbering
        private readonly Span<float> height;
        private readonly int[][] buckets;   // ring of buckets by whole cost
        private readonly int[] bucketCount;

        public LandmarkFlood(NavSurface surface, int region, int cells, Span<int> memory, Span<int> numbering)
        {
            this.surface = surface;
            this.region = region;
            links = memory[..(4 * cells)];
            height = MemoryMarshal.Cast<int, float>(memory.Slice(4 * cells, cells));
            Cost = MemoryMarshal.Cast<int, float>(memory.Slice(5 * cells, cells));
            Nearest = MemoryMarshal.Cast<int, float>(memory.Slice(6 * cells, cells));
            var spanRegion = surface.spanRegion;
            var spanHeight = surface.spanHeight;
            for (int s = 0, k = 0; s < spanHeight.Length; s++)
            {
                if (spanRegion[s] != region) continue;
                numbering[s] = k;
                height[k++] = spanHeight[s];
            }
            // Linked cells lie on the same piece, so every link has a number.
            var spanLinks = surface.spanLinks;
            for (int s = 0, k = 0; s < spanHeight.Length; s++)
            {
                if (spanRegion[s] != region) continue;
                for (int d = 0; d < 4; d++)
                {
                    int n = spanLinks.Get(s, d);
                    links[k * 4 + d] = n < 0 ? -1 : numbering[n];
                }
                k++;
            }

            var settings = surface.Settings;
            // The steepest step: a diagonal across two links each rising as much as allowed.
            float rise = 2f * (settings.MaxStepHeight + 1e-4f) / settings.CellSize;
            int longestStep = (int)MathF.Ceiling(MathF.Sqrt(Diagonal * Diagonal + rise * rise));
            buckets = new int[longestStep + 3][];
            for (int i = 0; i < buckets.Length; i++) buckets[i] = new int[256];
            bucketCount = new int[buckets.Length];
        }

        /// <summary>The costs of the latest flood, in the piece's numbering.</summary>
        public Span<float> Cost { get; }

        /// <summary>Each cell's cost to the nearest landmark placed so far, in the piece's numbering.</summary>
        public Span<float> Nearest { get; }

        /// <summary>Writes costs in the piece's numbering out to every cell of the surface (other pieces unreached).</summary>
        public readonly void Spread(ReadOnlySpan<float> cost, float[] into)
        {
            var spanRegion = surface.spanRegion;
            for (int s = 0, k = 0; s < into.Length; s++)
                into[s] = spanRegion[s] == region ? cost[k++] : float.PositiveInfinity;
        }

        public readonly void CostsFrom(int source, Span<float> cost)
        {
            var height = this.height;
            var links = this.links;
            float cellSize = surface.CellSize;
            int ring = buckets.Length;
            cost.Fill(float.PositiveInfinity);
            // The cost of a step with no rise, worked out as every step is.
            float straightFloor = FlatStep(1f), diagonalFloor = FlatStep(Diagonal);
            cost[source] = 0f;
            Add(0, source);
            int pending = 1;
            Span<int> around = stackalloc int[8];
            for (int whole = 0; pending > 0; whole++)
            {
                int bucket = whole % ring;
                // Cells reached from this bucket fall in later ones, so it does not grow while it is read.
                var waiting = buckets[bucket];
                int count = bucketCount[bucket];
                for (int i = 0; i < count; i++)
                {
                    int current = waiting[i];
                    float currentCost = cost[current];
                    if ((int)currentCost != whole) continue; // left behind by a cheaper way into an earlier bucket
                    float currentHeight = height[current];
                    // The same neighbours as the surface's own: a diagonal counts when both ways round reach the same cell.
                    int at = current * 4;
                    int plusX = links[at], plusZ = links[at + 1], minusX = links[at + 2], minusZ = links[at + 3];
                    around[0] = plusX; around[1] = plusZ; around[2] = minusX; around[3] = minusZ;
                    around[4] = DiagonalOf(links, plusX, 1, plusZ, 0);
                    around[5] = DiagonalOf(links, plusZ, 2, minusX, 1);
                    around[6] = DiagonalOf(links, minusX, 3, minusZ, 2);
                    around[7] = DiagonalOf(links, minusZ, 0, plusX, 3);
                    for (int d = 0; d < 8; d++)
                    {
                        int next = around[d];
                        if (next < 0) continue;
                        float previous = cost[next];
                        // No step costs less than its flat length (the sum under the root only grows with
                        // the rise, and the root and the addition never round the other way), so a cell
                        // already as cheap as that is passed over without working the step out.
                        float flat = d < 4 ? straightFloor : diagonalFloor;
                        if (currentCost + flat >= previous) continue;
                        float total;
                        float nextHeight = height[next];
                        if (nextHeight == currentHeight) total = currentCost + flat; // what the root gives with no rise
                        else
                        {
                            float step = StepLength(d);
                            float rise = (nextHeight - currentHeight) / cellSize;
                            total = currentCost + MathF.Sqrt(step * step + rise * rise);
                            // A cell already taken costs no more than this, so it is never reopened.
                            if (total >= previous) continue;
                        }
                        cost[next] = total;
                        // A cell waits in each bucket at most once, so none is taken twice.
                        if (previous < float.PositiveInfinity && (int)previous == (int)total) continue;
                        Add((int)total % ring, next);
                        pending++;
                    }
                }
                pending -= count;
                bucketCount[bucket] = 0;
            }
        }

        /// <summary>The cell reached going way <paramref name="d1"/> from <paramref name="b"/> and way <paramref name="d2"/> from <paramref name="a"/>, if both lead to the same one; else -1.</summary>
        private static int DiagonalOf(Span<int> links, int a, int d2, int b, int d1)
        {
            if (a < 0 || b < 0) return -1;
            int viaA = links[a * 4 + d2];
            return viaA >= 0 && viaA == links[b * 4 + d1] ? viaA : -1;
        }

        private readonly void Add(int bucket, int cell)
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
        for (int k = 0; k < landmarkCost.Length; k++)
        {
            float toGoal = landmarkCost[k][goal];
            if (float.IsPositiveInfinity(toGoal)) continue; // the goal lies on another piece of surface
            activeLandmarkIndex[activeLandmarks] = k;
            goalLandmarkCost[activeLandmarks++] = toGoal;
        }
    }

    private readonly int[] activeLandmarkIndex = new int[LandmarkCount];

    private float LandmarkBound(int span)
    {
        float bound = 0f;
        for (int i = 0; i < activeLandmarks; i++)
        {
            float difference = MathF.Abs(landmarkCost[activeLandmarkIndex[i]][span] - goalLandmarkCost[i]);
            if (difference > bound) bound = difference;
        }
        return bound;
    }
}

public sealed partial class NavSurface
{
    internal IReadOnlyList<float[]> LandmarkCosts => landmarkCost;

    /// <summary>Every cell's cost from a source as the path search finds it (unreached cells infinite); to check the landmark flood against.</summary>
    internal float[] SearchCostsFrom(int source)
    {
        Search(source, -1);
        var result = new float[spanHeight.Length];
        for (int s = 0; s < result.Length; s++) result[s] = visited![s] == generation ? cost![s] : float.PositiveInfinity;
        return result;
    }
}
