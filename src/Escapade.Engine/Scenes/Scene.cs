using Escapade.Engine.Core;

namespace Escapade.Engine.Scenes;

/// <summary>
/// The objects of one loaded scene. While a builder fills a scene, nothing in it is awake; when the
/// build ends every active object wakes (Awake, then OnEnable, per component) before any starts.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();
    private bool unloading;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    /// <summary>Position in the scene registry; -1 for the scene that holds objects surviving loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True once built and until unloaded: only then are its objects active and called.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Every object of the scene, in creation order, children included.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            foreach (var obj in objects)
                if (obj.Transform.Parent is null) yield return obj;
        }
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(name, this);
        objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        else obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>
    /// Finds an object by name, or by a path "Root/Child/Grandchild" from a root object. Only active
    /// objects are found unless <paramref name="includeHidden"/> is set.
    /// </summary>
    public GameObject? Find(string nameOrPath, bool includeHidden = false)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            string rootName = nameOrPath[..slash];
            foreach (var obj in objects)
            {
                if (obj.Transform.Parent is not null || obj.Name != rootName) continue;
                var found = obj.Transform.Find(nameOrPath[(slash + 1)..])?.GameObject;
                if (found is not null && (includeHidden || found.ActiveInHierarchy)) return found;
            }
            return null;
        }
        foreach (var obj in objects)
            if (obj.Name == nameOrPath && (includeHidden || obj.ActiveInHierarchy)) return obj;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var obj in objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) results.Add(obj);
    }

    internal void Remember(GameObject obj)
    {
        if (!objects.Contains(obj)) objects.Add(obj);
    }

    internal void Forget(GameObject obj)
    {
        // While unloading, the whole list goes at the end; removing objects one by one from the front is quadratic.
        if (!unloading) objects.Remove(obj);
    }

    /// <summary>Ends the build: wakes every active object, roots first in creation order.</summary>
    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        var roots = new List<GameObject>();
        foreach (var obj in objects)
            if (obj.Transform.Parent is null) roots.Add(obj);
        foreach (var root in roots)
            if (!root.IsDestroyed) root.RefreshActiveInHierarchy();
    }

    internal void Unload()
    {
        var roots = new List<GameObject>();
        foreach (var obj in objects)
            if (obj.Transform.Parent is null) roots.Add(obj);
        unloading = true;
        var physics = Runtime.GetService<Physics.PhysicsWorld>();
        physics?.BeginRelease();
        try { foreach (var root in roots) root.DestroyNow(); }
        finally
        {
            physics?.EndRelease();
            unloading = false;
        }
        IsLive = false;
        objects.Clear();
    }
}
