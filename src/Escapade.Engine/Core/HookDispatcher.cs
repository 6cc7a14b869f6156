using System.Collections.Concurrent;
using System.Reflection;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Core;

/// <summary>
/// Keeps, for each frame hook, the list of live components whose type overrides it, so a frame
/// costs one virtual call per component that has something to do. Removal leaves a hole that is
/// closed after the pass, so components may enable and disable each other during dispatch.
/// </summary>
internal sealed class HookDispatcher
{
    [Flags]
    internal enum Hooks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, Start = 8 }

    private static readonly ConcurrentDictionary<Type, Hooks> hooksByType = new();

    private readonly ILog log;
    private readonly HookList updates = new(HookList.Kind.Update);
    private readonly HookList lateUpdates = new(HookList.Kind.LateUpdate);
    private readonly HookList fixedUpdates = new(HookList.Kind.FixedUpdate);
    private readonly List<Behaviour?> pendingStarts = new();

    public HookDispatcher(ILog log) => this.log = log;

    internal static Hooks HooksOf(Type type) => hooksByType.GetOrAdd(type, static t =>
    {
        var hooks = Hooks.None;
        if (Overrides(t, nameof(Behaviour.Update))) hooks |= Hooks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) hooks |= Hooks.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Start))) hooks |= Hooks.Start;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }

    public void Register(Behaviour behaviour)
    {
        if (!behaviour.started)
        {
            if (!behaviour.pendingStart)
            {
                behaviour.pendingStart = true;
                pendingStarts.Add(behaviour);
            }
            return;
        }
        var hooks = HooksOf(behaviour.GetType());
        if ((hooks & Hooks.Update) != 0) updates.Add(behaviour);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdates.Add(behaviour);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdates.Add(behaviour);
    }

    public void Unregister(Behaviour behaviour)
    {
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
        // A pending start stays queued; RunStarts skips components that are no longer live.
    }

    /// <summary>Runs Start for every live component that has not started, including ones created by another Start.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var behaviour = pendingStarts[i];
            pendingStarts[i] = null;
            if (behaviour is null) continue;
            behaviour.pendingStart = false;
            if (!behaviour.live || behaviour.started) continue;
            behaviour.started = true;
            if ((HooksOf(behaviour.GetType()) & Hooks.Start) != 0)
            {
                try { behaviour.Start(); }
                catch (Exception error) { log.Exception(error, behaviour); }
            }
            if (behaviour.live) Register(behaviour);
        }
        pendingStarts.Clear();
    }

    public void RunUpdates() => Run<UpdateCall>(updates);
    public void RunLateUpdates() => Run<LateUpdateCall>(lateUpdates);
    public void RunFixedUpdates() => Run<FixedUpdateCall>(fixedUpdates);

    // One generic pass per hook; the struct call lets the JIT inline the choice of hook.
    private void Run<TCall>(HookList list) where TCall : struct, IHookCall
    {
        // Components made live during the pass are appended past `count` and wait for the next frame.
        // If the list grows mid-pass the local array goes stale, so liveness is checked on each item.
        int count = list.Count;
        var items = list.Items;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var behaviour = items[i];
                    if (behaviour is not null && behaviour.live) default(TCall).Invoke(behaviour);
                }
            }
            catch (Exception error)
            {
                log.Exception(error, items[i]);
                i++;
            }
        }
        list.CloseHoles();
    }

    private interface IHookCall { void Invoke(Behaviour behaviour); }
    private struct UpdateCall : IHookCall { public void Invoke(Behaviour b) => b.Update(); }
    private struct LateUpdateCall : IHookCall { public void Invoke(Behaviour b) => b.LateUpdate(); }
    private struct FixedUpdateCall : IHookCall { public void Invoke(Behaviour b) => b.FixedUpdate(); }
}

/// <summary>An ordered list of components with O(1) removal by remembered slot.</summary>
internal sealed class HookList
{
    internal enum Kind { Update, LateUpdate, FixedUpdate }

    private readonly Kind kind;
    private int holes;

    public HookList(Kind kind) => this.kind = kind;

    public Behaviour?[] Items { get; private set; } = new Behaviour?[64];
    public int Count { get; private set; }

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref Slot(behaviour);
        if (slot >= 0) return;
        if (Count == Items.Length)
        {
            var bigger = new Behaviour?[Items.Length * 2];
            Array.Copy(Items, bigger, Count);
            Items = bigger;
        }
        slot = Count;
        Items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        ref int slot = ref Slot(behaviour);
        if (slot < 0) return;
        Items[slot] = null;
        slot = -1;
        holes++;
    }

    public void CloseHoles()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var behaviour = Items[read];
            if (behaviour is null) continue;
            Slot(behaviour) = write;
            Items[write++] = behaviour;
        }
        Array.Clear(Items, write, Count - write);
        Count = write;
        holes = 0;
    }

    private ref int Slot(Behaviour behaviour)
    {
        switch (kind)
        {
            case Kind.Update: return ref behaviour.updateSlot;
            case Kind.LateUpdate: return ref behaviour.lateUpdateSlot;
            default: return ref behaviour.fixedUpdateSlot;
        }
    }
}
