namespace Escapade.Engine.Core;

/// <summary>
/// The process-wide table of the 32 physics layers. The engine names only its own two; a game
/// registers the rest before it builds a scene and then looks them up by name. Masks are plain bit
/// sets: bit N stands for layer N.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    /// <summary>Objects on this layer are left out of the default ray mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int AllMask = ~0;
    /// <summary>What a ray tests when the caller names no mask.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly object gate = new();
    private static readonly string[] names = CreateEngineNames();

    private static string[] CreateEngineNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[IgnoreRaycast] = "IgnoreRaycast";
        return table;
    }

    /// <summary>
    /// Gives a layer its name. Registering the same name on the same layer again does nothing, so
    /// every host and test may register; a layer or a name already taken otherwise is a set-up fault.
    /// </summary>
    public static void Register(int layer, string name)
    {
        CheckLayer(layer);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (gate)
        {
            if (names[layer] == name) return;
            if (names[layer].Length > 0)
                throw new InvalidOperationException($"Layer {layer} is already '{names[layer]}'; it cannot also be '{name}'.");
            int taken = Array.IndexOf(names, name);
            if (taken >= 0) throw new InvalidOperationException($"The layer name '{name}' is already layer {taken}.");
            names[layer] = name;
        }
    }

    /// <summary>Layer number for a name (exact, case-sensitive), or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    public static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
