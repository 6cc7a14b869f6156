/*
 * Clones an object tree in ordered passes that share one map from each original object, transform
 * and component to its duplicate. CopyTree builds the hierarchy and fills the map, then
 * RemapReferences uses the finished map to turn fields that point into the template towards the
 * copy. The copy is then attached, parented and placed while inactive, its behaviours get
 * OnCopied, and only then is its active state restored and refreshed.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Reflection results per concrete component type, static and therefore shared by all runtimes,
    /// which is why the dictionary is a concurrent one.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();

    /// <summary>Copies a template (or any object) with its children, components and their field values into the active scene.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation, parent, worldPlacement: false);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, worldPlacement: true);

    /// <summary>
    /// With worldPlacement the position and rotation are world values: under an unrotated, unscaled
    /// parent at (10,0,0), position (12,0,0) becomes local (2,0,0). Otherwise they are stored as
    /// local values. The local scale comes from the template either way.
    /// </summary>
    private GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool worldPlacement)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);

        // Needs the complete map, because a field may point to an object copied later than its
        // owner.
        foreach (var (original, duplicate) in map)
            if (original is Behaviour) RemapReferences((Behaviour)duplicate, map);

        // Held hidden until placed and reset: parenting into a live scene would otherwise wake the copy
        // at the wrong place and with the engine handles it took from the original.
        bool active = copy.ActiveSelf;
        copy.SetActiveSelfQuietly(false);
        // Taking the parent's scene first means SetParent finds both in the same scene and moves
        // nothing.
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        copy.AttachToScene(scene);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorld: false);
        if (worldPlacement) copy.Transform.SetPositionAndRotation(position, rotation);
        else { copy.Transform.LocalPosition = position; copy.Transform.LocalRotation = rotation; }

        // Runs after remapping and placement; a hook that throws is logged and the remaining
        // copies still get theirs.
        foreach (var duplicate in map.Values)
            if (duplicate is Behaviour behaviour) SafeCall(behaviour, static b => b.OnCopied());
        copy.SetActiveSelfQuietly(active);
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map)
    {
        var copy = new GameObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActiveSelfQuietly(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        foreach (var component in original.Components)
        {
            // A skipped component gets no map entry, so fields that refer to it are left as they
            // are.
            if (component.IsDestroyed) continue;
            var duplicate = component.CopyForTemplate();
            duplicate.Attach(copy);
            copy.AddCopiedComponent(duplicate);
            map[component] = duplicate;
        }
        // The child's local values are already copied, so keepWorld must be false; true would
        // convert them as if they were world values.
        foreach (var child in original.Transform.Children)
            CopyTree(child.GameObject, map).Transform.SetParent(copy.Transform, keepWorld: false);
        return copy;
    }

    /// <summary>
    /// References into the copied tree point at the copies; references elsewhere stay. Arrays and lists
    /// are copied too, so a copy never shares its per-instance collections with the template.
    /// </summary>
    private static void RemapReferences(Behaviour copy, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Transform or Behaviour:
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
                    break;
                case Array array:
                    var newArray = (Array)array.Clone();
                    // The clone is shallow, so mapped elements are swapped singly: {inside, null,
                    // outside} becomes {copy of inside, null, outside}.
                    for (int i = 0; i < newArray.Length; i++)
                        if (newArray.GetValue(i) is { } item && map.TryGetValue(item, out var mappedItem)) newArray.SetValue(mappedItem, i);
                    field.SetValue(copy, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    // Nulls and unmapped items are added too, which keeps every index the same.
                    foreach (var item in list) newList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] ReferenceFieldsOf(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read separately, stopping before Behaviour's own fields.
        for (var current = t; current is not null && current != typeof(Behaviour); current = current.BaseType)
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType) fields.Add(field);
        return fields.ToArray();
    });
}
