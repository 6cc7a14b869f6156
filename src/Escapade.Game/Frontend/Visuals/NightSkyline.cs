using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>
/// A painted backdrop made in code: a night sky fading from deep blue to dusk, a low moon, and a row
/// of dark buildings with a few lit windows. Laid out once from a seed, so it looks the same every
/// time and drawing it allocates nothing.
/// </summary>
public sealed class NightSkyline : UIElement
{
    private const int SkyBands = 48;
    private const int GlowRings = 9;
    private static readonly Rgba Glow = new(0.75f, 0.8f, 1f);
    private readonly List<(float X, float Width, float Height, float Shade)> buildings = new();
    private readonly List<(float X, float Y)> windows = new();
    private readonly List<(float X, float Y, float Size)> stars = new();

    public Rgba SkyTop { get; set; } = new(0.02f, 0.03f, 0.07f);
    public Rgba SkyBottom { get; set; } = new(0.17f, 0.10f, 0.20f);
    public Rgba BuildingColor { get; set; } = new(0.015f, 0.018f, 0.035f);
    public Rgba WindowColor { get; set; } = new(1f, 0.78f, 0.38f, 0.85f);
    public Rgba MoonColor { get; set; } = new(0.96f, 0.93f, 0.82f);

    /// <summary>Where the moon hangs, as a fraction of the backdrop (0..1 each way).</summary>
    public Vector2 MoonAt { get; set; } = new(0.78f, 0.22f);

    public NightSkyline()
    {
        RaycastTarget = false;
        Stretch();
        Layout(seed: 11);
    }

    /// <summary>Lays the skyline out again from another seed.</summary>
    public void Layout(int seed)
    {
        buildings.Clear();
        windows.Clear();
        stars.Clear();
        var random = new Random(seed);
        // Buildings in fractions of the width, heights in fractions of the height.
        for (float x = -0.02f; x < 1.02f;)
        {
            float width = 0.04f + (float)random.NextDouble() * 0.07f;
            float height = 0.14f + (float)random.NextDouble() * 0.26f;
            float shade = (float)random.NextDouble() * 0.03f;
            buildings.Add((x, width, height, shade));
            const float cellW = 0.012f, cellH = 0.028f;
            for (float wy = 1f - height + 0.03f; wy < 0.97f; wy += cellH)
                for (float wx = x + 0.008f; wx < x + width - 0.01f; wx += cellW)
                    if (random.NextDouble() < 0.09) windows.Add((wx, wy));
            x += width + (float)random.NextDouble() * 0.01f;
        }
        for (int i = 0; i < 90; i++)
            stars.Add(((float)random.NextDouble(), (float)random.NextDouble() * 0.6f, 1f + (float)random.NextDouble() * 1.5f));
    }

    protected override void Draw(IUIPainter painter)
    {
        var r = Rect;
        float band = r.Height / SkyBands;
        for (int i = 0; i < SkyBands; i++)
        {
            float t = i / (SkyBands - 1f);
            painter.FillRect(new ScreenRect(r.X, r.Y + i * band, r.Width, band + 1f), Mix(SkyTop, SkyBottom, t * t));
        }
        foreach (var (sx, sy, size) in stars)
            painter.FillRect(new ScreenRect(r.X + sx * r.Width, r.Y + sy * r.Height, size * Scale, size * Scale), new Rgba(1f, 1f, 1f, 0.35f + 0.25f * (size - 1f)));

        var moon = new Vector2(r.X + MoonAt.X * r.Width, r.Y + MoonAt.Y * r.Height);
        float radius = r.Height * 0.07f;
        // A soft glow: many faint discs, so it fades out instead of showing rings.
        for (int i = GlowRings; i >= 1; i--)
            painter.FillCircle(moon, radius * (1f + 0.22f * i), Glow.WithAlpha(0.018f));
        painter.FillCircle(moon, radius, MoonColor);

        foreach (var (bx, width, height, shade) in buildings)
        {
            var colour = new Rgba(BuildingColor.R + shade, BuildingColor.G + shade, BuildingColor.B + shade * 1.5f);
            painter.FillRect(new ScreenRect(r.X + bx * r.Width, r.Y + (1f - height) * r.Height, width * r.Width + 1f, height * r.Height), colour);
        }
        float windowW = 0.006f * r.Width, windowH = 0.014f * r.Height;
        foreach (var (wx, wy) in windows)
            painter.FillRect(new ScreenRect(r.X + wx * r.Width, r.Y + wy * r.Height, windowW, windowH), WindowColor);
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
