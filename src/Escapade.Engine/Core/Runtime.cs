using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

/// <summary>
/// One running game: clock, scenes, hooks, routines, calls and engine services.
///
/// The order of one frame, written once in <see cref="RunFrame"/>, which every host calls and
/// nothing else may change:
/// <list type="number">
/// <item><see cref="BeginFrame"/>: the clock advances by the frame time (scaled by the time scale);
///   systems' BeginFrame (input edges); Start of every live component that has not started.</item>
/// <item><see cref="StepPhysics"/>, repeated while it returns true: one fixed step of 0.02 s of scaled
///   time, if a whole one has accumulated: FixedUpdate hooks, then systems' FixedStep (the physics
///   world steps and raises trigger and contact hooks). A time scale of 0 accumulates nothing.</item>
/// <item><see cref="Update"/>: Start of components made live since; Update hooks; delayed and repeating
///   calls that are due; routines whose wait is over; systems' AfterUpdate (navigation, animation).</item>
/// <item><see cref="LateUpdate"/>: LateUpdate hooks; systems' EndFrame (audio, interface).</item>
/// <item><see cref="EndFrame"/>: destruction asked for this frame (or due from a delay) takes effect;
///   a requested scene replaces the active one; preferences are flushed when due.</item>
/// </list>
/// Within a hook, components run in the order in which they became live. Components of hidden
/// objects, and disabled components, get no hooks.
/// </summary>
public sealed partial class Runtime
{
    // Stages walk an array that is replaced, never changed, so a service installed mid-stage
    // (the first sound of a run, say) joins from the next stage on without upsetting the loop.
    private IFrameSystem[] systems = Array.Empty<IFrameSystem>();
    private readonly Dictionary<Type, object> services = new();
    private readonly List<(GameObject? Object, Behaviour? Component, double Due)> destructions = new();

    public Runtime(SceneRegistry scenes, IPreferenceStore? prefs = null, ILog? log = null, int seed = 0)
    {
        Log = log ?? new ConsoleLog();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Clock = new GameClock();
        Random = new GameRandom(seed);
        Dispatcher = new HookDispatcher(Log);
        Routines = new RoutineScheduler(Clock, Log);
        Calls = new CallScheduler(Clock, Log);
        Scenes = new SceneManager(this, scenes);
    }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public IPreferenceStore Prefs { get; }
    public GameRandom Random { get; }
    public ILog Log { get; }
    public RoutineScheduler Routines { get; }
    public CallScheduler Calls { get; }
    internal HookDispatcher Dispatcher { get; }

    /// <summary>Set by <c>App.Quit</c>; hosts end their loop when they see it.</summary>
    public bool QuitRequested { get; set; }

    // ---- Services --------------------------------------------------------------------------
    public void AddSystem(IFrameSystem system)
    {
        if (Array.IndexOf(systems, system) >= 0) return;
        var updated = new List<IFrameSystem>(systems) { system };
        // A stable sort keeps systems of equal order in the order they were added.
        systems = updated.OrderBy(static s => s.Order).ToArray();
    }

    public void SetService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IFrameSystem system) AddSystem(system);
    }

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // For the typed properties that make their service on first use.
    private T Install<T>(T service) where T : class
    {
        SetService(service);
        return service;
    }

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service in this runtime.");

    // ---- The frame -------------------------------------------------------------------------
    /// <summary>
    /// Runs one whole frame of <paramref name="deltaSeconds"/> of real time in the order above. Hosts
    /// feed input before it and draw after it, and call nothing else of the frame.
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        // The scene that asked for a load stands still while its successor is prepared on a worker.
        BeginFrame(Scenes.HoldsForPreparation ? 0f : deltaSeconds);
        while (StepPhysics()) { }
        Update();
        LateUpdate();
        EndFrame();
    }

    private void BeginFrame(float unscaledDeltaTime)
    {
        Clock.BeginFrame(unscaledDeltaTime);
        foreach (var system in systems) system.BeginFrame();
        Dispatcher.RunStarts();
    }

    /// <summary>Runs one physics step if a whole one is due; returns whether it did.</summary>
    private bool StepPhysics()
    {
        if (!Clock.TryTakeFixedStep()) return false;
        Clock.InFixedStep = true;
        try
        {
            Dispatcher.RunFixedUpdates();
            float step = Clock.FixedDeltaTime;
            foreach (var system in systems) system.FixedStep(step);
        }
        finally { Clock.InFixedStep = false; }
        return true;
    }

    private void Update()
    {
        Dispatcher.RunStarts();
        Dispatcher.RunUpdates();
        Calls.RunDue();
        Routines.ResumeDue();
        foreach (var system in systems) system.AfterUpdate();
    }

    private void LateUpdate()
    {
        Dispatcher.RunLateUpdates();
        foreach (var system in systems) system.EndFrame();
    }

    private void EndFrame()
    {
        ApplyDestructions();
        Scenes.ApplyPending();
        Prefs.FlushIfDue(Clock.UnscaledTimePrecise);
    }

    /// <summary>Unloads everything and saves the preferences; the runtime is finished afterwards.</summary>
    public void Shutdown()
    {
        Scenes.UnloadAll();
        foreach (var system in systems) system.Shutdown();
        Prefs.Save();
    }

    // ---- Destruction -----------------------------------------------------------------------
    /// <summary>Destroys an object and its children at the end of this frame, or of the frame in which the delay runs out.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay <= 0f) target.IsDestroyPending = true;
        destructions.Add((target, null, Clock.TimePrecise + Math.Max(0f, delay)));
    }

    public void Destroy(Behaviour target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        destructions.Add((null, target, Clock.TimePrecise + Math.Max(0f, delay)));
    }

    private void ApplyDestructions()
    {
        if (destructions.Count == 0) return;
        double now = Clock.TimePrecise + 1e-9;
        for (int i = 0; i < destructions.Count; i++)
        {
            var (obj, component, due) = destructions[i];
            if (due > now) continue;
            destructions[i] = default;
            obj?.DestroyNow();
            component?.DestroyNow(removeFromObject: true);
        }
        destructions.RemoveAll(static d => d.Object is null && d.Component is null);
    }

    internal void SafeCall(Behaviour behaviour, Action<Behaviour> hook)
    {
        try { hook(behaviour); }
        catch (Exception error) { Log.Exception(error, behaviour); }
    }
}
