using System.Diagnostics;
using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The frame that swaps a scene in is not drawn, and drawing is where the window library reads the
/// devices for the next frame. A person moves the mouse and presses its button (through the display
/// server) just before such a frame: the frame after it must not see that movement or that press again.
/// </summary>
[Collection(Name)]
public sealed class SwapFrameInputTests
{
    // Alone: the pointer goes to the window under it, and the windows of games other tests start
    // on the same display would cover this one (and its window library and debug lines are process-wide).
    public const string Name = "window in the test process";

    private static void Room(Scene scene) => scene.CreateObject("Eye").AddComponent<Camera>();

    [PersonAtTheDisplayFact]
    public void The_frame_after_a_scene_swap_sees_no_mouse_movement_or_click_again()
    {
        var scenes = new SceneRegistry().Add("a", Room).Add("b", Room);
        var runtime = new Runtime(scenes, new MemoryPreferenceStore(), new MemoryLog(), 1);
        runtime.Scenes.LoadNow("a");
        var options = new WindowOptions
        {
            Width = 320, Height = 240, VSync = false, CaptureMouse = false, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(),
        };
        using var host = new WindowHost(runtime, options);
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        var corner = Raylib.GetWindowPosition();
        Person($"mousemove {corner.X + 100} {corner.Y + 100}");
        Settle(host);

        // Moved, and seen by the frame after the move.
        Person($"mousemove {corner.X + 160} {corner.Y + 120}");
        Assert.True(RunUntil(host, () => Raylib.GetMouseDelta() != Vector2.Zero), "the window never saw the mouse move");
        runtime.Scenes.Load("b");
        host.RunFrame(1f / 60f);
        Assert.Equal("b", runtime.Scenes.ActiveName);
        Assert.Equal(Vector2.Zero, Raylib.GetMouseDelta());

        Person("mousedown 1");
        try
        {
            Assert.True(RunUntil(host, () => Raylib.IsMouseButtonPressed(MouseButton.Left)), "the window never saw the button go down");
            runtime.Scenes.Load("a");
            host.RunFrame(1f / 60f);
            Assert.Equal("a", runtime.Scenes.ActiveName);
            Assert.True(Raylib.IsMouseButtonDown(MouseButton.Left), "the button is still held");
            Assert.False(Raylib.IsMouseButtonPressed(MouseButton.Left), "the press was seen again after the swap");
        }
        finally { Person("mouseup 1"); }
        host.RunFrame(1f / 60f);
    }

    internal static void Person(string what)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string word in what.Split(' ')) start.ArgumentList.Add(word);
        using var process = Process.Start(start)!;
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)) && process.ExitCode == 0, $"xdotool {what} failed");
    }

    // Drawn frames until the display server's events are in, and a frame after them.
    private static void Settle(WindowHost host)
    {
        RunUntil(host, () => Raylib.GetMouseDelta() != Vector2.Zero);
        host.RunFrame(1f / 60f);
    }

    internal static bool RunUntil(WindowHost host, Func<bool> seen)
    {
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame(1f / 60f);
            if (seen()) return true;
            Thread.Sleep(5);
        }
        return false;
    }
}

[CollectionDefinition(SwapFrameInputTests.Name, DisableParallelization = true)]
public sealed class WindowInProcessCollection;

/// <summary>A test that plays a person at an X display through xdotool; skipped with the reason where it cannot.</summary>
public sealed class PersonAtTheDisplayFactAttribute : FactAttribute
{
    public PersonAtTheDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The person is played through xdotool, on an X display.";
        else if (DisplayFactAttribute.MissingDisplayReason() is { } reason) Skip = reason;
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool"))))
            Skip = "xdotool is not installed.";
    }
}
