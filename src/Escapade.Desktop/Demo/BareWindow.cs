using Escapade.Desktop.Hosting;
using Raylib_cs;

namespace Escapade.Desktop.Demo;

/// <summary>
/// The yardstick for the game's start-up: the least a Raylib program does to show a picture (the
/// same window flags and size as the game, a cleared screen and one line of the built-in font),
/// started through this executable so that it pays the same runtime start as the game.
/// </summary>
public static class BareWindow
{
    public static int Run(long frames, FrameReport? report)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Escapade bare window");
        if (!Raylib.IsWindowReady()) return Program.ExitNoWindow;
        report?.Loaded();
        for (long frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.DrawText("A bare window", 40, 40, 20, Color.RayWhite);
            Raylib.EndDrawing();
            report?.Shown(frame);
        }
        Raylib.CloseWindow();
        return Program.ExitOk;
    }
}
