using System.Numerics;
using Escapade.Desktop.Rendering;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The lights a view is lit by: those whose reach comes closest to the eye, nearest first, the one
/// listed first of two at the same gap. Checked against the plain way of choosing (look through what
/// is left for the nearest, take it, again), which is what the pictures were made with.
/// </summary>
public sealed class NearestLightsTests
{
    public static TheoryData<string, Vector3[], float[]> Cases => new()
    {
        { "no lights", [], [] },
        { "fewer lights than places", [new(1, 0, 0), new(5, 0, 0)], [1f, 1f] },
        { "a far lamp that reaches further beats a near small one", [new(2, 0, 0), new(8, 0, 0), new(20, 0, 0)], [0.5f, 9f, 1f] },
        { "equal gaps keep the order they are listed in", [new(3, 0, 0), new(0, 3, 0), new(0, 0, 3), new(-3, 0, 0), new(0, -3, 0), new(0, 0, -3)], [1f, 1f, 1f, 1f, 1f, 1f] },
        { "lamps in one place", [new(4, 1, 4), new(4, 1, 4), new(4, 1, 4), new(4, 1, 4), new(4, 1, 4)], [2f, 3f, 2f, 3f, 2f] },
        { "a lamp with no measurable gap is taken only when nothing is left", [new(float.NaN, 0, 0), new(2, 0, 0), new(3, 0, 0)], [1f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_as_looking_through_what_is_left_for_the_nearest_does(string _, Vector3[] positions, float[] ranges)
    {
        var eye = Vector3.Zero;
        Assert.Equal(Plainly(eye, positions, ranges, 4), Chosen(eye, positions, ranges, 4));
    }

    [Fact]
    public void Chooses_as_the_plain_way_does_for_scattered_lamps()
    {
        var random = new Random(11);
        for (int trial = 0; trial < 500; trial++)
        {
            int count = random.Next(0, 40);
            // Whole metres, so that equal gaps come up often.
            var positions = Enumerable.Range(0, count).Select(_ => new Vector3(random.Next(-8, 9), random.Next(0, 4), random.Next(-8, 9))).ToArray();
            var ranges = Enumerable.Range(0, count).Select(_ => (float)random.Next(1, 6)).ToArray();
            var eye = new Vector3(random.Next(-5, 6), 1.6f, random.Next(-5, 6));
            int places = random.Next(1, 6);
            Assert.Equal(Plainly(eye, positions, ranges, places), Chosen(eye, positions, ranges, places));
        }
    }

    private static int[] Chosen(Vector3 eye, Vector3[] positions, float[] ranges, int places)
    {
        var chosen = new int[places];
        int count = NearestLights.Choose(eye, positions, ranges, new float[positions.Length], chosen);
        return chosen[..count];
    }

    private static int[] Plainly(Vector3 eye, Vector3[] positions, float[] ranges, int places)
    {
        var left = Enumerable.Range(0, positions.Length).ToList();
        var chosen = new List<int>();
        while (chosen.Count < places && left.Count > 0)
        {
            int best = 0;
            float bestGap = float.MaxValue;
            for (int i = 0; i < left.Count; i++)
            {
                float gap = Vector3.Distance(eye, positions[left[i]]) - ranges[left[i]];
                if (gap < bestGap) { bestGap = gap; best = i; }
            }
            chosen.Add(left[best]);
            left.RemoveAt(best);
        }
        return chosen.ToArray();
    }
}
