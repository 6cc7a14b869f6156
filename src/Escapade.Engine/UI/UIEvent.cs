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

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers = [.. handlers, handler];
    }

    /// <summary>Removes the last registration of this handler, if any.</summary>
    public bool Remove(Action handler)
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return false;
        var list = handlers.ToList();
        list.RemoveAt(index);
        handlers = list.ToArray();
        return true;
    }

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

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers = [.. handlers, handler];
    }

    public bool Remove(Action<T> handler)
    {
        int index = Array.LastIndexOf(handlers, handler);
        if (index < 0) return false;
        var list = handlers.ToList();
        list.RemoveAt(index);
        handlers = list.ToArray();
        return true;
    }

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
