using System.Numerics;
using System.Runtime.InteropServices;
using Escapade.Engine.Rendering;

namespace Escapade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly (Vector3 Position, Vector3 Color, float Range)[] chosenLights = new (Vector3, Vector3, float)[LitShader.MaxLights];
    // The frame's lights where they are and how far they reach, worked out once for all its views.
    private readonly List<Vector3> lightPositions = new();
    private readonly List<float> lightRanges = new();
    private float[] lightGaps = [];
    private readonly int[] chosenIndices = new int[LitShader.MaxLights];

    private void PlaceLights()
    {
        lightPositions.Clear();
        lightRanges.Clear();
        foreach (var light in lights)
        {
            lightPositions.Add(light.Transform.Position);
            lightRanges.Add(light.Range);
        }
        if (lightGaps.Length < lights.Count) lightGaps = new float[Math.Max(lights.Count, 2 * lightGaps.Length)];
    }

    /// <summary>
    /// Picks the few lights that matter for a view: those whose reach comes closest to the eye. Rooms
    /// are small, so the nearest lamps are the ones lighting what the player looks at. The view's
    /// drawing uploads them to the shader.
    /// </summary>
    private int ChooseLights(Vector3 eye)
    {
        int count = NearestLights.Choose(eye, CollectionsMarshal.AsSpan(lightPositions), CollectionsMarshal.AsSpan(lightRanges), lightGaps, chosenIndices);
        for (int i = 0; i < count; i++)
        {
            var light = lights[chosenIndices[i]];
            var c = light.Color;
            chosenLights[i] = (Handedness.ToView(lightPositions[chosenIndices[i]]), new Vector3(c.R, c.G, c.B) * light.Intensity, light.Range);
        }
        return count;
    }
}

/// <summary>The lights whose reach comes closest to a point, nearest first.</summary>
public static class NearestLights
{
    /// <summary>
    /// Fills <paramref name="chosen"/> (as many as it holds, or as there are lights) with the indices
    /// of the lights with the smallest distance from <paramref name="eye"/> less their range, the
    /// nearest first; of lights at the same gap the one listed first. Each gap is worked out once,
    /// into <paramref name="gaps"/> (at least one place per light). Returns how many were chosen.
    /// </summary>
    public static int Choose(Vector3 eye, ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> ranges, Span<float> gaps, Span<int> chosen)
    {
        int lights = positions.Length;
        for (int i = 0; i < lights; i++) gaps[i] = Vector3.Distance(eye, positions[i]) - ranges[i];
        int count = 0;
        while (count < chosen.Length && count < lights)
        {
            int best = -1;
            float bestGap = float.MaxValue;
            for (int i = 0; i < lights; i++)
            {
                if (Taken(chosen[..count], i)) continue;
                // A light no gap can be measured to is still taken when nothing better is left.
                if (best < 0) best = i;
                if (gaps[i] < bestGap) { bestGap = gaps[i]; best = i; }
            }
            chosen[count++] = best;
        }
        return count;
    }

    private static bool Taken(ReadOnlySpan<int> chosen, int light)
    {
        foreach (int taken in chosen)
            if (taken == light) return true;
        return false;
    }
}
