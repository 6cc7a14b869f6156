using Escapade.Desktop.Rendering;

namespace Escapade.Desktop.Tests;

public sealed class TexturePainterTests
{
    public static TheoryData<string> Names => new(TexturePainter.Names);

    [Theory, MemberData(nameof(Names))]
    public void Textures_repeat_without_a_visible_seam(string name)
    {
        var px = TexturePainter.Paint(name);
        const int s = TexturePainter.Size;
        Assert.Equal(s * s * 4, px.Length);
        // The step across the wrap (last column to first) should be no larger than steps inside the texture.
        double across = 0, inside = 0;
        for (int y = 0; y < s; y++)
        {
            across += Step(px, (y * s + s - 1) * 4, (y * s) * 4) + Step(px, ((s - 1) * s + y) * 4, y * 4);
            inside += Step(px, (y * s + s / 2 - 1) * 4, (y * s + s / 2) * 4) + Step(px, ((s / 2 - 1) * s + y) * 4, (s / 2 * s + y) * 4);
        }
        Assert.True(across <= inside * 2 + s * 4, $"{name}: seam {across / s:0.0} against {inside / s:0.0} inside");
    }

    [Fact]
    public void Only_glass_is_see_through()
    {
        foreach (string name in TexturePainter.Names)
        {
            var px = TexturePainter.Paint(name);
            double alpha = 0;
            for (int i = 3; i < px.Length; i += 4) alpha += px[i];
            alpha /= px.Length / 4 * 255.0;
            if (name == "glass") Assert.InRange(alpha, 0.15, 0.6);
            else Assert.Equal(1.0, alpha, 3);
        }
    }

    private static int Step(byte[] px, int a, int b) =>
        Math.Abs(px[a] - px[b]) + Math.Abs(px[a + 1] - px[b + 1]) + Math.Abs(px[a + 2] - px[b + 2]);
}
