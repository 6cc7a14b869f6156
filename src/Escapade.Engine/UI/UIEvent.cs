using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.UI;

/// <summary>
/// A list of actions an element runs on an event (a click, a press). Handlers may add or remove
/// handlers, themselves included, while it runs: a run always calls the list as it was when it began.
/// A handler that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] handlers = [];

    public int Count => handlers.Length;

    public void Add(Action handler) => handlers = HandlerList.With(handlers, handler);

    /// <summary>Removes the last registration of this handler, if any.</summary>
    public bool Remove(Action handler) => HandlerList.WithoutLast(ref handlers, handler);

    public void RemoveAll() => handlers = [];

    public void Invoke(ILog? log = null)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception error) when (log is not null) { log.Exception(error); }
        }
    }

    internal UIEvent Copy() => new() { handlers = handlers };
}

/// <summary>A list of actions taking the new value (a slider moved, a toggle flipped).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] handlers = [];

    public int Count => handlers.Length;

    public void Add(Action<T> handler) => handlers = HandlerList.With(handlers, handler);

    public bool Remove(Action<T> handler) => HandlerList.WithoutLast(ref handlers, handler);

    public void RemoveAll() => handlers = [];

    public void Invoke(T value, ILog? log = null)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception error) when (log is not null) { log.Exception(error); }
        }
    }

    internal UIEvent<T> Copy() => new() { handlers = handlers };
}

/// <summary>
/// The two events keep their handlers in an array that is replaced, never changed in place, so that
/// a run already under way keeps calling the list it started with.
/// </summary>
internal static class HandlerList
{
    public static T[] With<T>(T[] handlers, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        return [.. handlers, handler];
    }

    public static bool WithoutLast<T>(ref T[] handlers, T handler) where T : Delegate
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return false;
        handlers = [.. handlers.AsSpan(0, index), .. handlers.AsSpan(index + 1)];
        return true;
    }
}
