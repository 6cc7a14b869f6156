using System.Numerics;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Prefs;
using Escapade.Game.Frontend.Settings;
using Raylib_cs;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// The window comes back at the size and place it was closed at, never smaller than the smallest
/// size the interface is laid out for, and never off every screen.
/// </summary>
public static class WindowPlacement
{
    public const int MinimumWidth = 640, MinimumHeight = 360;

    public readonly record struct Placement(int Width, int Height, Vector2? Position);

    /// <summary>
    /// Preferences the window writes on its own (its size and place; F11's fullscreen), which a
    /// recorded session's replay cannot be held to.
    /// </summary>
    public static readonly string[] OwnPreferences =
    {
        SettingKeys.WindowWidth, SettingKeys.WindowHeight, SettingKeys.WindowX, SettingKeys.WindowY, SettingKeys.WindowPlaced, SettingKeys.Fullscreen,
    };

    public static Placement Read(IPreferenceStore prefs, WindowOptions options)
    {
        if (!options.RememberPlacement || prefs.GetInt(SettingKeys.WindowPlaced) != 1) return new(options.Width, options.Height, null);
        int width = Math.Clamp(prefs.GetInt(SettingKeys.WindowWidth), MinimumWidth, 7680);
        int height = Math.Clamp(prefs.GetInt(SettingKeys.WindowHeight), MinimumHeight, 4320);
        return new(width, height, new Vector2(prefs.GetInt(SettingKeys.WindowX), prefs.GetInt(SettingKeys.WindowY)));
    }

    public static void Restore(Placement placement)
    {
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (placement.Position is not { } at) return;
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        // A monitor that was unplugged since would leave the window out of reach: keep its title bar on this one.
        int x = screenWidth > 0 ? Math.Clamp((int)at.X, 0, Math.Max(0, screenWidth - 120)) : (int)at.X;
        int y = screenHeight > 0 ? Math.Clamp((int)at.Y, 0, Math.Max(0, screenHeight - 60)) : (int)at.Y;
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Kept only for a window in its own frame: a fullscreen one would come back as big as the screen.</summary>
    public static void Store(IPreferenceStore prefs)
    {
        if (!Raylib.IsWindowReady() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode)) return;
        var position = Raylib.GetWindowPosition();
        prefs.SetInt(SettingKeys.WindowWidth, Raylib.GetScreenWidth());
        prefs.SetInt(SettingKeys.WindowHeight, Raylib.GetScreenHeight());
        prefs.SetInt(SettingKeys.WindowX, (int)position.X);
        prefs.SetInt(SettingKeys.WindowY, (int)position.Y);
        prefs.SetInt(SettingKeys.WindowPlaced, 1);
    }
}

/// <summary>
/// The window's icon, painted in code like the one the desktop menu gets. It is painted off the main
/// thread so the first frame does not wait for it, and handed to the window once it is ready.
/// </summary>
internal sealed class WindowIcon
{
    private Task<byte[]>? painting = Task.Run(IconPainter.Paint);

    public unsafe void SetWhenReady()
    {
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (!done.IsCompletedSuccessfully) return;
        fixed (byte* data = done.Result)
        {
            // The window library copies the pixels: the array may go once this returns.
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconPainter.Size, Height = IconPainter.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}

/// <summary>Fullscreen and vsync follow the stored settings, whichever screen changed them.</summary>
internal sealed class DisplaySettings(IPreferenceStore prefs, bool vsyncAllowed)
{
    private bool? fullscreen;
    private bool? vsync;

    public void Follow()
    {
        bool wantFullscreen = prefs.GetInt(SettingKeys.Fullscreen) == 1;
        if (fullscreen is null) fullscreen = false; // the window always opens framed
        if (wantFullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullscreen = wantFullscreen;
        }
        bool wantVsync = vsyncAllowed && prefs.GetInt(SettingKeys.VSyncOff) == 0;
        if (vsync is null) vsync = wantVsync; // opened with it
        if (wantVsync != vsync)
        {
            if (wantVsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = wantVsync;
        }
    }

    /// <summary>F11 and Alt+Enter: the setting changes, and the window with it.</summary>
    public void ToggleFullscreen()
    {
        prefs.SetInt(SettingKeys.Fullscreen, prefs.GetInt(SettingKeys.Fullscreen) == 1 ? 0 : 1);
        Follow();
    }
}
