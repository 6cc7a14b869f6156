using System.Runtime.InteropServices;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil together. The window's depth buffer shares its pixels with a
/// stencil that nothing here uses, and the drawing library clears colour and depth only: to keep the
/// stencil bits, the software driver then clears depth pixel by pixel with a mask, a scalar loop
/// over the whole screen every frame (about a fifth of its raster threads' time in a frame that only
/// clears). Cleared together, depth and stencil are one plain fill. The picture is the same: no
/// stencil test is ever on. Where the system's GL library cannot be reached, the library's own
/// clear stands in.
/// </summary>
public static unsafe class FullClear
{
    private const uint DepthBufferBit = 0x0100, StencilBufferBit = 0x0400, ColorBufferBit = 0x4000;

    // glClear is in every GL since 1.1, so the system library exports it under its own name and
    // calls it on the thread's current context, the one the window made.
    private static readonly delegate* unmanaged<uint, void> glClear = Load();

    /// <summary>Whether clears go through the system library (false: the drawing library's clear, which keeps the stencil).</summary>
    public static bool Available => glClear != null;

    /// <summary>What <see cref="Raylib.ClearBackground"/> does, with the stencil cleared too.</summary>
    public static void Clear(Color color)
    {
        if (glClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static delegate* unmanaged<uint, void> Load()
    {
        foreach (string name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
                return (delegate* unmanaged<uint, void>)address;
        return null;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
    }
}
