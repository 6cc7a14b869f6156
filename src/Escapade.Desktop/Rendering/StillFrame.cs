using System.Runtime.InteropServices;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The main view's picture kept in a texture while the view stays the same from frame to frame: a
/// window that holds the game still (paused, won, caught), a player who stands and looks. Drawing
/// the 3D picture is most of a frame on a software renderer; copying the kept one onto the screen
/// is a small part of it. On the second frame with the same view, the view drawn on the screen is
/// copied into the texture; from then on it is copied back instead of drawn, until the view changes
/// (the screen's size is part of the view).
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private RenderTexture2D texture;
    private RenderTexture2D corner;
    private int warmUpSteps;

    /// <summary>
    /// Whether the texture holds the picture of the view drawn last, at the window's pixel size now:
    /// the view compares the screen's size in its own units, which stays the same when only the
    /// pixels per unit change (the window moved to a display of another density).
    /// </summary>
    public bool Holds => holds && texture.Texture.Width == Raylib.GetRenderWidth() && texture.Texture.Height == Raylib.GetRenderHeight();

    private bool holds;

    /// <summary>Frames shown from the kept picture since the window opened.</summary>
    public long FramesShown { get; private set; }

    /// <summary>The view changed: the kept picture no longer is its picture.</summary>
    public void Forget() => holds = false;

    /// <summary>
    /// Keeps what the screen shows now (the 3D view just drawn, before anything goes over it): the
    /// very pixels drawn, which a picture drawn into a texture of its own would not always be.
    /// </summary>
    public void Capture()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (texture.Id == 0 || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
            texture = Raylib.LoadRenderTexture(width, height);
        }
        // A driver that cannot make the texture draws every frame afresh, as before.
        if (texture.Id == 0) return;
        Copy(from: 0, to: texture.Id, width, height);
        holds = true;
    }

    /// <summary>Whether both ways of copying have been done once (<see cref="WarmUpStep"/>).</summary>
    public bool WarmedUp => warmUpSteps >= 2;

    /// <summary>
    /// The software driver compiles its copying code the first time it copies each way, 15-20 ms a
    /// way, which would otherwise fall in the first frames that keep a picture and show it: a hitch
    /// just after a level starts. Each call copies a corner of the screen into a small texture (and,
    /// the second time, back again onto the same pixels), so the host can spend the two on frames
    /// whose picture does not matter. The small texture's sides are not powers of two, as a screen's
    /// seldom are: the driver compiles its reading of such a texture apart from a power-of-two one.
    /// </summary>
    public void WarmUpStep()
    {
        const int Width = 15, Height = 9;
        if (WarmedUp) return;
        if (corner.Id == 0) corner = Raylib.LoadRenderTexture(Width, Height);
        if (corner.Id == 0) { warmUpSteps = 2; return; }
        Copy(from: 0, to: corner.Id, Width, Height);
        if (++warmUpSteps < 2) return;
        // The pixels copied back are the ones just copied from the same place: the screen stays as drawn.
        Copy(from: corner.Id, to: 0, Width, Height);
        Raylib.UnloadRenderTexture(corner);
        corner = default;
    }

    /// <summary>Copies the kept picture onto the screen, every pixel as it is (no blending, no filtering).</summary>
    public void Present()
    {
        Copy(from: texture.Id, to: 0, texture.Texture.Width, texture.Texture.Height);
        FramesShown++;
    }

    private static void Copy(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding this game uses declares the library's blit without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        if (corner.Id != 0) Raylib.UnloadRenderTexture(corner);
        texture = corner = default;
        holds = false;
    }
}
