/*
 * Holds the fixed vocabulary of level files as lookup tables. The loader takes the first word of a
 * line it does not handle itself and looks it up among the object kinds; the schema found there
 * states which word, position, size, turn and settings belong to that kind. Further tables list
 * the settings of a floor line and the words for cell kinds and stair directions. These tables are
 * built once and shared between loads, whereas the starting legend is built anew on each call
 * because a level may alter its copy.
 */
using Escapade.Game.Shared;

namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>
/// Decides how the loader reads the text after the equals sign. Color and Vector both end up as a
/// vector, but a Color must have three parts from 0 to 1, while a Vector takes two or three with no
/// such limit.
/// </summary>
internal enum SettingType { Number, Integer, Bool, Text, Color, Vector }

/// <summary>
/// Used for both position and size. In the table below a lock is the one kind with no position, and
/// size is optional for a pick and a hint.
/// </summary>
internal enum Need { No, Optional, Required }

/// <summary>
/// States what may follow the kind word. OneOf goes together with the schema's Words list, so a
/// kind given that rule needs the list as well, as key and item have.
/// </summary>
internal enum WordRule { None, OptionalName, RequiredId, RequiredInteger, OneOf }

/// <summary>What an object line of one kind may and must say.</summary>
internal sealed record ObjectSchema(
    LevelObjectKind Kind,
    WordRule Word,
    Need At,
    Need Size,
    bool Turnable,
    IReadOnlyDictionary<string, SettingType> Settings,
    string[]? Words = null);

/// <summary>The object kinds a level file knows, by the word that starts their line.</summary>
internal static class LevelSchema
{
    /// <summary>
    /// Names are matched by exact case, so 'cameraheight' does not find 'cameraHeight'. A name
    /// given twice keeps the last type instead of throwing.
    /// </summary>
    private static Dictionary<string, SettingType> Set(params (string Name, SettingType Type)[] entries)
    {
        var table = new Dictionary<string, SettingType>(StringComparer.Ordinal);
        foreach (var (name, type) in entries) table[name] = type;
        return table;
    }

    /// <summary>
    /// The three shared entries must stay above the table of kinds. Static fields are set in the
    /// order they are written, so below it they would still hold a null name when Set uses them,
    /// and a null dictionary key throws while the type is being initialised.
    /// </summary>
    private static readonly (string, SettingType) Zone = ("zone", SettingType.Text);
    private static readonly (string, SettingType) Material = ("material", SettingType.Text);
    private static readonly (string, SettingType) Color = ("color", SettingType.Color);

    /// <summary>
    /// Each entry reads in order: kind, word rule, position, size, turnable, settings and allowed
    /// words. So 'box' may have a name, must have a position and a size, can be turned, and accepts
    /// zone, material, color and solid. Words the loader's own switch handles, such as 'floor' or
    /// 'title', never reach this table, so a kind added under one of them would not be found.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ObjectSchema> Kinds = new Dictionary<string, ObjectSchema>(StringComparer.Ordinal)
    {
        ["player"] = new(LevelObjectKind.Player, WordRule.None, Need.Required, Need.No, true, Set()),
        ["enemy"] = new(LevelObjectKind.Enemy, WordRule.None, Need.Required, Need.No, true, Set(("floor", SettingType.Integer), ("sightDistance", SettingType.Number))),
        ["waypoint"] = new(LevelObjectKind.Waypoint, WordRule.None, Need.Required, Need.No, false, Set()),
        ["key"] = new(LevelObjectKind.Key, WordRule.OneOf, Need.Required, Need.No, true, Set(Zone),
            new[] { ObjectNames.GoldKey, ObjectNames.RedKey, ObjectNames.GreenKey, ObjectNames.SafeKey }),
        ["item"] = new(LevelObjectKind.Item, WordRule.OneOf, Need.Required, Need.No, true, Set(Zone),
            new[] { ObjectNames.ItemForActivate, ObjectNames.ItemForDisactivate }),
        ["loot"] = new(LevelObjectKind.Loot, WordRule.None, Need.Required, Need.No, true, Set(Zone)),
        ["food"] = new(LevelObjectKind.Food, WordRule.None, Need.Required, Need.No, true, Set(Zone)),
        ["pick"] = new(LevelObjectKind.Pick, WordRule.OptionalName, Need.Required, Need.Optional, true,
            Set(Zone, Material, Color, ("shape", SettingType.Text), ("mass", SettingType.Number))),
        ["bed"] = new(LevelObjectKind.Bed, WordRule.None, Need.Required, Need.No, true, Set(Zone, ("cameraHeight", SettingType.Number))),
        ["door"] = new(LevelObjectKind.Door, WordRule.RequiredId, Need.Required, Need.No, false, Set(Material)),
        ["lock"] = new(LevelObjectKind.Lock, WordRule.OptionalName, Need.No, Need.No, false,
            Set(("door", SettingType.Text), ("requiredKey", SettingType.Integer), ("exit", SettingType.Bool))),
        ["glass"] = new(LevelObjectKind.Glass, WordRule.None, Need.Required, Need.Required, true, Set(Zone)),
        ["box"] = new(LevelObjectKind.Box, WordRule.OptionalName, Need.Required, Need.Required, true,
            Set(Zone, Material, Color, ("solid", SettingType.Bool))),
        ["floorvolume"] = new(LevelObjectKind.FloorVolume, WordRule.RequiredInteger, Need.Required, Need.Required, false, Set()),
        ["renderzone"] = new(LevelObjectKind.RenderZone, WordRule.RequiredId, Need.Required, Need.Required, false, Set()),
        ["home"] = new(LevelObjectKind.Home, WordRule.None, Need.Required, Need.Required, false, Set()),
        ["activatezone"] = new(LevelObjectKind.ActivateZone, WordRule.None, Need.Required, Need.Required, false, Set()),
        ["disactivatezone"] = new(LevelObjectKind.DisactivateZone, WordRule.None, Need.Required, Need.Required, false, Set()),
        ["activationobject"] = new(LevelObjectKind.ActivationObject, WordRule.None, Need.Required, Need.Required, true, Set(Zone, Material, Color)),
        ["disactivationobject"] = new(LevelObjectKind.DisactivationObject, WordRule.None, Need.Required, Need.Required, true, Set(Zone, Material, Color)),
        ["finale"] = new(LevelObjectKind.Finale, WordRule.None, Need.Required, Need.Required, true, Set(Zone, Material, Color)),
        ["light"] = new(LevelObjectKind.Light, WordRule.None, Need.Required, Need.No, false,
            Set(Zone, Color, ("intensity", SettingType.Number), ("range", SettingType.Number))),
        ["hint"] = new(LevelObjectKind.Hint, WordRule.None, Need.Required, Need.Optional, false, Set(("text", SettingType.Text))),
    };

    /// <summary>Settings a floor line accepts.</summary>
    public static readonly IReadOnlyDictionary<string, SettingType> FloorSettings = Set(
        ("height", SettingType.Number), ("wallHeight", SettingType.Number), ("cell", SettingType.Number),
        ("origin", SettingType.Vector), ("ceiling", SettingType.Bool), ("stairRise", SettingType.Number),
        ("floorMaterial", SettingType.Text), ("wallMaterial", SettingType.Text), ("ceilingMaterial", SettingType.Text),
        ("floorColor", SettingType.Color), ("wallColor", SettingType.Color), ("ceilingColor", SettingType.Color));

    /// <summary>The characters every file starts with; a legend line adds or replaces one.</summary>
    public static Dictionary<char, CellType> DefaultLegend() => new()
    {
        ['#'] = new('#', CellKind.Wall),
        ['.'] = new('.', CellKind.Floor),
        [' '] = new(' ', CellKind.Empty),
        ['D'] = new('D', CellKind.Door),
        ['G'] = new('G', CellKind.Glass),
        ['^'] = new('^', CellKind.Stairs, "", StairDirection.North),
        ['v'] = new('v', CellKind.Stairs, "", StairDirection.South),
        ['>'] = new('>', CellKind.Stairs, "", StairDirection.East),
        ['<'] = new('<', CellKind.Stairs, "", StairDirection.West),
    };

    /// <summary>
    /// Covers the same six kinds the default legend uses, by lowercase word and exact case. A new
    /// cell kind needs an entry here before a word can name it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CellKind> LegendKinds = new Dictionary<string, CellKind>(StringComparer.Ordinal)
    {
        ["wall"] = CellKind.Wall, ["floor"] = CellKind.Floor, ["empty"] = CellKind.Empty,
        ["door"] = CellKind.Door, ["glass"] = CellKind.Glass, ["stairs"] = CellKind.Stairs,
    };

    /// <summary>
    /// The words for the directions that the default legend draws as ^, v, &gt; and &lt;, so
    /// 'north' and ^ stand for the same value.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, StairDirection> Directions = new Dictionary<string, StairDirection>(StringComparer.Ordinal)
    {
        ["north"] = StairDirection.North, ["south"] = StairDirection.South,
        ["east"] = StairDirection.East, ["west"] = StairDirection.West,
    };
}
