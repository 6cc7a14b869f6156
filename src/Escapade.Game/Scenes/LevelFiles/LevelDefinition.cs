using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>
/// A parsed level file: plain data, no scene objects, so it can be read off the main thread and
/// built later (or only checked).
/// </summary>
public sealed class LevelDefinition
{
    public required string Name { get; init; }
    public required string SourcePath { get; init; }
    public string Title { get; set; } = "";
    /// <summary>What the player must do here, shown in the tasks window.</summary>
    public string Task { get; set; } = "";
    public Rgba Ambient { get; set; } = new(0.25f, 0.25f, 0.3f);
    /// <summary>Distance at which fog hides everything; 0 for no fog.</summary>
    public float FogDistance { get; set; }
    public List<LevelFloor> Floors { get; } = new();
    /// <summary>Every object line, in file order (waypoints patrol in this order).</summary>
    public List<LevelObject> Objects { get; } = new();

    public IEnumerable<LevelObject> OfKind(LevelObjectKind kind)
    {
        foreach (var obj in Objects)
            if (obj.Kind == kind) yield return obj;
    }

    /// <summary>The floor whose storey contains a height: the highest one at or below it (with a little slack).</summary>
    public LevelFloor? FloorAtHeight(float y)
    {
        LevelFloor? best = null;
        foreach (var floor in Floors)
            if (floor.Height <= y + 0.5f && (best is null || floor.Height > best.Height)) best = floor;
        return best;
    }
}

public enum CellKind { Empty, Floor, Wall, Door, Glass, Stairs }

/// <summary>Direction in which a stairs cell rises.</summary>
public enum StairDirection { None, North, South, East, West }

/// <summary>What one grid character stands for.</summary>
public readonly record struct CellType(char Symbol, CellKind Kind, string Material = "", StairDirection Rises = StairDirection.None, Rgba? Color = null)
{
    /// <summary>Cells a person can stand on at the floor's height.</summary>
    public bool HasFloor => Kind is CellKind.Floor or CellKind.Door or CellKind.Stairs;
}

/// <summary>One storey: a grid of square cells laid out on the ground plane at a height.</summary>
public sealed class LevelFloor
{
    public required int Number { get; init; }
    public required int Line { get; init; }
    public float Height { get; set; }
    public float WallHeight { get; set; } = 3f;
    public float CellSize { get; set; } = 1f;
    /// <summary>World X and Z of the grid's south-west corner (the start of its last row).</summary>
    public Vector2 Origin { get; set; }
    public bool Ceiling { get; set; }
    public string FloorMaterial { get; set; } = "floor";
    public string WallMaterial { get; set; } = "wall";
    public string CeilingMaterial { get; set; } = "ceiling";
    /// <summary>Tints laid over the materials, so one texture serves many buildings' palettes.</summary>
    public Rgba WallColor { get; set; } = Rgba.White;
    public Rgba FloorColor { get; set; } = Rgba.White;
    public Rgba CeilingColor { get; set; } = Rgba.White;
    /// <summary>How high a run of stairs climbs; by default up to the next floor's height.</summary>
    public float? StairRise { get; set; }

    public int Columns { get; internal set; }
    public int Rows { get; internal set; }
    /// <summary>Indexed [row, column]; row 0 is the northernmost (first written) row.</summary>
    public CellType[,] Cells { get; internal set; } = new CellType[0, 0];
    /// <summary>File line of each grid row, for messages about cells.</summary>
    public int[] RowLines { get; internal set; } = Array.Empty<int>();

    public CellType this[int row, int column] =>
        row >= 0 && row < Rows && column >= 0 && column < Columns ? Cells[row, column] : default;

    /// <summary>World position of a cell's centre on the floor's surface.</summary>
    public Vector3 CellCenter(int row, int column) =>
        new(Origin.X + (column + 0.5f) * CellSize, Height, Origin.Y + (Rows - row - 0.5f) * CellSize);

    /// <summary>
    /// Which way an opening (door or window) runs: along X when the cells west and east of it are
    /// walls and not both north and south, along Z the other way round, otherwise undecidable.
    /// </summary>
    public OpeningAxis OpeningAxisAt(int row, int column)
    {
        bool westEast = IsSolid(row, column - 1) && IsSolid(row, column + 1);
        bool northSouth = IsSolid(row - 1, column) && IsSolid(row + 1, column);
        if (westEast && !northSouth) return OpeningAxis.X;
        if (northSouth && !westEast) return OpeningAxis.Z;
        return OpeningAxis.None;
    }

    /// <summary>The first cell and length of the straight run of like opening cells that holds a cell.</summary>
    public (int Row, int Column, int Length) OpeningRun(int row, int column)
    {
        var kind = this[row, column].Kind;
        var axis = OpeningAxisAt(row, column);
        var (dr, dc) = axis == OpeningAxis.Z ? (1, 0) : (0, 1);
        bool Same(int r, int c) => this[r, c].Kind == kind && OpeningAxisAt(r, c) == axis;
        while (Same(row - dr, column - dc)) { row -= dr; column -= dc; }
        int length = 1;
        while (Same(row + dr * length, column + dc * length)) length++;
        return (row, column, length);
    }

    private bool IsSolid(int row, int column) => this[row, column].Kind is CellKind.Wall or CellKind.Glass or CellKind.Door;

    /// <summary>The cell under a world position, or false when it lies outside the grid.</summary>
    public bool TryCellAt(Vector3 position, out int row, out int column)
    {
        column = (int)MathF.Floor((position.X - Origin.X) / CellSize);
        int fromSouth = (int)MathF.Floor((position.Z - Origin.Y) / CellSize);
        row = Rows - 1 - fromSouth;
        return column >= 0 && column < Columns && row >= 0 && row < Rows;
    }
}

public enum LevelObjectKind
{
    Player, Enemy, Waypoint, Key, Item, Loot, Food, Pick, Bed, Door, Lock, Glass, Box,
    FloorVolume, RenderZone, Home, ActivateZone, DisactivateZone,
    ActivationObject, DisactivationObject, Finale, Light, Hint,
}

/// <summary>One object line: a kind, an optional word (name, id or number), placement and settings.</summary>
public sealed class LevelObject
{
    public required LevelObjectKind Kind { get; init; }
    public required int Line { get; init; }
    public required int Column { get; init; }
    /// <summary>The word after the kind: a key name, an id, a floor number.</summary>
    public string? Word { get; set; }
    public Vector3 Position { get; set; }
    public Vector3? Size { get; set; }
    public float Yaw { get; set; }
    public float Pitch { get; set; }
    public Dictionary<string, LevelValue> Settings { get; } = new(StringComparer.Ordinal);

    public float GetFloat(string name, float fallback) => Settings.TryGetValue(name, out var v) ? v.Number : fallback;
    public int GetInt(string name, int fallback) => Settings.TryGetValue(name, out var v) ? (int)v.Number : fallback;
    public bool GetBool(string name, bool fallback) => Settings.TryGetValue(name, out var v) ? v.Flag : fallback;
    public string GetText(string name, string fallback) => Settings.TryGetValue(name, out var v) ? v.Text : fallback;
    public Rgba GetColor(string name, Rgba fallback) =>
        Settings.TryGetValue(name, out var v) ? new Rgba(v.Vector.X, v.Vector.Y, v.Vector.Z) : fallback;
}

/// <summary>A setting's value after parsing; which member holds it depends on the setting's type.</summary>
public readonly record struct LevelValue(float Number = 0f, bool Flag = false, string Text = "", Vector3 Vector = default);

/// <summary>The axis along which a door or window cell's opening runs, found from the walls beside it.</summary>
public enum OpeningAxis { None, X, Z }
