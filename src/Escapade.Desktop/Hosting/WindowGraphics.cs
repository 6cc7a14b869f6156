using Escapade.Desktop.Interface;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Game.Frontend.Settings;
using Raylib_cs;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// The window with what draws in it: the scene renderer (shader, meshes, textures) and the interface
/// painter (its font sheet). Made on the thread that then runs the frames, and needing no runtime, so
/// that a start can make them while a worker still builds the game's runtime and first scene; the
/// <see cref="WindowHost"/> made afterwards takes them over and disposes of them.
/// </summary>
public sealed class WindowGraphics
{
    private WindowGraphics(SceneRenderer renderer, RaylibUIPainter painter)
    {
        Renderer = renderer;
        Painter = painter;
    }

    public SceneRenderer Renderer { get; }
    public RaylibUIPainter Painter { get; }

    /// <summary>Opens the window (unless one is open already), then the renderer and painter. Throws <see cref="WindowUnavailableException"/>.</summary>
    public static WindowGraphics Open(IPreferenceStore prefs, ILog log, WindowOptions options)
    {
        if (!Raylib.IsWindowReady()) OpenWindow(prefs, options);
        // Esc belongs to the game (the back key); only the window's close button ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.TargetFrameRate is int fps) Raylib.SetTargetFPS(fps);

        SceneRenderer renderer;
        try { renderer = new SceneRenderer(log); }
        catch (InvalidOperationException unusable)
        {
            Raylib.CloseWindow();
            throw new WindowUnavailableException(unusable.Message);
        }
        options.Timings?.Mark("renderer (shader, meshes, textures)");
        var painter = new RaylibUIPainter(FontLibrary.GameFontPath, renderer);
        if (!painter.HasFont) log.Write("Interface font not found under content/fonts; using the built-in font.");
        options.Timings?.Mark("interface font");
        return new WindowGraphics(renderer, painter);
    }

    /// <summary>
    /// Opens the window where it was last closed, before there is a host for it, so that a start can
    /// do other work meanwhile on other threads; the host made afterwards takes this window. Throws
    /// <see cref="WindowUnavailableException"/>.
    /// </summary>
    public static void OpenWindow(IPreferenceStore prefs, WindowOptions options)
    {
        var remembered = WindowPlacement.Read(prefs, options);
        NativeWindow.Open(options with { Width = remembered.Width, Height = remembered.Height, VSync = options.VSync && prefs.GetInt(SettingKeys.VSyncOff) == 0 });
        WindowPlacement.Restore(remembered);
        options.Timings?.Mark("window");
    }
}
