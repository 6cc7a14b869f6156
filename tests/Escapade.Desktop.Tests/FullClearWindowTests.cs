using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The frame clears through the system's GL library, stencil included: what the last frame left in
/// colour and in depth is gone. A wall that filled the view, taken away, must leave the background
/// around a box behind where it stood, and the box drawn, not hidden by the wall's old depth.
/// </summary>
[Collection(SwapFrameInputTests.Name)]
public sealed class FullClearWindowTests
{
    private static readonly Rgba Background = new(0.2f, 0.4f, 0.6f);

    [DisplayFact]
    public unsafe void A_frame_keeps_nothing_of_the_last_one_in_colour_or_depth()
    {
        var scenes = new SceneRegistry().Add("room", Room);
        var runtime = new Runtime(scenes, new MemoryPreferenceStore(), new MemoryLog(), 1);
        runtime.Scenes.LoadNow("room");
        var options = new WindowOptions
        {
            Width = 320, Height = 240, VSync = false, CaptureMouse = false, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(),
        };
        string shot = Path.Combine(Directory.CreateTempSubdirectory("escapade-clear-").FullName, "shot.png");
        using (var host = new WindowHost(runtime, options))
        {
            if (OperatingSystem.IsLinux()) Assert.True(FullClear.Available, "the system's GL library was not found: frames clear as the drawing library does");
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
            runtime.Scenes.Active.Objects.First(o => o.Name == "Wall").SetActive(false);
            host.RunFrame(1f / 60f, shot);
        }

        var image = Raylib.LoadImage(shot);
        Color* colors = Raylib.LoadImageColors(image);
        try
        {
            Color At(int x, int y) => colors[y * image.Width + x];
            var centre = At(image.Width / 2, image.Height / 2);
            Assert.True(centre is { G: > 200, R: < 40, B: < 40 }, $"the box behind the wall's place is not seen: {centre}");
            foreach (var (x, y) in new[] { (2, 2), (image.Width - 3, image.Height - 3) })
            {
                var corner = At(x, y);
                Assert.True(Math.Abs(corner.R - 51) <= 2 && Math.Abs(corner.G - 102) <= 2 && Math.Abs(corner.B - 153) <= 2, $"({x}, {y}) is not the background: {corner}");
            }
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    // Seen along +Z: a wall just in front of the eye, wider than the view, and a small box far behind it.
    private static void Room(Scene scene)
    {
        var camera = scene.CreateObject("Eye").AddComponent<Camera>();
        camera.Background = Background;
        camera.UseFog = false;
        Unlit(scene, "Wall", new Vector3(0f, 0f, 1f), new Vector3(20f, 20f, 0.1f), new Rgba(0.9f, 0.1f, 0.1f));
        Unlit(scene, "Box", new Vector3(0f, 0f, 6f), new Vector3(1f, 1f, 0.1f), new Rgba(0.1f, 0.9f, 0.1f));
    }

    private static void Unlit(Scene scene, string name, Vector3 position, Vector3 size, Rgba tint)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Tint = tint;
        renderer.Unlit = true;
    }
}
