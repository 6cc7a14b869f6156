/*
 * Measures what the engine costs over plain Raylib drawing by running both in one window and
 * printing their frame rates, the ratio, allocation and peak memory. Run opens the window host,
 * loads the box scene, then builds BareBoxLoop, which takes its camera from that scene. After a
 * warm-up the two sides take turns in timed rounds whose seconds are summed per side. Allocation
 * is measured afterwards, on engine frames alone.
 */
using System.Diagnostics;
using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Raylib_cs;

namespace Escapade.Desktop.Demo;

/// <summary>
/// Frames per second of the "bench-boxes" scene through the whole window host, against a bare loop
/// that draws the same 500 boxes with the same shader, mesh and texture straight from precomputed
/// matrices, in the same window and run. Rounds alternate so that both see the same machine load.
/// </summary>
public static class BoxBenchmark
{
    private const int Rounds = 3;

    /// <summary>
    /// Returns ExitOk after printing, or logs the reason and returns ExitNoWindow when no window
    /// can be opened.
    /// </summary>
    public static int Run(int framesPerRound, ILog log)
    {
        var registry = DemoScenes.AddTo(new SceneRegistry());
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), log);
        try
        {
            // Vsync is off because it would hold both sides to the display's refresh rate and hide
            // the difference between them.
            using var host = new WindowHost(runtime, new WindowOptions { VSync = false, CaptureMouse = false, Title = "Escapade bench" });
            runtime.Scenes.LoadNow(DemoScenes.BenchBoxes);
            // Comes after the window and the scene: the meshes and shader need an open graphics
            // context, and the constructor looks up the scene's "Eye" object.
            var bare = new BareBoxLoop(runtime);
            double engineSeconds = 0, bareSeconds = 0;
            // A short warm-up of each, then alternating timed rounds.
            for (int i = 0; i < 60; i++) { host.RunFrame(1f / 60f); bare.Frame(); }
            for (int round = 0; round < Rounds; round++)
            {
                bareSeconds += Time(framesPerRound, bare.Frame);
                engineSeconds += Time(framesPerRound, () => host.RunFrame(1f / 60f));
            }
            // Counts this thread's allocations only, outside the timed rounds. The integer
            // division rounds down, so fewer than 100 bytes over the 100 frames prints as 0.
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) host.RunFrame(1f / 60f);
            long allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 100;
            int frames = framesPerRound * Rounds;
            // Total frames over total seconds, not an average of per-round rates: 3 rounds of 200
            // frames in 4 seconds give 150 fps.
            double engineFps = frames / engineSeconds, bareFps = frames / bareSeconds;
            Console.WriteLine($"bench-boxes: {DemoScenes.BenchBoxCount} lit boxes, {frames} frames each, vsync off, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            Console.WriteLine($"  bare loop:   {bareFps,8:0.0} fps");
            Console.WriteLine($"  engine:      {engineFps,8:0.0} fps ({host.Renderer.LastDrawCount} surfaces drawn after culling)");
            // Below 1 the engine is slower than the bare loop; 0.9 means it reaches 90 % of the
            // bare rate.
            Console.WriteLine($"  ratio:       {engineFps / bareFps,8:0.000}");
            Console.WriteLine($"  allocated:   {allocatedPerFrame,8} bytes per engine frame");
            Console.WriteLine($"  peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");
            // Released here, while the window is still open; the host is disposed only when the
            // block is left.
            bare.Dispose();
            return Program.ExitOk;
        }
        catch (WindowUnavailableException unavailable)
        {
            log.Write(unavailable.Message);
            return Program.ExitNoWindow;
        }
    }

    private static double Time(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>The same picture with nothing of the engine in between: fixed matrices, one material, DrawMesh.</summary>
    private sealed class BareBoxLoop : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the shader exists when the
        /// surface library is built on it.
        /// </summary>
        private readonly LitShader shader = new();
        private readonly PrimitiveMeshes meshes = new();
        private readonly SurfaceLibrary surfaces;
        private readonly Matrix4x4[] boxes;
        private readonly Matrix4x4 floor;
        private readonly (Vector3, Vector3, float)[] lamps;
        private readonly Camera3D camera;

        public BareBoxLoop(Runtime runtime)
        {
            surfaces = new SurfaceLibrary(shader.Shader);
            // Scale, then rotation, then translation, since System.Numerics applies the left
            // factor first. Computing the matrices once keeps this work out of the timed frames.
            boxes = DemoScenes.BenchBoxPlacements()
                .Select(p => Handedness.ToViewMatrix(Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position)))
                .ToArray();
            floor = Handedness.ToViewMatrix(Matrix4x4.CreateScale(60f, 0.2f, 60f) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
            // Lamps stand at x = -9, -3, 3 and 9, with z alternating between -2 and 4; i = 3 gives
            // (9, 3, 4) before the change of handedness.
            lamps = Enumerable.Range(0, 4)
                .Select(i => (Handedness.ToView(new Vector3(-9f + i * 6f, 3f, -2f + (i % 2) * 6f)), new Vector3(1f, 0.85f, 0.7f) * 1.2f, 12f))
                .ToArray();
            var eye = runtime.Scenes.Find("Eye")!.Transform;
            // Raylib takes a point to look at rather than a direction, hence position plus
            // forward. Everything goes through the same handedness change as the boxes.
            camera = new Camera3D(Handedness.ToView(eye.Position), Handedness.ToView(eye.Position + eye.Forward), Handedness.ToView(eye.Up), 60f, CameraProjection.Perspective);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(15, 17, 23, 255));
            shader.SetView(camera.Position, new Vector3(0.22f, 0.23f, 0.28f), new Vector3(0.1f, 0.09f, 0.09f), new Vector3(0.06f, 0.065f, 0.09f), 0.045f);
            shader.SetLights(lamps);
            Raylib.BeginMode3D(camera);
            var wood = surfaces.MaterialFor("wood");
            unsafe { wood.Maps[0].Color = Color.White; }
            // Set once for the whole loop, because the boxes share one material and one surface
            // setting; every box is drawn, with no culling.
            shader.SetSurface(new Vector3(0.8f), true, false);
            foreach (var box in boxes) Raylib.DrawMesh(meshes.Box, wood, box);
            var tiles = surfaces.MaterialFor("tiles");
            // Has to follow the box loop and precede the floor's draw, since the shader keeps the
            // last surface set.
            shader.SetSurface(new Vector3(30f, 0.1f, 30f), true, false);
            Raylib.DrawMesh(meshes.Box, tiles, floor);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            // The surfaces were built on the shader, so they go first and the shader last.
            surfaces.Dispose();
            meshes.Dispose();
            shader.Dispose();
        }
    }
}
