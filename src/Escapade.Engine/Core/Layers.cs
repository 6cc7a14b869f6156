namespace Escapade.Engine.Core;

/// <summary>
/// The project-wide table of the 32 physics layers. Masks are plain bit sets: bit N stands for layer N.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    /// <summary>Objects on this layer are left out of the default ray mask.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int DoorMain = 8;
    public const int Lock = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Props = 12;
    /// <summary>Ceiling slabs, which views from above leave out.</summary>
    public const int Ceiling = 13;

    public const int AllMask = ~0;
    /// <summary>What a ray tests when the caller names no mask.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly string[] names = CreateDefaultNames();

    private static string[] CreateDefaultNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[TransparentFX] = "TransparentFX";
        table[IgnoreRaycast] = "IgnoreRaycast";
        table[Water] = "Water";
        table[UI] = "UI";
        table[DoorMain] = "DoorMainLayer";
        table[Lock] = "LockLayer";
        table[Player] = "Player";
        table[Enemy] = "Enemy";
        table[Props] = "Props";
        table[Ceiling] = "Ceiling";
        return table;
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
