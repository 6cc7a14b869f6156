/*
 * Draws the same lit box under different material names in a real window and compares the
 * screenshots. The test registers one scene per name, loads them in turn into a single host and
 * keeps the path of each picture under its name. Once the host is closed, pairs of pictures are
 * compared through StillFrameWindowTests.Compare, and the log is searched for the notice about an
 * unknown name.
 */
using System.Numerics;
using Escapade.Desktop.Hosting;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A renderer's material name as a level writes it: the surface's own name or another word for it, in
/// any case, or a name nothing knows, which draws plain and is told once in the log.
/// </summary>
[Collection(SwapFrameInputTests.Name)]
public sealed class MaterialNameWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-materials-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    private static readonly string[] Names = ["plaster", "WALL", "Ceiling", "brick", "wood", "Door", "", "no such surface"];

    [DisplayFact]
    public void Names_and_their_other_words_draw_the_same_surface_and_unknown_ones_draw_plain()
    {
        var scenes = new SceneRegistry();
        // The lambda runs only when its scene is loaded, but a foreach variable is new in each
        // round, so it still holds the name its scene was registered with.
        foreach (string name in Names) scenes.Add("box " + name, scene => Box(scene, name));
        var log = new MemoryLog();
        var runtime = new Runtime(scenes, new MemoryPreferenceStore(), log, 1);
        runtime.Scenes.LoadNow("box " + Names[0]);
        var options = new WindowOptions
        {
            Width = 320, Height = 240, VSync = false, CaptureMouse = false, PauseOnFocusLoss = false,
            RememberPlacement = false, SoundDevice = new NullAudioBackend(),
        };
        var shots = new Dictionary<string, string>();
        using (var host = new WindowHost(runtime, options))
        {
            foreach (string name in Names)
            {
                runtime.Scenes.LoadNow("box " + name);
                // Two frames run before the pictured one, so the shot is not the first frame after
                // the scene was loaded.
                for (int i = 0; i < 2; i++) host.RunFrame(1f / 60f);
                // The file is named by the index because a name may be empty or hold spaces: the
                // empty one gives 6.png.
                string shot = Path.Combine(workDir, $"{Names.ToList().IndexOf(name)}.png");
                host.RunFrame(1f / 60f, shot);
                shots[name] = shot;
            }
        }

        void Same(string a, string b) => Assert.True(StillFrameWindowTests.Compare(shots[a], shots[b]).Differing == 0, $"'{a}' and '{b}' look different");
        // The bound of 1000 keeps a handful of stray differences from passing as another surface,
        // whereas Same allows none at all.
        void Different(string a, string b) => Assert.True(StillFrameWindowTests.Compare(shots[a], shots[b]).Differing > 1000, $"'{a}' and '{b}' look the same");
        Same("plaster", "WALL");
        Same("plaster", "Ceiling");
        Same("wood", "Door");
        Same("", "no such surface");
        Different("plaster", "brick");
        Different("plaster", "");
        Different("wood", "plaster");
        // Three frames are run with this scene, yet exactly one line must match, so a notice
        // repeated per frame would fail here.
        Assert.Single(log.Lines, line => line.Contains("no material named 'no such surface'", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Contains("no material named 'WALL'", StringComparison.Ordinal));
    }

    // A lit box filling most of the view, near enough for its texture to show.
    private static void Box(Scene scene, string material)
    {
        var eye = scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0.6f, 0.5f, -1.6f);
        eye.Transform.Rotation = Escapade.Engine.Mathematics.MathEx.Euler(10f, -20f, 0f);
        eye.AddComponent<Camera>();
        var box = scene.CreateObject("Box");
        box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        box.AddComponent<MeshRenderer>().Material = material;
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(1f, 2f, -2f);
        lamp.AddComponent<Light>().Range = 8f;
    }
}
