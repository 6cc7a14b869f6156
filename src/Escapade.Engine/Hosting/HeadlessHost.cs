using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Hosting;

/// <summary>
/// Runs a game without a window at a fixed frame time, as fast as the machine allows. Every game
/// test drives the game through one of these.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneRegistry scenes, IPreferenceStore? prefs = null, ILog? log = null, int seed = 0, float frameTime = 1f / 60f)
        : this(new Runtime(scenes, prefs, log ?? new MemoryLog(), seed), frameTime)
    {
    }

    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>Called after each frame, where a window host would draw.</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    public void Step()
    {
        Runtime.RunFrame(FrameTime);
        AfterFrame?.Invoke(Runtime);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of real (unscaled) frame time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Requests a scene and steps until it is active and its components have started.</summary>
    public void LoadScene(string name)
    {
        Runtime.Scenes.Load(name);
        Step(); // the swap happens at the end of this frame
        Step(); // starts run at the beginning of this one
    }
}
