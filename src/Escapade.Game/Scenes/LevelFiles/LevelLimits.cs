namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>
/// How big and how many things a level may have. Past these the physics engine, the navigation bake
/// or the memory of the machine give out (a crate a hundred kilometres tall has no usable inertia, a
/// box the size of a planet breaks the broad phase, a grid of millions of cells takes minutes to bake),
/// so the loader refuses them with an error instead. The limits are generous for a building.
/// </summary>
public static class LevelLimits
{
    /// <summary>Every coordinate of a level (positions, floor heights, grid corners) lies within this many metres of 0.</summary>
    public const float WorldBound = 1000f;

    /// <summary>A level file larger than this is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>A longer line is refused without being looked at further.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>Grid rows and columns of one floor.</summary>
    public const int MaxGridSide = 256;

    public const int MaxFloors = 16;

    /// <summary>Floor, door and stairs cells of all floors together, in square metres: what the navigation bake has to cover.</summary>
    public const float MaxWalkableArea = 50_000f;

    /// <summary>The extent, east-west and north-south, of all floors' grids together.</summary>
    public const float MaxFootprint = 400f;

    /// <summary>Doorways (runs of door cells) and windows (runs of glass cells) of all grids together.</summary>
    public const int MaxDoorways = 1024, MaxWindows = 2048;

    /// <summary>Object lines of one level.</summary>
    public const int MaxObjects = 3000;

    /// <summary>Kinds that cost more than most: every light is drawn per surface, every loose object is simulated.</summary>
    public static readonly IReadOnlyDictionary<LevelObjectKind, int> MaxPerKind = new Dictionary<LevelObjectKind, int>
    {
        [LevelObjectKind.Light] = 512,
        [LevelObjectKind.Pick] = 512,
        [LevelObjectKind.Waypoint] = 256,
    };

    /// <summary>Sizes of fixed things (boxes, zones, panes), per part.</summary>
    public static readonly NumberRange FixedSize = new(0.01f, 2f * WorldBound);

    /// <summary>Sizes of loose objects, per part: the body is simulated and must stay a sane shape to carry and throw.</summary>
    public static readonly NumberRange LooseSize = new(0.05f, 2f);

    /// <summary>Angles in degrees; any turn is within a few rounds.</summary>
    public static readonly NumberRange Angle = new(-3600f, 3600f);

    /// <summary>Number settings with their own range; every other number setting is a coordinate within <see cref="WorldBound"/>.</summary>
    public static readonly IReadOnlyDictionary<string, NumberRange> Settings = new Dictionary<string, NumberRange>(StringComparer.Ordinal)
    {
        ["mass"] = new(0.05f, 1000f),
        ["sightDistance"] = new(0f, 2f * WorldBound),
        ["cameraHeight"] = new(0f, 10f),
        ["intensity"] = new(0f, 100f),
        ["range"] = new(0f, 2f * WorldBound),
        ["wallHeight"] = new(0.01f, 100f),
        ["cell"] = new(0.1f, 20f),
        ["stairRise"] = new(0.01f, 100f),
    };

    public static readonly NumberRange Coordinate = new(-WorldBound, WorldBound);

    public static readonly NumberRange FogDistance = new(0f, 10f * WorldBound);

    public static NumberRange ForSetting(string name) => Settings.TryGetValue(name, out var range) ? range : Coordinate;
}

/// <summary>A closed range of numbers a level value must lie in.</summary>
public readonly record struct NumberRange(float Min, float Max)
{
    public bool Contains(float value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Min:0.##} to {Max:0.##}");
}
