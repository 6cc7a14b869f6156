namespace Escapade.Engine.Scenes;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal Task<object?>? Preparation { get; set; }

    /// <summary>Asked for as a plain load (by name or index) and prepared in the background only to keep the frames short.</summary>
    internal bool Requested { get; init; }

    public string SceneName => Definition.Name;

    /// <summary>0 to 0.9 while preparing, 0.9 when ready to swap in, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True once the background preparation has finished (or failed); the swap can then happen on the next frame's end.</summary>
    public bool IsPrepared => Preparation is not { IsCompleted: false };

    /// <summary>While false, a prepared scene waits at progress 0.9 instead of swapping in.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Set when preparing failed; the load is then abandoned (done, progress kept) and the current scene stays.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Fail()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
