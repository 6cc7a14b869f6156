using System.Numerics;

namespace Escapade.Engine.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Pulls the cell path tight: from each corner it goes straight to the farthest cell still in
    /// sight along the surface, so paths run diagonally across rooms and bend only at wall ends.
    /// </summary>
    private void WriteCorners(int cellCount, Vector3 startPoint, Vector3 goalPoint, NavPath path)
    {
        var cells = cellPath!;
        int goal = cells[cellCount - 1];
        path.Add(startPoint);
        int anchor = 0;
        Vector3 anchorPoint = startPoint;
        while (anchor < cellCount - 1)
        {
            if (InSight(cells[anchor], anchorPoint, goal, goalPoint)) break;
            // Gallop ahead, then halve back: sight along a cell path is nearly always lost for good
            // once lost, and this keeps long corridors cheap.
            int seen = anchor + 1, lost = cellCount - 1, stride = 2;
            while (true)
            {
                int probe = Math.Min(anchor + stride, cellCount - 1);
                if (!InSight(cells[anchor], anchorPoint, cells[probe], SpanCenter(cells[probe]))) { lost = probe; break; }
                seen = probe;
                if (probe == cellCount - 1) break;
                stride *= 2;
            }
            while (lost - seen > 1 && seen < cellCount - 1)
            {
                int middle = (seen + lost) >> 1;
                if (InSight(cells[anchor], anchorPoint, cells[middle], SpanCenter(cells[middle]))) seen = middle;
                else lost = middle;
            }
            int next = seen;
            if (next == cellCount - 1) break;
            anchor = next;
            anchorPoint = SpanCenter(cells[anchor]);
            path.Add(anchorPoint);
        }
        if (Vector3.DistanceSquared(path.End, goalPoint) > 1e-8f || path.Count == 1) path.Add(goalPoint);
    }

    /// <summary>Whether a straight walk from one point to another stays on linked walkable cells.</summary>
    private bool InSight(int fromSpan, Vector3 from, int toSpan, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        int steps = (int)MathF.Ceiling(distance / (CellSize * 0.5f));
        int current = fromSpan;
        int column = spanColumn[current];
        int cx = column % width, cz = column / width;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            int nx = (int)MathF.Floor((from.X + dx * t - origin.X) / CellSize);
            int nz = (int)MathF.Floor((from.Z + dz * t - origin.Y) / CellSize);
            if (nx == cx && nz == cz) continue;
            int mx = nx - cx, mz = nz - cz;
            if (Math.Abs(mx) > 1 || Math.Abs(mz) > 1) return false;
            int dirX = mx > 0 ? 0 : 2, dirZ = mz > 0 ? 1 : 3;
            int next;
            if (mz == 0) next = spanLinks.Get(current, dirX);
            else if (mx == 0) next = spanLinks.Get(current, dirZ);
            else
            {
                int a = spanLinks.Get(current, dirX), b = spanLinks.Get(current, dirZ);
                int viaA = a >= 0 ? spanLinks.Get(a, dirZ) : -1;
                int viaB = b >= 0 ? spanLinks.Get(b, dirX) : -1;
                // Both ways round must be open, or the line would graze a blocked corner.
                next = viaA >= 0 && viaA == viaB ? viaA : -1;
            }
            if (next < 0) return false;
            current = next;
            cx = nx;
            cz = nz;
        }
        return current == toSpan;
    }
}
