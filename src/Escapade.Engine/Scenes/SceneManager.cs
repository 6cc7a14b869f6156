using Escapade.Engine.Core;

namespace Escapade.Engine.Scenes;

/// <summary>
/// The active scene and scene changes. A load replaces the active scene at the end of the frame in
/// which it was asked for; objects marked to survive loads live in a separate scene that stays.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private SceneDefinition? pendingDefinition;
    private int pendingIndex;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(Runtime runtime, SceneRegistry registry)
    {
        this.runtime = runtime;
        Registry = registry;
        Persistent = new Scene(runtime, "SurvivesLoads", -1);
        Persistent.GoLive();
        Active = new Scene(runtime, "", -1);
        Active.GoLive();
    }

    public SceneRegistry Registry { get; }
    public Scene Active { get; private set; }
    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public string ActiveName => Active.Name;
    public int ActiveBuildIndex => Active.BuildIndex;
    public bool IsLoadPending => pendingDefinition is not null || HoldsForPreparation;

    /// <summary>
    /// Set by a host that shows frames while it waits (the window): a load asked for by name or
    /// index whose scene has a preparation step (reading and baking a level) prepares on a worker and
    /// swaps in at the end of the first frame it is ready, instead of preparing inside the frame that
    /// asked for it, which then stood on screen for the whole preparation. Runs that wait for
    /// preparations (<see cref="WaitForPreparation"/>) still swap in on the frame that asked.
    /// </summary>
    public bool PrepareRequestedLoadsInBackground { get; set; }

    /// <summary>
    /// True while a load asked for by name or index is being prepared in the background: the scene
    /// that asked for it stands still meanwhile (the runtime runs those frames without game time),
    /// so nothing in it moves on after a restart or a way out was chosen.
    /// </summary>
    public bool HoldsForPreparation => pendingAsync is { Requested: true };

    /// <summary>
    /// True while a scene started in the background has not swapped in yet: behind a loading screen,
    /// or while the scene that asked for it stands still (<see cref="HoldsForPreparation"/>).
    /// </summary>
    public bool LoadsInBackground => pendingAsync is { IsDone: false };

    /// <summary>Raised after a new scene became active and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Runs that must repeat frame for frame (a scenario, a recorded session) wait for a background
    /// preparation at the end of the frame its scene is allowed in, so the swap falls on the same
    /// frame however fast the machine prepared it.
    /// </summary>
    public bool WaitForPreparation { get; set; }

    public void Load(string name) => Load(name, PrepareRequestedLoadsInBackground);

    public void Load(int buildIndex) => Load(buildIndex, PrepareRequestedLoadsInBackground);

    private void Load(string name, bool inBackground)
    {
        int index = Registry.IndexOf(name);
        if (index < 0) { runtime.Log.Write($"scene '{name}' does not exist; load ignored"); return; }
        Request(Registry.Definitions[index], index, inBackground);
    }

    private void Load(int buildIndex, bool inBackground)
    {
        var definition = Registry.Get(buildIndex);
        if (definition is null) { runtime.Log.Write($"no scene has build index {buildIndex}; load ignored"); return; }
        Request(definition, buildIndex, inBackground);
    }

    /// <summary>
    /// Builds a scene at once, outside any frame: the first scene of a run, so that it is there (and
    /// awake) when the first frame begins.
    /// </summary>
    public void LoadNow(string name)
    {
        Load(name, inBackground: false);
        ApplyPending();
    }

    public void LoadNow(int buildIndex)
    {
        Load(buildIndex, inBackground: false);
        ApplyPending();
    }

    /// <summary>
    /// Starts preparing a scene in the background; null (and one log line) when no such scene exists.
    /// Asking again for the scene already being prepared joins that load instead of starting a second.
    /// </summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        int index = Registry.IndexOf(name);
        if (index < 0) { runtime.Log.Write($"scene '{name}' does not exist; load ignored"); return null; }
        var definition = Registry.Definitions[index];
        if (pendingAsync is { IsDone: false } inFlight && ReferenceEquals(inFlight.Definition, definition)) return inFlight;
        var operation = new SceneLoadOperation(definition, index);
        if (definition.Prepare is { } prepare) operation.Preparation = Task.Run(prepare);
        else operation.Progress = 0.9f;
        pendingAsync = operation;
        return operation;
    }

    /// <summary>
    /// Builds at once, outside any frame, the scene whose preparation <see cref="LoadAsync"/> started
    /// earlier, waiting for what is left of it: the first scene of a run, prepared on a worker while
    /// the window opened. False when it did not load (the log says why) or another load replaced it.
    /// </summary>
    public bool LoadNow(SceneLoadOperation operation)
    {
        if (!ReferenceEquals(pendingAsync, operation)) return false;
        operation.AllowSceneActivation = true;
        bool waited = WaitForPreparation;
        WaitForPreparation = true;
        try { ApplyPending(); }
        finally { WaitForPreparation = waited; }
        return operation.IsDone && operation.Error is null;
    }

    /// <summary>Marks a root object (or the root of the given object) to survive scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MoveToScene(Persistent);
    }

    public GameObject? Find(string name) => Active.Find(name) ?? Persistent.Find(name);
    public GameObject? FindIncludingHidden(string name) => Active.Find(name, includeHidden: true) ?? Persistent.Find(name, includeHidden: true);
    public GameObject? FindWithTag(string tag) => Active.FindWithTag(tag) ?? Persistent.FindWithTag(tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        Active.FindAllWithTag(tag, results);
        Persistent.FindAllWithTag(tag, results);
        return results;
    }

    private void Request(SceneDefinition definition, int index, bool inBackground)
    {
        // Asked again while it is still being prepared (a second way out of a splash, a double click): the same load.
        if (inBackground && pendingAsync is { Requested: true } same && ReferenceEquals(same.Definition, definition)) return;
        pendingAsync = null;
        if (inBackground && definition.Prepare is { } prepare)
        {
            pendingDefinition = null;
            pendingAsync = new SceneLoadOperation(definition, index) { Requested = true, Preparation = Task.Run(prepare) };
            return;
        }
        pendingDefinition = definition;
        pendingIndex = index;
    }

    /// <summary>At the end of a frame: swaps in a requested scene, or a prepared asynchronous one.</summary>
    internal void ApplyPending()
    {
        if (pendingDefinition is { } definition)
        {
            pendingDefinition = null;
            object? prepared = null;
            if (definition.Prepare is { } prepare)
            {
                try { prepared = prepare(); }
                catch (Exception error) { runtime.Log.Write($"scene '{definition.Name}' failed to prepare: {error.Message}"); return; }
            }
            Swap(definition, pendingIndex, prepared);
            return;
        }

        if (pendingAsync is not { } operation) return;
        object? result = null;
        if (operation.Preparation is { } task)
        {
            if (!task.IsCompleted && WaitForPreparation && operation.AllowSceneActivation)
            {
                // A fault is read from the task below.
                try { task.Wait(); }
                catch (AggregateException) { }
            }
            if (!task.IsCompleted)
            {
                operation.Progress = Math.Min(0.85f, operation.Progress + 0.05f);
                return;
            }
            if (task.IsFaulted)
            {
                pendingAsync = null;
                operation.Error = task.Exception?.GetBaseException().Message ?? "failed";
                runtime.Log.Write($"scene '{operation.SceneName}' failed to prepare: {operation.Error}");
                // Done, with an error: whoever waits on the load must not wait forever.
                operation.Fail();
                return;
            }
            result = task.Result;
        }
        operation.Progress = 0.9f;
        if (!operation.AllowSceneActivation) return;
        pendingAsync = null;
        if (Swap(operation.Definition, operation.BuildIndex, result)) operation.Complete();
        else
        {
            operation.Error = "failed to build";
            operation.Fail();
        }
    }

    /// <summary>
    /// Builds the new scene while the old one still stands (nothing in the new one is awake yet), so a
    /// build that throws leaves the old scene playing; only a finished build replaces it.
    /// </summary>
    private bool Swap(SceneDefinition definition, int index, object? prepared)
    {
        var old = Active;
        var oldSurface = runtime.Navigation.Surface;
        var scene = new Scene(runtime, definition.Name, index);
        Active = scene;
        try { definition.Build(scene, prepared); }
        catch (Exception error)
        {
            Active = old;
            scene.Unload();
            runtime.Navigation.SetSurface(oldSurface);
            runtime.Log.Write($"scene '{definition.Name}' failed to build, so '{old.Name}' stays: {error.GetType().Name}: {error.Message}");
            return false;
        }
        var surface = runtime.Navigation.Surface;
        // The old scene's objects go while it is still the active one, as they always did.
        Active = old;
        old.Unload();
        Active = scene;
        runtime.Navigation.SetSurface(surface);
        runtime.Prefs.Save();
        runtime.Clock.ResetFixedStepPhase();
        scene.GoLive();
        // The new scene's colliders go into the physics world now, with the rest of the swap, rather
        // than at the start of the next frame: that frame is the first a player sees of the scene.
        runtime.GetService<Physics.PhysicsWorld>()?.SyncTransforms();
        SceneLoaded?.Invoke(scene);
        return true;
    }

    internal void UnloadAll()
    {
        Active.Unload();
        Persistent.Unload();
    }
}
