using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Prefs;
using Escapade.Game.Scenes;
using Raylib_cs;

namespace Escapade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var log = new Escapade.Engine.Diagnostics.ConsoleLog();
        var runtime = new Runtime(GameScenes.CreateRegistry(), new FilePreferenceStore(FilePreferenceStore.DefaultPath(), log), log);
        runtime.Scenes.Load(0);
        runtime.EndFrame();

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Escapade");
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            runtime.BeginFrame(Raylib.GetFrameTime());
            while (runtime.StepPhysics()) { }
            runtime.Update();
            runtime.LateUpdate();
            runtime.EndFrame();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 20, 26, 255));
            Raylib.DrawText($"Scene: {runtime.Scenes.ActiveName}", 24, 24, 28, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        runtime.Shutdown();
        return 0;
    }
}
