using System.Reflection;
using Escapade.Engine.Core;

namespace Escapade.Game.Scenarios;

/// <summary>
/// A readable and writable place on a scene object named by a dotted path: "position.x",
/// "activeSelf", or a component type followed by fields and properties
/// ("FirstPersonController.m_MouseLook.XSensitivity"). Names match without regard to case; private
/// members are reachable too, since scenarios test the game from outside.
/// </summary>
public sealed class MemberPath
{
    private readonly object root;
    private readonly MemberInfo[] chain;

    private MemberPath(object root, MemberInfo[] chain, string text)
    {
        this.root = root;
        this.chain = chain;
        Text = text;
    }

    public string Text { get; }

    public Type ValueType => chain.Length == 0 ? root.GetType() : TypeOf(chain[^1]);

    /// <summary>Resolves a path on an object, or returns why it cannot.</summary>
    public static MemberPath? Resolve(GameObject obj, string path, out string? error)
    {
        error = null;
        var parts = path.Split('.');
        if (parts.Any(p => p.Length == 0)) { error = $"'{path}' has an empty part"; return null; }

        object owner;
        int first;
        var component = FindComponent(obj, parts[0]);
        if (component is not null) { owner = component; first = 1; }
        else if (FindMember(typeof(GameObject), parts[0]) is not null) { owner = obj; first = 0; }
        else if (FindMember(typeof(Transform), parts[0]) is not null) { owner = obj.Transform; first = 0; }
        else
        {
            error = $"'{obj.Name}' has no component or member '{parts[0]}' (components: {string.Join(", ", obj.Components.Select(c => c.GetType().Name))})";
            return null;
        }

        var chain = new List<MemberInfo>();
        var type = owner.GetType();
        for (int i = first; i < parts.Length; i++)
        {
            var member = FindMember(type, parts[i]);
            if (member is null) { error = $"{type.Name} has no field or property '{parts[i]}'"; return null; }
            chain.Add(member);
            type = TypeOf(member);
        }
        return new MemberPath(owner, chain.ToArray(), path);
    }

    /// <summary>The component on the object whose type is named so, without regard to case.</summary>
    public static Behaviour? FindComponent(GameObject obj, string typeName)
    {
        foreach (var component in obj.Components)
            for (var t = component.GetType(); t is not null && t != typeof(Behaviour); t = t.BaseType)
                if (string.Equals(t.Name, typeName, StringComparison.OrdinalIgnoreCase)) return component;
        return null;
    }

    public object? Get()
    {
        object? value = root;
        foreach (var member in chain)
        {
            if (value is null) return null;
            value = Read(member, value);
        }
        return value;
    }

    /// <summary>Writes the last member, copying structs back up the chain (so "position.x" moves the object).</summary>
    public void Set(object? value)
    {
        if (chain.Length == 0) throw new InvalidOperationException($"'{Text}' names an object, not a value");
        SetAt(root, 0, value);
    }

    private object SetAt(object owner, int index, object? value)
    {
        var member = chain[index];
        if (index == chain.Length - 1)
        {
            if (owner is GameObject obj && member.Name == nameof(GameObject.ActiveSelf)) obj.SetActive((bool)value!);
            else Write(member, owner, value);
            return owner;
        }
        var inner = Read(member, owner) ?? throw new InvalidOperationException($"'{member.Name}' is null");
        var updated = SetAt(inner, index + 1, value);
        if (TypeOf(member).IsValueType) Write(member, owner, updated);
        return owner;
    }

    /// <summary>
    /// An exact spelling wins over one that differs only in case, and a public member over a
    /// private one. Engine and system types show only their public members, so "activeSelf" reaches
    /// the property and never its backing field.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        bool privateToo = type.Assembly != typeof(GameObject).Assembly && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;
        var visibilities = privateToo ? BindingFlags.Public | BindingFlags.NonPublic : BindingFlags.Public;
        var attempts = new[] { visibilities, BindingFlags.Public | BindingFlags.IgnoreCase, visibilities | BindingFlags.IgnoreCase };
        foreach (var flags in attempts)
            for (var t = type; t is not null; t = t.BaseType)
            {
                // Static fields too: process-wide game state such as the chosen level lives in them.
                var property = t.GetProperty(name, flags | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
                if (property is not null && property.GetIndexParameters().Length == 0) return property;
                var field = t.GetField(name, flags | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
                if (field is not null && !field.Name.Contains('<')) return field;
            }
        return null;
    }

    private static Type TypeOf(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    private static object? Read(MemberInfo member, object owner) =>
        member is FieldInfo f ? f.GetValue(owner) : ((PropertyInfo)member).GetValue(owner);

    private static void Write(MemberInfo member, object owner, object? value)
    {
        if (member is FieldInfo f)
        {
            if (f.IsInitOnly || f.IsLiteral) throw new InvalidOperationException($"'{f.Name}' cannot be written");
            f.SetValue(owner, value);
            return;
        }
        var property = (PropertyInfo)member;
        if (property.SetMethod is null) throw new InvalidOperationException($"'{property.Name}' cannot be written");
        property.SetValue(owner, value);
    }
}
