/*
 * Checks the pixel data that TexturePainter produces as RGBA bytes, without opening a window. The
 * first class paints each named texture and measures how well it wraps and how opaque it is. The
 * second checks the mipmap chain, which holds the full image followed by each smaller level in one
 * array, down to a single pixel.
 */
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
            // Each pass compares one row's last and first pixels and one column's, so both wrap
            // directions count. The next line takes the same two steps at the texture's middle as
            // the yardstick.
            across += Step(px, (y * s + s - 1) * 4, (y * s) * 4) + Step(px, ((s - 1) * s + y) * 4, y * 4);
            inside += Step(px, (y * s + s / 2 - 1) * 4, (y * s + s / 2) * 4) + Step(px, ((s / 2 - 1) * s + y) * 4, (s / 2 * s + y) * 4);
        }
        // On average a seam step pair may be twice the inside pair plus 4 levels, so nearly flat
        // textures do not fail on tiny differences.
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
            // Dividing by the pixel count times 255 turns the sum into a mean opacity from 0 to 1.
            alpha /= px.Length / 4 * 255.0;
            if (name == "glass") Assert.InRange(alpha, 0.15, 0.6);
            else Assert.Equal(1.0, alpha, 3);
        }
    }

    private static int Step(byte[] px, int a, int b) =>
        Math.Abs(px[a] - px[b]) + Math.Abs(px[a + 1] - px[b + 1]) + Math.Abs(px[a + 2] - px[b + 2]);
}

public sealed class TextureMipmapTests
{
    [Fact]
    public void Each_level_is_half_the_one_above_and_each_pixel_the_mean_of_four()
    {
        const int size = 8;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 % 251);
        var chain = TexturePainter.MipmapChain(pixels, size);
        Assert.Equal((64 + 16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
        int from = 0;
        for (int s = size; s > 1; s /= 2)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        // Reads channel c of one of the four source pixels: target (1, 0) at s = 8
                        // reads columns 2 and 3 of rows 0 and 1.
                        int Below(int dx, int dy) => chain[from + ((2 * y + dy) * s + 2 * x + dx) * 4 + c];
                        double mean = (Below(0, 0) + Below(1, 0) + Below(0, 1) + Below(1, 1)) / 4.0;
                        // Either rounding passes: a mean of 100.25 accepts 100 or 101.
                        Assert.InRange(chain[to + (y * half + x) * 4 + c], Math.Floor(mean), Math.Ceiling(mean));
                    }
            from = to;
        }
    }

    [Fact]
    public void The_last_level_of_a_painted_texture_is_its_average_colour()
    {
        var pixels = TexturePainter.Paint("brick");
        var chain = TexturePainter.MipmapChain(pixels, TexturePainter.Size);
        Assert.Equal(TexturePainter.MipmapLevels, int.Log2(TexturePainter.Size) + 1);
        for (int c = 0; c < 4; c++)
        {
            double mean = 0;
            for (int i = c; i < pixels.Length; i += 4) mean += pixels[i];
            mean /= pixels.Length / 4;
            // The chain's last four bytes are its 1x1 level. Rounding at each level can add up,
            // hence the tolerance of 2.
            Assert.InRange(chain[chain.Length - 4 + c], mean - 2, mean + 2);
        }
    }

    /// <summary>
    /// In turn: a side that is no power of two, an empty image, and 10 bytes where a side of 8
    /// needs 256.
    /// </summary>
    [Theory]
    [InlineData(6, 6 * 6 * 4)]
    [InlineData(0, 0)]
    [InlineData(8, 10)]
    public void Only_a_square_power_of_two_image_makes_a_chain(int size, int length) =>
        Assert.ThrowsAny<ArgumentException>(() => TexturePainter.MipmapChain(new byte[length], size));
}
