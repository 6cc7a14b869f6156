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

    private void PlaceLandmarks()
    {
        if (spanHeight.Length < 2048) return; // small surfaces search fast enough without
        var regionSize = new int[RegionCount];
        for (int s = 0; s < spanRegion.Length; s++) regionSize[spanRegion[s]]++;
        int largest = 0;
        for (int r = 1; r < RegionCount; r++) if (regionSize[r] > regionSize[largest]) largest = r;
        int seed = Array.IndexOf(spanRegion, largest);

        var costs = new List<float[]>(LandmarkCount);
        var nearest = new float[spanHeight.Length];
        Array.Fill(nearest, float.PositiveInfinity);
        // The first landmark is the cell farthest from an arbitrary one; each next is the cell farthest from all chosen so far.
        int next = Farthest(CostsFrom(seed), nearest, updateNearest: false);
        while (costs.Count < LandmarkCount && next >= 0)
        {
            var fromLandmark = CostsFrom(next);
            costs.Add(fromLandmark);
            next = Farthest(fromLandmark, nearest, updateNearest: true);
        }
        landmarkCost = costs.ToArray();
    }

    private float[] CostsFrom(int source)
    {
        Search(source, -1);
        var result = new float[spanHeight.Length];
        int gen = generation;
        for (int s = 0; s < result.Length; s++) result[s] = visited![s] == gen ? cost![s] : float.PositiveInfinity;
        return result;
    }

    private static int Farthest(float[] costs, float[] nearest, bool updateNearest)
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
