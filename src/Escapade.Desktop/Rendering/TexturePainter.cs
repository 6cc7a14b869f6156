namespace Escapade.Desktop.Rendering;

/// <summary>
/// Paints the surface textures in code: RGBA bytes, tileable in both directions, repeatable from run
/// to run. No graphics calls here, so the patterns can be checked without a window.
/// </summary>
public static class TexturePainter
{
    public const int Size = 256;

    public static readonly string[] Names = { "white", "plaster", "brick", "tiles", "planks", "wood", "metal", "glass", "fabric" };

    private static readonly Lazy<Task<byte[][]>> painting = new(() => Task.Run(PaintAllNow));

    /// <summary>
    /// Starts painting every texture on worker threads, so that it runs while the window opens;
    /// <see cref="PaintAll"/> then only waits for what is left.
    /// </summary>
    public static void StartPainting() => _ = painting.Value;

    /// <summary>Every texture of <see cref="Names"/>, in that order, each with its <see cref="MipmapChain"/>.</summary>
    public static byte[][] PaintAll()
    {
        return painting.Value.GetAwaiter().GetResult();
    }

    private static byte[][] PaintAllNow()
    {
        var painted = new byte[Names.Length][];
        Parallel.For(0, Names.Length, i => painted[i] = MipmapChain(Paint(Names[i]), Size));
        return painted;
    }

    /// <summary>Levels from <see cref="Size"/> across down to 1, as a texture upload takes them.</summary>
    public static readonly int MipmapLevels = int.Log2(Size) + 1;

    /// <summary>
    /// The RGBA pixels of a square texture followed by each smaller level down to one pixel, every
    /// pixel the mean of the four below it. Made here rather than by the graphics driver because a
    /// software driver spends over 100 ms on its first mipmap on the thread that has to open the
    /// game; here it runs on a worker while the window opens, and looks the same.
    /// </summary>
    public static byte[] MipmapChain(byte[] pixels, int size)
    {
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "A mipmap chain needs a power-of-two size.");
        if (pixels.Length != size * size * 4) throw new ArgumentException($"{size} x {size} RGBA is {size * size * 4} bytes, not {pixels.Length}.", nameof(pixels));
        int total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s * 4;
        var chain = new byte[total];
        pixels.CopyTo(chain, 0);
        int from = 0;
        for (int s = size; s > 1; s /= 2)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                {
                    int a = from + ((2 * y) * s + 2 * x) * 4, b = a + s * 4, o = to + (y * half + x) * 4;
                    for (int c = 0; c < 4; c++)
                        chain[o + c] = (byte)((chain[a + c] + chain[a + 4 + c] + chain[b + c] + chain[b + 4 + c] + 2) >> 2);
                }
            from = to;
        }
        return chain;
    }

    public static byte[] Paint(string name) => name switch
    {
        "plaster" => Plaster(),
        "brick" => Brick(),
        "tiles" => Tiles(),
        "planks" => Planks(),
        "wood" => Wood(),
        "metal" => Metal(),
        "glass" => Glass(),
        "fabric" => Fabric(),
        _ => Fill((_, _) => (1f, 1f, 1f, 1f)),
    };

    /// <summary>A square of <see cref="Size"/> pixels, RGBA bytes row by row, each pixel from its colour in 0..1.</summary>
    internal static byte[] Fill(Func<int, int, (float R, float G, float B, float A)> pixel)
    {
        var data = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int i = (y * Size + x) * 4;
                data[i] = ToByte(r);
                data[i + 1] = ToByte(g);
                data[i + 2] = ToByte(b);
                data[i + 3] = ToByte(a);
            }
        return data;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static byte[] Plaster() => Fill((x, y) =>
    {
        float n = Noise.Fractal(x, y, 8, 4, 1) * 0.07f + Noise.Fractal(x, y, 64, 2, 2) * 0.04f;
        float v = 0.78f + n;
        return (v, v * 0.96f, v * 0.9f, 1f);
    });

    private static byte[] Brick() => Fill((x, y) =>
    {
        const int rows = 8, cols = 4;
        int rowHeight = Size / rows, colWidth = Size / cols;
        int row = y / rowHeight;
        int shifted = (x + (row % 2) * colWidth / 2) % Size;
        int col = shifted / colWidth;
        int inRowY = y % rowHeight, inColX = shifted % colWidth;
        bool mortar = inRowY < 3 || inColX < 3;
        float grain = Noise.Fractal(x, y, 32, 3, 3) * 0.08f;
        if (mortar) { float m = 0.55f + grain; return (m, m * 0.97f, m * 0.92f, 1f); }
        float tone = Noise.Hash(col * 7 + row * 13, row, 4) * 0.14f;
        float r = 0.52f + tone + grain, g = 0.25f + tone * 0.6f + grain * 0.8f, b = 0.18f + tone * 0.4f + grain * 0.6f;
        return (r, g, b, 1f);
    });

    private static byte[] Tiles() => Fill((x, y) =>
    {
        const int count = 4;
        int tile = Size / count;
        int tx = x / tile, ty = y / tile;
        int lx = x % tile, ly = y % tile;
        bool grout = lx < 2 || ly < 2;
        float grain = Noise.Fractal(x, y, 32, 3, 5) * 0.05f;
        if (grout) return (0.3f + grain, 0.3f + grain, 0.29f + grain, 1f);
        bool dark = ((tx + ty) & 1) == 1;
        float tone = Noise.Hash(tx, ty, 6) * 0.05f;
        float v = (dark ? 0.42f : 0.68f) + tone + grain;
        float bevel = MathF.Min(MathF.Min(lx, ly), MathF.Min(tile - lx, tile - ly)) < 5 ? 0.04f : 0f;
        return (v + bevel, v * 0.97f + bevel, v * 0.92f + bevel, 1f);
    });

    private static byte[] Planks() => Fill((x, y) =>
    {
        const int count = 4;
        int plank = Size / count;
        int index = y / plank;
        int ly = y % plank;
        int offset = (int)(Noise.Hash(index, 0, 7) * 0.5f * Size + Size) % Size;
        int lx = (x + offset) % Size;
        if (ly < 2 || lx < 2 && index % 2 == 0) return (0.16f, 0.1f, 0.06f, 1f);
        float g = WoodGrain(lx, y, index);
        float tone = Noise.Hash(index, 1, 8) * 0.06f;
        return (0.46f + g + tone, 0.3f + g * 0.8f + tone, 0.17f + g * 0.5f, 1f);
    });

    private static byte[] Wood() => Fill((x, y) =>
    {
        float g = WoodGrain(x, y, 0);
        return (0.5f + g, 0.33f + g * 0.8f, 0.19f + g * 0.5f, 1f);
    });

    private static float WoodGrain(int x, int y, int seed)
    {
        float warp = Noise.Fractal(x, y, 16, 3, 9 + seed) * 6f;
        float rings = MathF.Sin((y + warp * 3f) * 0.35f + Noise.Fractal(x, y, 64, 1, 11 + seed) * 4f);
        return rings * 0.05f + Noise.Fractal(x, y, 128, 2, 13 + seed) * 0.04f;
    }

    private static byte[] Metal() => Fill((x, y) =>
    {
        // Brushed along X: noise stretched into streaks, plus a few scratches.
        float streak = Noise.Fractal(x, y, 4, 1, 21) * 0.04f + Noise.Fractal(x / 16, y, 256, 1, 22) * 0.05f;
        float v = 0.56f + streak;
        return (v * 0.95f, v, v * 1.05f, 1f);
    });

    private static byte[] Glass() => Fill((x, y) =>
    {
        float streak = MathF.Max(0f, MathF.Sin((x + y) * 0.05f)) * 0.08f;
        float smudge = Noise.Fractal(x, y, 8, 3, 31) * 0.05f;
        return (0.75f + streak, 0.88f + streak, 0.95f + streak, 0.32f + streak + smudge);
    });

    private static byte[] Fabric() => Fill((x, y) =>
    {
        float weave = ((x / 2 + y / 2) & 1) == 0 ? 0.04f : -0.04f;
        float v = 0.8f + weave + Noise.Fractal(x, y, 16, 3, 41) * 0.05f;
        return (v, v, v, 1f);
    });

    /// <summary>Tileable value noise on a lattice that wraps at the texture edge.</summary>
    private static class Noise
    {
        public static float Hash(int x, int y, int seed)
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }

        /// <summary>Noise with <paramref name="cells"/> lattice cells across the texture, summing octaves.</summary>
        public static float Fractal(int x, int y, int cells, int octaves, int seed)
        {
            float sum = 0f, amplitude = 1f, norm = 0f;
            for (int o = 0; o < octaves; o++)
            {
                sum += Value(x, y, cells << o, seed + o * 101) * amplitude;
                norm += amplitude;
                amplitude *= 0.5f;
            }
            return sum / norm;
        }

        private static float Value(int x, int y, int cells, int seed)
        {
            float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
            int ix = (int)fx, iy = (int)fy;
            float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
            int x0 = ix % cells, x1 = (ix + 1) % cells, y0 = iy % cells, y1 = (iy + 1) % cells;
            float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        private static float Smooth(float t) => t * t * (3f - 2f * t);
    }
}
