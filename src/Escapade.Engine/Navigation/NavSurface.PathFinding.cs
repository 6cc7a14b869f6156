using System.Numerics;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    private const float Diagonal = 1.41421356f;

    // Leaning on the estimate a little makes the search expand far fewer cells; the corners are pulled
    // tight afterwards, so the small detours it allows do not show in the path.
    private const float HeuristicWeight = 1.25f;

    // Search buffers, made on the first query and kept.
    private float[]? cost;
    private int[]? cameFrom;
    private int[]? visited;       // search generation that last touched a cell
    private int[]? heapSlot;      // where a cell sits in the open heap, or -1 once closed
    private int[]? heap;
    private float[]? heapKey;
    private int[]? cellPath;
    private int generation;

    /// <summary>
    /// Finds a path between two points and writes its corners into <paramref name="path"/>. When the
    /// destination is off the surface or on a piece that cannot be reached, the path leads to the nearest
    /// point that can. Returns false (and an invalid path) only when the start is off the surface.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path, float searchRadius = 2f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int start = FindNearestSpan(from, searchRadius);
        if (start < 0) return false;

        var status = NavPathStatus.Complete;
        int goal = FindNearestSpan(to, searchRadius);
        Vector3 goalPoint;
        if (goal >= 0 && spanRegion[goal] == spanRegion[start])
        {
            goalPoint = PointOnSpan(goal, to);
            // A point just beside the surface still counts as reached when it is within a cell of it.
            var gap = goalPoint - to;
            if (gap.X * gap.X + gap.Z * gap.Z > CellSize * CellSize || MathF.Abs(gap.Y) > Settings.MaxStepHeight * 2f + 0.05f)
                status = NavPathStatus.Partial;
        }
        else
        {
            goal = NearestSpanInRegion(spanRegion[start], to);
            goalPoint = SpanCenter(goal);
            status = NavPathStatus.Partial;
        }

        var startPoint = PointOnSpan(start, from);
        int cells = Search(start, goal);
        if (cells < 0) return false; // regions say it is reachable, so this does not happen
        WriteCorners(cells, startPoint, goalPoint, path);
        path.Status = status;
        return true;
    }

    /// <summary>
    /// A* over the cells; leaves the cells of the path, start first, in <see cref="cellPath"/> and returns
    /// their number. Without a goal (-1) it is a plain search of the whole region, leaving every cell's
    /// cost from the start in <see cref="cost"/> (for the cells whose <see cref="visited"/> is the current generation).
    /// </summary>
    private int Search(int start, int goal)
    {
        EnsureBuffers();
        var cost = this.cost!; var cameFrom = this.cameFrom!; var visited = this.visited!; var heapSlot = this.heapSlot!;
        if (++generation == int.MaxValue) { Array.Clear(visited); generation = 1; }
        int gen = generation;
        int heapCount = 0;

        int goalColumn = goal >= 0 ? spanColumn[goal] : 0;
        int goalX = goal >= 0 ? goalColumn % width : -1, goalZ = goalColumn / width;
        PrepareLandmarks(goal);

        visited[start] = gen;
        cost[start] = 0;
        cameFrom[start] = -1;
        Push(start, Heuristic(start, goalX, goalZ), ref heapCount);

        bool found = false;
        Span<int> around = stackalloc int[8];
        while (heapCount > 0)
        {
            int current = Pop(ref heapCount);
            if (current == goal) { found = true; break; }
            float currentCost = cost[current];
            Neighbours(current, around);
            for (int d = 0; d < 8; d++)
            {
                int next = around[d];
                float step = StepLength(d);
                if (next < 0) continue;
                if (visited[next] == gen && heapSlot[next] < 0) continue; // closed
                float rise = (spanHeight[next] - spanHeight[current]) / CellSize;
                float total = currentCost + MathF.Sqrt(step * step + rise * rise);
                if (visited[next] == gen)
                {
                    if (total >= cost[next]) continue;
                    cost[next] = total;
                    cameFrom[next] = current;
                    DecreaseKey(next, total + Heuristic(next, goalX, goalZ));
                }
                else
                {
                    visited[next] = gen;
                    cost[next] = total;
                    cameFrom[next] = current;
                    Push(next, total + Heuristic(next, goalX, goalZ), ref heapCount);
                }
            }
        }
        if (goal < 0) return 0;
        if (!found) return -1;

        int count = 0;
        for (int c = goal; c >= 0; c = cameFrom[c]) count++;
        var cellPath = this.cellPath!;
        int i = count;
        for (int c = goal; c >= 0; c = cameFrom[c]) cellPath[--i] = c;
        return count;
    }

    /// <summary>
    /// The cells one step from <paramref name="span"/>, straight (0-3, a step of 1) and diagonal (4-7,
    /// a step of <see cref="Diagonal"/>), -1 where there is none; a diagonal counts when both ways
    /// round reach the same cell. The path search and the landmark floods walk the surface through
    /// this one step, so their costs agree exactly.
    /// </summary>
    private void Neighbours(int span, Span<int> next) => spanLinks.Neighbours(span, next);

    private static float StepLength(int d) => d < 4 ? 1f : Diagonal;

    private float Heuristic(int span, int goalX, int goalZ)
    {
        if (goalX < 0) return 0f;
        int column = spanColumn[span];
        int dx = Math.Abs(column % width - goalX), dz = Math.Abs(column / width - goalZ);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return MathF.Max(high - low + low * Diagonal, LandmarkBound(span)) * HeuristicWeight;
    }

    private void EnsureBuffers()
    {
        int n = spanHeight.Length;
        if (cost is not null && cost.Length == n) return;
        cost = new float[n];
        cameFrom = new int[n];
        visited = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        cellPath = new int[n];
        generation = 0;
    }

    // ---- Open list: binary heap with known slots so a cell's key can drop ---------------------
    private void Push(int span, float key, ref int count)
    {
        int i = count++;
        heap![i] = span;
        heapKey![i] = key;
        heapSlot![span] = i;
        SiftUp(i);
    }

    private int Pop(ref int count)
    {
        var heap = this.heap!; var heapKey = this.heapKey!; var heapSlot = this.heapSlot!;
        int top = heap[0];
        heapSlot[top] = -1;
        count--;
        if (count > 0)
        {
            heap[0] = heap[count];
            heapKey[0] = heapKey[count];
            heapSlot[heap[0]] = 0;
            SiftDown(0, count);
        }
        return top;
    }

    private void DecreaseKey(int span, float key)
    {
        int i = heapSlot![span];
        heapKey![i] = key;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var heap = this.heap!; var heapKey = this.heapKey!; var heapSlot = this.heapSlot!;
        int span = heap[i];
        float key = heapKey[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heap[i] = heap[parent];
            heapKey[i] = heapKey[parent];
            heapSlot[heap[i]] = i;
            i = parent;
        }
        heap[i] = span;
        heapKey[i] = key;
        heapSlot[span] = i;
    }

    private void SiftDown(int i, int count)
    {
        var heap = this.heap!; var heapKey = this.heapKey!; var heapSlot = this.heapSlot!;
        int span = heap[i];
        float key = heapKey[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            heapSlot[heap[i]] = i;
            i = child;
        }
        heap[i] = span;
        heapKey[i] = key;
        heapSlot[span] = i;
    }
}
