using System.Collections.Concurrent;

namespace Escapade.Game.Ads;

/// <summary>
/// Brings the advertising services' notifications onto the game's main thread: a call made on the
/// main thread runs at once, one made on any other thread waits for the next <see cref="RunPending"/>.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly int mainThread;

    /// <summary>Made on the main thread, which it remembers.</summary>
    public MainThreadQueue() => mainThread = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    public int PendingCount => pending.Count;

    public void Post(Action action)
    {
        if (IsMainThread) action();
        else pending.Enqueue(action);
    }

    /// <summary>Runs what other threads posted. Main thread only.</summary>
    public void RunPending()
    {
        while (pending.TryDequeue(out var action)) action();
    }
}
