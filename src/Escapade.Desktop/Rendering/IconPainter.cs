using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The game's icon, painted from the game's own surfaces: a wooden door standing ajar on a night-blue
/// tile, warm light through the gap and a gold lock by the handle. Painted in code like the textures
/// (no window needed), so a release build can write it for the desktop menu.
/// </summary>
public static class IconPainter
{
    public const int Size = TexturePainter.Size;

    private const int Corner = 44;
    private const int DoorLeft = 74, DoorRight = 170, DoorTop = 36, DoorBottom = 226;
    private const int Jamb = 7;
    private const int GapRight = 186;

    public static byte[] Paint()
    {
        var planks = TexturePainter.Paint("wood");
        var metal = TexturePainter.Paint("metal");
        return TexturePainter.Fill((x, y) => Pixel(x, y, planks, metal));
    }

    /// <summary>Writes the icon as PNG; false (and nothing written) when the file cannot be made.</summary>
    public static unsafe bool WritePng(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var pixels = Paint();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, full);
        }
    }

    private static (float R, float G, float B, float A) Pixel(int x, int y, byte[] wood, byte[] metal)
    {
        float coverage = TileCoverage(x, y);
        if (coverage <= 0f) return (0f, 0f, 0f, 0f);

        // Night sky, lighter towards the floor line where the light spills.
        float t = y / (float)Size;
        (float R, float G, float B) colour = (0.07f + 0.05f * t, 0.09f + 0.06f * t, 0.2f + 0.08f * t);

        bool inFrame = x >= DoorLeft - Jamb && x < GapRight + Jamb && y >= DoorTop - Jamb && y < DoorBottom;
        bool inOpening = x >= DoorLeft && x < GapRight && y >= DoorTop && y < DoorBottom;
        if (inFrame && !inOpening) colour = Sample(wood, x, y, 0.55f);
        if (inOpening)
        {
            // The light beyond the door: warm, brightest at the gap.
            float glow = 1f - Math.Clamp((x - DoorRight) / (float)(GapRight - DoorRight), 0f, 1f) * 0.35f;
            colour = (1f * glow, 0.82f * glow, 0.45f * glow);
        }
        if (x >= DoorLeft && x < DoorRight && y >= DoorTop && y < DoorBottom)
        {
            colour = Sample(wood, x, y, 1f);
            // Two sunken panels.
            if (InPanel(x, y, DoorTop + 18, DoorTop + 84) || InPanel(x, y, DoorTop + 104, DoorBottom - 18))
                colour = Scale(colour, 0.82f);
            if (x >= DoorRight - 4) colour = Scale(colour, 0.7f);
        }
        if (IsLock(x, y, out bool shackle))
            colour = shackle ? Sample(metal, x, y, 1.1f) : (1f, 0.8f, 0.25f);

        // Light falling onto the floor in front of the gap.
        if (y >= DoorBottom)
        {
            float ex = (x - (DoorRight + GapRight) / 2f) / 46f, ey = (y - DoorBottom) / 22f;
            float fall = 1f - MathF.Sqrt(ex * ex + ey * ey);
            if (fall > 0f) colour = Mix(colour, (1f, 0.82f, 0.45f), fall * fall * 0.5f);
        }
        return (colour.R, colour.G, colour.B, coverage);
    }

    private static bool InPanel(int x, int y, int top, int bottom) =>
        x >= DoorLeft + 14 && x < DoorRight - 14 && y >= top && y < bottom
        && !(x >= DoorLeft + 17 && x < DoorRight - 17 && y >= top + 3 && y < bottom - 3);

    private static bool IsLock(int x, int y, out bool shackle)
    {
        const int cx = DoorRight - 22, top = 128;
        shackle = false;
        if (x >= cx - 9 && x <= cx + 9 && y >= top && y < top + 20) return true;
        // The shackle: a ring of metal above the body.
        float dx = x - cx, dy = y - top;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        shackle = dy <= 0 && distance >= 4.5f && distance <= 7.5f;
        return shackle;
    }

    /// <summary>1 inside the rounded tile, 0 outside, a soft edge between.</summary>
    private static float TileCoverage(int x, int y)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float cx = Math.Clamp(px, Corner, Size - Corner), cy = Math.Clamp(py, Corner, Size - Corner);
        float distance = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        return Math.Clamp(Corner - distance + 0.5f, 0f, 1f);
    }

    private static (float R, float G, float B) Sample(byte[] texture, int x, int y, float brightness)
    {
        int i = (y % TexturePainter.Size * TexturePainter.Size + x % TexturePainter.Size) * 4;
        return (texture[i] / 255f * brightness, texture[i + 1] / 255f * brightness, texture[i + 2] / 255f * brightness);
    }

    private static (float R, float G, float B) Scale((float R, float G, float B) c, float f) => (c.R * f, c.G * f, c.B * f);

    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
