/*
 * Adds components to an object and looks them up on it, below it or above it. Both AddComponent
 * forms go through AttachComponent, which sets the owner, lists the component and, on an active
 * object, wakes it. Lookups scan the list in the order components were added and skip destroyed
 * ones, which can still be listed while their OnDestroy runs. The child searches recurse through
 * the transforms and reuse the single-object lookups at each level.
 */
namespace Escapade.Engine.Core;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Behaviour, new() => (T)AttachComponent(new T());

    public Behaviour AddComponent(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // Needs a public parameterless constructor; without one CreateInstance throws.
        return AttachComponent((Behaviour)Activator.CreateInstance(type)!);
    }

    internal Behaviour AttachComponent(Behaviour component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Attach throws if the component already has an owner, so it must come before the list is
        // changed.
        component.Attach(this);
        components.Add(component);
        // Awake and OnEnable run inside this call, after listing, so they can already find the
        // component through GetComponent. On an inactive object they wait until it becomes active.
        if (ActiveInHierarchy) component.OnObjectActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    public Behaviour? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when this returns false, despite the non-nullable out type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Matches are appended and the list is not cleared, which CollectInChildren relies on to
        // gather a whole tree into one list.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>First match on this object or a descendant, depth first. Hidden objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        // A template is never active in a hierarchy, so without the exemption its search would
        // always return null. In a scene, a hidden object ends the search of its whole branch.
        if (!includeHidden && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeHidden);
        return results;
    }

    private void CollectInChildren<T>(List<T> results, bool includeHidden) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy && !IsTemplate) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeHidden);
    }

    /// <summary>First match on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root, looking at hidden objects too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}

public sealed partial class GameObject
{
    /// <summary>
    /// Only lists the component: unlike AttachComponent, it neither sets the owner nor runs hooks.
    /// </summary>
    internal void AddCopiedComponent(Behaviour component) => components.Add(component);
    /// <summary>
    /// Skips the refresh that SetActive does, so ActiveInHierarchy keeps its old value and no hooks
    /// run until the next refresh.
    /// </summary>
    internal void SetActiveSelfQuietly(bool value) => activeSelf = value;
}
