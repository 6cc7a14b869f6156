using System.Numerics;
using Escapade.Desktop.Interface;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Scenes;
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
        painter.UploadPreparedFonts();
        options.Timings?.Mark("interface font");
        return new WindowGraphics(renderer, painter);
    }

    /// <summary>
    /// Draws one throwaway frame before the first scene, while a worker still builds it: every kind of
    /// interface call (flat and rounded panels, outlines, rings, a gradient, text, a text kept as a
    /// picture) and every way the frames draw surfaces and a camera's picture (<see cref="WarmUpWorldTargets"/>);
    /// then clears it and shows the cleared screen. The software driver compiles its code for each
    /// state, and makes the window's buffers, in this frame instead of in the first frames of the
    /// title screen, the menu and the first level (together 60-110 ms).
    /// </summary>
    public void WarmUp() => DrawWarmUpFrame(world: true);

    /// <summary>
    /// <see cref="WarmUp"/> for a first scene without a 3D view (the title screen), which leaves the
    /// surfaces for later, 10-15 ms sooner to its first frame: the window host draws them on the first
    /// frame that waits for a scene to be prepared (the title standing while the menu is read), or
    /// else on the first frame of the first scene swapped in later (<see cref="WarmUpWorldTargets"/>).
    /// </summary>
    public void WarmUpLeavingWorld()
    {
        DrawWarmUpFrame(world: false);
        WorldWarmUpPending = true;
    }

    private void DrawWarmUpFrame(bool world)
    {
        if (world) WarmUpTargets();
        Raylib.BeginDrawing();
        if (world) DrawWorldWarmUp();
        var white = new Rgba(1f, 1f, 1f, 0.5f);
        Painter.FillRect(new ScreenRect(10, 10, 200, 60), white);
        Painter.FillRect(new ScreenRect(10, 80, 200, 60), white, cornerRadius: 12f);
        Painter.StrokeRect(new ScreenRect(10, 150, 200, 60), white, 2f, cornerRadius: 12f);
        Painter.StrokeCircle(new Vector2(300, 60), 40f, white, 4f);
        Painter.FillCircle(new Vector2(300, 160), 30f, white);
        Painter.FillGradient(new ScreenRect(400, 10, 200, 200), white, new Rgba(0f, 0f, 0f, 0.5f), vertical: true, bands: 8);
        Painter.DrawText("Escapade 0123", new ScreenRect(10, 220, 400, 40), 24f, white, TextAlign.Left);
        Painter.Flush();
        Painter.WarmUpKeptTexts(new Vector2(10, 270));
        Rlgl.DrawRenderBatchActive();
        FullClear.Clear(new Color(10, 10, 14, 255));
        Raylib.EndDrawing();
    }

    /// <summary>Whether <see cref="WarmUpLeavingWorld"/> left the surfaces for later and they have not been drawn yet.</summary>
    public bool WorldWarmUpPending { get; private set; }

    /// <summary>
    /// What <see cref="WarmUpLeavingWorld"/> left: every way the frames draw surfaces, into the camera
    /// textures a level renders (made now), before the frame renders its own; then, once the frame
    /// has begun drawing, onto the screen (<see cref="DrawWorldWarmUpOnScreen"/>), which the frame's
    /// main view then covers.
    /// </summary>
    public void WarmUpWorldTargets()
    {
        if (!WorldWarmUpPending) return;
        WorldWarmUpPending = false;
        worldOnScreenPending = true;
        WarmUpTargets();
    }

    /// <summary>The second half of <see cref="WarmUpWorldTargets"/>, in the same frame.</summary>
    public void DrawWorldWarmUpOnScreen()
    {
        if (!worldOnScreenPending) return;
        worldOnScreenPending = false;
        DrawWorldWarmUp();
        Rlgl.DrawRenderBatchActive();
    }

    private bool worldOnScreenPending;

    private List<Texture2D> cameraTextures = [];

    private void WarmUpTargets() =>
        cameraTextures = Renderer.WarmUpTargets([(LevelInterfaceBuilder.MinimapTexture, MinimapLevelComponents.TextureSize)]);

    private void DrawWorldWarmUp()
    {
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Renderer.DrawWarmUpView(height > 0 ? width / height : 1f);
        // A camera's picture as the interface shows it (the minimap), drawn over that view.
        if (cameraTextures.Count > 0) SceneRenderer.DrawWarmUpPicture(cameraTextures[0], new Rectangle(620, 10, 168, 168));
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
