using System.Numerics;
using Escapade.Engine.Rendering;

namespace Escapade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly (Vector3 Position, Vector3 Color, float Range)[] chosenLights = new (Vector3, Vector3, float)[LitShader.MaxLights];
    private readonly List<Light> candidates = new();

    /// <summary>
    /// Picks the few lights that matter for a view: those whose reach comes closest to the eye. Rooms
    /// are small, so the nearest lamps are the ones lighting what the player looks at.
    /// </summary>
    private int ChooseLights(Vector3 eye)
    {
        candidates.Clear();
        candidates.AddRange(lights);
        int count = 0;
        while (count < LitShader.MaxLights && candidates.Count > 0)
        {
            int best = 0;
            float bestGap = float.MaxValue;
            for (int i = 0; i < candidates.Count; i++)
            {
                float gap = Vector3.Distance(eye, candidates[i].Transform.Position) - candidates[i].Range;
                if (gap < bestGap) { bestGap = gap; best = i; }
            }
            var light = candidates[best];
            candidates.RemoveAt(best);
            var c = light.Color;
            chosenLights[count++] = (Handedness.ToView(light.Transform.Position), new Vector3(c.R, c.G, c.B) * light.Intensity, light.Range);
        }
        shader.SetLights(chosenLights.AsSpan(0, count));
        return count;
    }
}
