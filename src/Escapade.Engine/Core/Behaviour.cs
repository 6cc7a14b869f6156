using Escapade.Engine.Diagnostics;
using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

/// <summary>
/// Base of every component. Override the hooks you need; the runtime only dispatches the ones a
/// type overrides. See <see cref="Runtime"/> for the order in which hooks run within a frame.
/// </summary>
public abstract partial class Behaviour
{
    private GameObject? gameObject;
    private bool enabled = true;

    // Engine bookkeeping, reset when a component is copied from a template.
    internal bool awoken;
    internal bool live;          // OnEnable has run and OnDisable has not
    internal bool started;
    internal bool pendingStart;
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    internal int runningRoutines;
    internal bool isDestroyed;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public bool IsDestroyed => isDestroyed;

    /// <summary>The runtime the component runs in; throws for components on templates.</summary>
    public Runtime Runtime => GameObject.Runtime ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template and has no runtime.");
    public GameClock Time => Runtime.Clock;
    public SceneManager Scenes => Runtime.Scenes;
    public IPreferenceStore Prefs => Runtime.Prefs;
    public GameRandom Random => Runtime.Random;
    public ILog Log => Runtime.Log;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (isDestroyed || gameObject is null || !gameObject.ActiveInHierarchy || !awoken) return;
            if (value && !live) EnableNow();
            else if (!value && live) DisableNow();
        }
    }

    public bool IsActiveAndEnabled => live;

    // ---- Hooks ----------------------------------------------------------------------------
    /// <summary>Once, when the object is first active in a running scene (after a scene's fields are filled).</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the component's first frame step.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCapsuleHit(CapsuleHit hit) { }

    /// <summary>Called on the copy right after it was copied from a template, before its Awake. Reset engine handles here.</summary>
    protected internal virtual void OnCopied() { }

    // ---- Lookups ---------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => GameObject.GetComponentInChildren<T>(includeHidden);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class => GameObject.GetComponentsInChildren<T>(includeHidden);

    /// <summary>An active object of that exact name in a loaded scene, or null.</summary>
    public GameObject? Find(string name) => Scenes.Find(name);
    public GameObject? FindWithTag(string tag) => Scenes.FindWithTag(tag);

    public void Destroy(GameObject target, float delay = 0f) => Runtime.Destroy(target, delay);
    public void Destroy(Behaviour target, float delay = 0f) => Runtime.Destroy(target, delay);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";

    // ---- Lifecycle plumbing ----------------------------------------------------------------
    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        gameObject = owner;
    }

    internal void OnObjectActivated()
    {
        if (isDestroyed) return;
        if (!awoken)
        {
            awoken = true;
            Runtime.SafeCall(this, static b => b.Awake());
            if (gameObject is null || !gameObject.ActiveInHierarchy || isDestroyed) return;
        }
        if (enabled && !live) EnableNow();
    }

    internal void OnObjectDeactivated()
    {
        if (live) DisableNow();
    }

    private void EnableNow()
    {
        live = true;
        var runtime = Runtime;
        runtime.SafeCall(this, static b => b.OnEnable());
        if (live) runtime.Dispatcher.Register(this);
    }

    private void DisableNow()
    {
        live = false;
        var runtime = Runtime;
        runtime.Dispatcher.Unregister(this);
        runtime.SafeCall(this, static b => b.OnDisable());
    }

    /// <summary>Takes destruction into effect. Called at the end of a frame, never in the middle of dispatch.</summary>
    internal void DestroyNow(bool removeFromObject)
    {
        if (isDestroyed) return;
        if (live) DisableNow();
        StopAllRoutines();
        isDestroyed = true;
        var runtime = gameObject?.Runtime;
        runtime?.Calls.CancelAll(this);
        if (awoken && runtime is not null) runtime.SafeCall(this, static b => b.OnDestroy());
        if (removeFromObject) gameObject?.RemoveComponent(this);
    }

    /// <summary>Shallow copy for instantiation; engine bookkeeping starts fresh on the copy.</summary>
    internal Behaviour CopyForTemplate()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.gameObject = null;
        copy.awoken = copy.live = copy.started = copy.pendingStart = copy.isDestroyed = false;
        copy.updateSlot = copy.lateUpdateSlot = copy.fixedUpdateSlot = -1;
        copy.runningRoutines = 0;
        return copy;
    }
}
