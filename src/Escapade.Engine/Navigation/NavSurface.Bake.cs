using System.Numerics;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>Heights closer than this in one column are the same cell (a landing laid on a slab).</summary>
    private const float MergeTolerance = 0.1f;

    /// <summary>Obstacles resting on the floor still block: head room starts this far above the floor for them.</summary>
    private const float ObstacleFootClearance = 0.05f;

    /// <summary>Bakes the walkable surface of a level. Pure: may run off the main thread.</summary>
    public static NavSurface Bake(NavGeometry geometry, NavBakeSettings? settings = null) => Bake(geometry, settings, acrossCores: true);

    /// <summary>The bake, with a large surface laid out on every core or, to check that against, on one.</summary>
    internal static NavSurface Bake(NavGeometry geometry, NavBakeSettings? settings, bool acrossCores)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        settings ??= NavBakeSettings.Default;
        settings.Validate();
        float cell = settings.CellSize;

        if (geometry.Walkables.Count == 0) return Empty(settings);

        // Grid bounds from the walkable surfaces.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var quad in geometry.Walkables)
            for (int i = 0; i < 4; i++)
            {
                var p = quad[i];
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
        var origin = new Vector2(minX - cell, minZ - cell);
        int width = (int)MathF.Ceiling((maxX - origin.X) / cell) + 2;
        int depth = (int)MathF.Ceiling((maxZ - origin.Y) / cell) + 2;
        if ((long)width * depth > 64_000_000) throw new ArgumentException("The walkable area is too large for the cell size.");

        // 1. Walkable heights per column, sorted by column and height. A quad samples only cells whose
        // centres lie within its bounding rectangle, so one array of their number nearly always holds
        // them all without growing.
        float minWalkableNormalY = MathF.Cos(settings.MaxSlopeDegrees * MathF.PI / 180f) - 1e-5f;
        var walkables = geometry.Walkables;
        var quadStart = new long[walkables.Count + 1];
        for (int q = 0; q < walkables.Count; q++)
            quadStart[q + 1] = quadStart[q] + CentresUnder(walkables[q], origin, cell, width, depth);
        long bound = quadStart[^1];
        var samples = new long[(int)Math.Min(bound, Array.MaxLength)];
        // A large surface is laid out on every core. Each step below gives the same figures in any
        // order: each quad fills its own stretch of the array before the sort, a cell is only ever
        // marked left out, and each cell's links are its own.
        bool wide = acrossCores && bound >= WideSurfaceSamples;
        int sampleCount = 0;
        if (!wide || !RasterizeAcrossCores(walkables, quadStart, origin, cell, width, depth, minWalkableNormalY, samples, out sampleCount))
        {
            sampleCount = 0;
            foreach (var quad in walkables)
                RasterizeQuad(quad, origin, cell, width, depth, minWalkableNormalY, ref samples, ref sampleCount);
        }
        SortSamples(samples, sampleCount, width * depth, wide);

        // 2. Merge heights within tolerance, in place: a sample carries its column and its height.
        int count = 0;
        for (int i = 0; i < sampleCount; i++)
        {
            long sample = samples[i];
            if (count > 0 && PackedColumn(samples[count - 1]) == PackedColumn(sample)
                && UnpackHeight(sample) - UnpackHeight(samples[count - 1]) <= MergeTolerance)
            {
                samples[count - 1] = sample;
                continue;
            }
            samples[count++] = sample;
        }

        // 3. Leave out cells without head room or too close to an obstacle.
        var columnStart = new int[width * depth + 1];
        for (int i = 0; i < count; i++) columnStart[PackedColumn(samples[i]) + 1]++;
        AccumulateStarts(columnStart);
        // A surface less than a head's height above another (a ramp over the floor it starts from)
        // leaves no room to stand below it. This also keeps cells in one column far enough apart
        // that each neighbour column offers at most one cell within a step.
        for (int i = 0; i + 1 < count; i++)
            if (PackedColumn(samples[i]) == PackedColumn(samples[i + 1]) && UnpackHeight(samples[i + 1]) - UnpackHeight(samples[i]) < settings.AgentHeight) samples[i] |= Dropped;
        int solids = geometry.Solids.Count;
        void Block(int i, bool shared)
        {
            if (i < solids) MarkBlocked(geometry.Solids[i], settings.MaxStepHeight, settings.AgentHeight, origin, cell, width, depth, columnStart, samples, shared);
            else MarkBlocked(geometry.Obstacles[i - solids].Inflated(settings.AgentRadius), ObstacleFootClearance, settings.AgentHeight, origin, cell, width, depth, columnStart, samples, shared);
        }
        int blockers = solids + geometry.Obstacles.Count;
        if (wide) Parallel.For(0, blockers, i => Block(i, shared: true));
        else for (int i = 0; i < blockers; i++) Block(i, shared: false);

        int kept = 0;
        for (int i = 0; i < count; i++) if ((samples[i] & Dropped) == 0) kept++;
        var spanHeight = new float[kept];
        var spanColumn = new int[kept];
        // The table of the cells left, in the same array.
        Array.Clear(columnStart);
        for (int i = 0, k = 0; i < count; i++)
        {
            if ((samples[i] & Dropped) != 0) continue;
            spanHeight[k] = UnpackHeight(samples[i]);
            int column = PackedColumn(samples[i]);
            spanColumn[k++] = column;
            columnStart[column + 1]++;
        }
        AccumulateStarts(columnStart);

        // 4. Links between neighbouring cells within a step of each other.
        var links = SpanLinks.For(columnStart, spanColumn, width);
        float reach = settings.MaxStepHeight + 1e-4f;
        if (wide)
        {
            ForEachBlock(kept, (from, to) => LinkCells(from, to, columnStart, spanHeight, spanColumn, width, depth, reach, links));
            ForEachBlock(kept, (from, to) => KeepMutualLinks(from, to, links));
        }
        else
        {
            LinkCells(0, kept, columnStart, spanHeight, spanColumn, width, depth, reach, links);
            KeepMutualLinks(0, kept, links);
        }

        // 5. Pieces of surface. The samples' memory is free by now and holds twice as many ints as
        // there are cells: the first half takes each cell's piece, the second the joins found on the way.
        int regionCount = NumberPieces(links, kept, samples, wide);
        var region = System.Runtime.InteropServices.MemoryMarshal.Cast<long, int>(samples.AsSpan())[..kept];

        var surface = new NavSurface(settings, origin, width, depth, columnStart, spanHeight, spanColumn, links, SpanRegions.From(region, regionCount), regionCount);
        surface.PlaceLandmarks(samples, wide);
        return surface;
    }

    /// <summary>Links each cell of a stretch to the cell of each neighbouring column nearest its height, within a step.</summary>
    private static void LinkCells(int from, int to, int[] columnStart, float[] spanHeight, int[] spanColumn, int width, int depth, float reach, SpanLinks links)
    {
        Span<int> found = stackalloc int[4];
        for (int s = from; s < to; s++)
        {
            int column = spanColumn[s];
            int cx = column % width, cz = column / width;
            for (int d = 0; d < 4; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                int link = -1;
                if (nx >= 0 && nz >= 0 && nx < width && nz < depth)
                {
                    int neighbour = nz * width + nx;
                    float best = reach;
                    for (int n = columnStart[neighbour], end = columnStart[neighbour + 1]; n < end; n++)
                    {
                        float difference = MathF.Abs(spanHeight[n] - spanHeight[s]);
                        if (difference <= best) { best = difference; link = n; }
                    }
                }
                found[d] = link;
            }
            links.Set(s, found[0], found[1], found[2], found[3]);
        }
    }

    /// <summary>
    /// Keeps a link only when it is mutual, so paths are the same both ways. A link is only ever cut,
    /// and only by its own cell, and one that points back is never cut: the check does not depend on
    /// the order the cells are taken in.
    /// </summary>
    private static void KeepMutualLinks(int from, int to, SpanLinks links)
    {
        Span<int> mutual = stackalloc int[4];
        for (int s = from; s < to; s++)
        {
            bool cut = false;
            for (int d = 0; d < 4; d++)
            {
                int n = links.Get(s, d);
                if (n >= 0 && links.Get(n, (d + 2) & 3) != s) { n = -1; cut = true; }
                mutual[d] = n;
            }
            if (cut) links.Set(s, mutual[0], mutual[1], mutual[2], mutual[3]);
        }
    }

    private static NavSurface Empty(NavBakeSettings settings)
    {
        var columnStart = new int[2];
        return new(settings, Vector2.Zero, 1, 1, columnStart, Array.Empty<float>(), Array.Empty<int>(),
            SpanLinks.For(columnStart, Array.Empty<int>(), 1), SpanRegions.From(Array.Empty<int>(), 0), 0);
    }

    /// <summary>The cells under a quad's bounding rectangle, clipped to the grid; false when it misses the grid.</summary>
    private static bool CellRectangle(in WalkableQuad quad, Vector2 origin, float cell, int width, int depth,
        out int x0, out int x1, out int z0, out int z1)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = quad[i];
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        x0 = Math.Max(0, (int)MathF.Floor((minX - origin.X) / cell));
        x1 = Math.Min(width - 1, (int)MathF.Floor((maxX - origin.X) / cell));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - origin.Y) / cell));
        z1 = Math.Min(depth - 1, (int)MathF.Floor((maxZ - origin.Y) / cell));
        return x0 <= x1 && z0 <= z1;
    }

    private static long CentresUnder(in WalkableQuad quad, Vector2 origin, float cell, int width, int depth)
    {
        if (!CellRectangle(quad, origin, cell, width, depth, out int x0, out int x1, out int z0, out int z1)) return 0;
        float minX = MathF.Min(MathF.Min(quad.A.X, quad.B.X), MathF.Min(quad.C.X, quad.D.X)) - CentreMargin;
        float maxX = MathF.Max(MathF.Max(quad.A.X, quad.B.X), MathF.Max(quad.C.X, quad.D.X)) + CentreMargin;
        float minZ = MathF.Min(MathF.Min(quad.A.Z, quad.B.Z), MathF.Min(quad.C.Z, quad.D.Z)) - CentreMargin;
        float maxZ = MathF.Max(MathF.Max(quad.A.Z, quad.B.Z), MathF.Max(quad.C.Z, quad.D.Z)) + CentreMargin;
        long columns = 0, rows = 0;
        for (int x = x0; x <= x1; x++)
        {
            float px = origin.X + (x + 0.5f) * cell;
            if (px >= minX && px <= maxX) columns++;
        }
        for (int z = z0; z <= z1; z++)
        {
            float pz = origin.Y + (z + 0.5f) * cell;
            if (pz >= minZ && pz <= maxZ) rows++;
        }
        return columns * rows;
    }

    /// <summary>How far outside its edges a cell centre may lie and still be taken by a quad (edge slack over a short edge).</summary>
    private const float CentreMargin = 0.01f;

    private static void RasterizeQuad(in WalkableQuad quad, Vector2 origin, float cell, int width, int depth, float minNormalY,
        ref long[] samples, ref int count)
    {
        while (true)
        {
            int written = RasterizeQuad(quad, origin, cell, width, depth, minNormalY, samples.AsSpan(count));
            if (written >= 0) { count += written; return; }
            Array.Resize(ref samples, Math.Max(16, samples.Length + samples.Length / 8));
        }
    }

    /// <summary>Writes the quad's samples into the span; their number, or -1 when they do not fit.</summary>
    private static int RasterizeQuad(in WalkableQuad quad, Vector2 origin, float cell, int width, int depth, float minNormalY, Span<long> samples)
    {
        int count = 0;
        var normal = quad.Normal;
        if (normal.Y < minNormalY) return 0;
        CellRectangle(quad, origin, cell, width, depth, out int x0, out int x1, out int z0, out int z1);

        // Edge orientation in X/Z decides which side is inside.
        float area = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i]; var b = quad[(i + 1) & 3];
            area += a.X * b.Z - b.X * a.Z;
        }
        float sign = area >= 0 ? 1f : -1f;

        // An edge along X (both ends at one Z) gives the same answer for a whole row of cells, one along
        // Z for a whole column: the other half of its cross product is a product with zero. They are
        // taken once per row or column; only slanted edges are taken cell by cell.
        Span<int> rowEdges = stackalloc int[4], columnEdges = stackalloc int[4], slantedEdges = stackalloc int[4];
        int rows = 0, columns = 0, slanted = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = quad[i]; var b = quad[(i + 1) & 3];
            if (a.Z == b.Z) rowEdges[rows++] = i;
            else if (a.X == b.X) columnEdges[columns++] = i;
            else slantedEdges[slanted++] = i;
        }
        float firstX = origin.X + (x0 + 0.5f) * cell, firstZ = origin.Y + (z0 + 0.5f) * cell;
        bool[]? columnInside = columns == 0 ? null : System.Buffers.ArrayPool<bool>.Shared.Rent(Math.Max(0, x1 - x0 + 1));
        try
        {
            if (columnInside is not null)
                for (int x = x0; x <= x1; x++)
                    columnInside[x - x0] = Inside(quad, columnEdges[..columns], origin.X + (x + 0.5f) * cell, firstZ, sign);

            for (int z = z0; z <= z1; z++)
            {
                float pz = origin.Y + (z + 0.5f) * cell;
                if (!Inside(quad, rowEdges[..rows], firstX, pz, sign)) continue;
                for (int x = x0; x <= x1; x++)
                {
                    if (columnInside is not null && !columnInside[x - x0]) continue;
                    float px = origin.X + (x + 0.5f) * cell;
                    if (!Inside(quad, slantedEdges[..slanted], px, pz, sign)) continue;
                    float h = quad.A.Y - (normal.X * (px - quad.A.X) + normal.Z * (pz - quad.A.Z)) / normal.Y;
                    if (count == samples.Length) return -1;
                    samples[count++] = Pack(z * width + x, h);
                }
            }
        }
        finally
        {
            if (columnInside is not null) System.Buffers.ArrayPool<bool>.Shared.Return(columnInside);
        }
        return count;
    }

    /// <summary>Whether a point lies on the inner side of each of the quad's edges given (edge i runs from corner i to the next), within a slack.</summary>
    private static bool Inside(in WalkableQuad quad, ReadOnlySpan<int> edges, float px, float pz, float sign)
    {
        const float edgeSlack = 1e-4f;
        foreach (int i in edges)
        {
            var a = quad[i]; var b = quad[(i + 1) & 3];
            float cross = (b.X - a.X) * (pz - a.Z) - (b.Z - a.Z) * (px - a.X);
            if (!(cross * sign >= -edgeSlack)) return false;
        }
        return true;
    }

    private static void MarkBlocked(in NavBox box, float clearanceFrom, float clearanceTo, Vector2 origin, float cell,
        int width, int depth, int[] columnStart, long[] samples, bool shared)
    {
        var (min, max) = box.Bounds();
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cell));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - origin.Y) / cell));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Z - origin.Y) / cell));
        for (int z = z0; z <= z1; z++)
        {
            float pz = origin.Y + (z + 0.5f) * cell;
            for (int x = x0; x <= x1; x++)
            {
                int column = z * width + x;
                int start = columnStart[column], end = columnStart[column + 1];
                if (start == end) continue;
                float px = origin.X + (x + 0.5f) * cell;
                if (!box.VerticalExtent(px, pz, out float bottom, out float top)) continue;
                for (int s = start; s < end; s++)
                {
                    float h = UnpackHeight(samples[s]);
                    if (!(bottom < h + clearanceTo && top > h + clearanceFrom)) continue;
                    // Blockers laid out on several cores may overlap the same cell.
                    if (shared) Interlocked.Or(ref samples[s], Dropped);
                    else samples[s] |= Dropped;
                }
            }
        }
    }

    /// <summary>Samples from which a surface is laid out on every core; the shipped levels stay well below.</summary>
    internal const long WideSurfaceSamples = 200_000;

    /// <summary>
    /// Each quad samples its cells into its own stretch of the array, sized by the cell centres under
    /// it; the stretches are then closed up in quad order. False, with nothing to use, in the rare case
    /// a quad takes more cells than its stretch holds.
    /// </summary>
    private static bool RasterizeAcrossCores(List<WalkableQuad> walkables, long[] quadStart, Vector2 origin, float cell, int width, int depth,
        float minNormalY, long[] samples, out int count)
    {
        count = 0;
        if (quadStart[^1] > samples.Length) return false;
        var taken = new int[walkables.Count];
        bool overflowed = false;
        Parallel.For(0, walkables.Count, q =>
        {
            int start = (int)quadStart[q], end = (int)quadStart[q + 1];
            int written = RasterizeQuad(walkables[q], origin, cell, width, depth, minNormalY, samples.AsSpan(start, end - start));
            if (written < 0) overflowed = true;
            else taken[q] = written;
        });
        if (overflowed) return false;
        for (int q = 0; q < walkables.Count; q++)
        {
            Array.Copy(samples, quadStart[q], samples, count, taken[q]);
            count += taken[q];
        }
        return true;
    }

    /// <summary>
    /// Sorts samples by column, then height. A large surface's samples are first dealt in place into
    /// runs of columns, each then sorted on its own core: the same order as one sort of them all.
    /// </summary>
    private static void SortSamples(long[] samples, int count, int columns, bool wide)
    {
        if (!wide) { Array.Sort(samples, 0, count); return; }
        int shift = 0;
        while ((columns - 1) >> shift >= SortRuns) shift++;
        int runs = ((columns - 1) >> shift) + 1;
        var start = new int[runs + 1];
        for (int i = 0; i < count; i++) start[(int)(samples[i] >> 32 >> shift) + 1]++;
        AccumulateStarts(start);
        var next = start[..runs];
        for (int run = 0; run < runs; run++)
        {
            int end = start[run + 1];
            while (next[run] < end)
            {
                // Carry the sample found here to its run, and the one there on, until one belongs here.
                long sample = samples[next[run]];
                int to = (int)(sample >> 32 >> shift);
                while (to != run)
                {
                    (samples[next[to]], sample) = (sample, samples[next[to]]);
                    next[to]++;
                    to = (int)(sample >> 32 >> shift);
                }
                samples[next[run]++] = sample;
            }
        }
        Parallel.For(0, runs, run => SortRun(samples, start[run], start[run + 1], run << shift, 1 << shift));
    }

    /// <summary>
    /// Sorts one run of samples: dealt out by column (their high half), then each column's few
    /// samples put in order by insertion.
    /// </summary>
    private static void SortRun(long[] samples, int from, int to, int firstColumn, int columns)
    {
        int count = to - from;
        if (count < 2) return;
        int[]? rentedStarts = columns < 2048 ? null : System.Buffers.ArrayPool<int>.Shared.Rent(columns + 1);
        long[]? rentedDealt = count <= 2048 ? null : System.Buffers.ArrayPool<long>.Shared.Rent(count);
        try
        {
            Span<int> start = rentedStarts is null ? stackalloc int[columns + 1] : rentedStarts.AsSpan(0, columns + 1);
            Span<long> dealt = rentedDealt is null ? stackalloc long[count] : rentedDealt.AsSpan(0, count);
            start.Clear();
            var run = samples.AsSpan(from, count);
            foreach (long sample in run) start[(int)(sample >> 32) - firstColumn + 1]++;
            for (int c = 0; c < columns; c++) start[c + 1] += start[c];
            foreach (long sample in run) dealt[start[(int)(sample >> 32) - firstColumn]++] = sample;
            // Each column's samples now end where the next one's begin.
            for (int c = 0, begin = 0; c < columns; begin = start[c++])
                for (int i = begin + 1; i < start[c]; i++)
                {
                    long sample = dealt[i];
                    int j = i - 1;
                    for (; j >= begin && dealt[j] > sample; j--) dealt[j + 1] = dealt[j];
                    dealt[j + 1] = sample;
                }
            dealt.CopyTo(run);
        }
        finally
        {
            if (rentedStarts is not null) System.Buffers.ArrayPool<int>.Shared.Return(rentedStarts);
            if (rentedDealt is not null) System.Buffers.ArrayPool<long>.Shared.Return(rentedDealt);
        }
    }

    /// <summary>Runs of columns a large surface's samples are sorted in.</summary>
    private const int SortRuns = 512;

    /// <summary>Runs the work for blocks of cells (from, to) spread over the cores.</summary>
    private static void ForEachBlock(int cells, Action<int, int> work)
    {
        const int block = 4096;
        Parallel.For(0, (cells + block - 1) / block, b => work(b * block, Math.Min(cells, b * block + block)));
    }

    private static void AccumulateStarts(int[] start)
    {
        for (int c = 0; c + 1 < start.Length; c++) start[c + 1] += start[c];
    }

    // Column in the high half, an order-preserving form of the height in the low half.
    private static long Pack(int column, float height)
    {
        uint bits = BitConverter.SingleToUInt32Bits(height);
        bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((long)column << 32) | bits;
    }

    // A cell left out is marked in its sample; columns stay far below this bit.
    private const long Dropped = 1L << 62;

    private static int PackedColumn(long packed) => (int)((packed & ~Dropped) >> 32);

    private static float UnpackHeight(long packed)
    {
        uint bits = (uint)packed;
        bits = (bits & 0x8000_0000u) != 0 ? bits & 0x7FFF_FFFFu : ~bits;
        return BitConverter.UInt32BitsToSingle(bits);
    }
}
