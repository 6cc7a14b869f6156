using System.Numerics;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// An object created with <c>new GameObject(name)</c> belongs to no scene; it is a template that
/// <see cref="Runtime.Instantiate(GameObject, Transform?)"/> copies, and it never receives calls.
/// </summary>
public sealed partial class GameObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Behaviour> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates a template object outside any scene.</summary>
    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    internal GameObject(string name, Scene scene) : this(name)
    {
        Scene = scene;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = UntaggedTag;
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }
    public Runtime? Runtime => Scene?.Runtime;

    public int Layer
    {
        get => layer;
        set { Layers.CheckLayer(value); layer = value; }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active and the object is in a running scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once destruction has taken effect (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set from the moment destruction is asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsTemplate => Scene is null;

    public IReadOnlyList<Behaviour> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>Shows or hides the object; hidden objects and their children get no calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Creates a child object in the same scene (or template).</summary>
    public GameObject CreateChild(string name)
    {
        if (Scene is not null) return Scene.CreateObject(name, Transform);
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public GameObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.GameObject;
        bool now = activeSelf && !IsDestroyed && Scene is { IsLive: true } && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;

        // A hook may show or hide this object again; the nested refresh then settles the components
        // and children, and carrying on here would undo it.
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].OnObjectActivated();
                if (!ActiveInHierarchy) return;
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].StopAllRoutines();
                components[i].OnObjectDeactivated();
                if (ActiveInHierarchy) return;
            }
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene?.Forget(this);
        Scene = scene;
        scene?.Remember(this);
        foreach (var child in Transform.Children)
            child.GameObject.MoveToScene(scene);
    }

    /// <summary>Destruction taking effect: hooks off, OnDestroy, out of the hierarchy and the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyPending = true;
        MarkDestroyed();
        RefreshActiveInHierarchy();
        RunOnDestroy();
        var parent = Transform.Parent;
        parent?.DetachChild(Transform);
        DetachFromScene();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyed();
    }

    private void RunOnDestroy()
    {
        foreach (var child in Transform.Children) child.GameObject.RunOnDestroy();
        for (int i = 0; i < components.Count; i++) components[i].DestroyNow(removeFromObject: false);
    }

    private void DetachFromScene()
    {
        foreach (var child in Transform.Children) child.GameObject.DetachFromScene();
        Scene?.Forget(this);
    }

    internal void AttachToScene(Scene scene) => MoveToScene(scene);

    internal void RemoveComponent(Behaviour component) => components.Remove(component);
}
