using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Core;

/// <summary>
/// The live components an engine system steps once per frame (agents, animators). A step may make
/// others leave or join: one that leaves is skipped and dropped after the pass, one that joins waits
/// for the next frame. A step that throws is logged and the others still run.
/// </summary>
internal sealed class SteppedComponents<T> where T : Behaviour
{
    private readonly List<T?> items = new();
    private bool stepping;
    private int removed;

    public int Count => items.Count - removed;

    public void Add(T component)
    {
        if (!items.Contains(component)) items.Add(component);
    }

    public void Remove(T component)
    {
        int index = items.IndexOf(component);
        if (index < 0) return;
        if (stepping)
        {
            items[index] = null;
            removed++;
        }
        else items.RemoveAt(index);
    }

    public void Clear()
    {
        items.Clear();
        removed = 0;
    }

    /// <param name="step">A static lambda, so that a pass allocates nothing.</param>
    public void StepAll(float deltaTime, ILog log, Action<T, float> step)
    {
        stepping = true;
        try
        {
            for (int i = 0, count = items.Count; i < count; i++)
            {
                var component = items[i];
                if (component is null) continue;
                try { step(component, deltaTime); }
                catch (Exception error) { log.Exception(error, component); }
            }
        }
        finally
        {
            stepping = false;
            if (removed > 0)
            {
                items.RemoveAll(static c => c is null);
                removed = 0;
            }
        }
    }
}
