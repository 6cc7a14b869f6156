using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

public enum BlockKind { Wall, Floor, Ceiling, WindowSill, WindowLintel }

/// <summary>One box of a floor's structure, in world space.</summary>
public readonly record struct GeometryBlock(int Storey, BlockKind Kind, Vector3 Center, Vector3 Size, string Material, Rgba Tint)
{
    public GeometryBlock(int storey, BlockKind kind, Vector3 center, Vector3 size, Surface surface)
        : this(storey, kind, center, size, surface.Material, surface.Tint) { }
}

/// <summary>What a block looks like: a material and the colour laid over it.</summary>
public readonly record struct Surface(string Material, Rgba Tint);

/// <summary>A window cell's pane: bottom centre, size and turn.</summary>
public readonly record struct WindowPane(int Storey, Vector3 BottomCenter, Vector3 Size, float Yaw);

/// <summary>A straight run of stairs: where it starts (bottom edge centre), which way it climbs and how much.</summary>
public readonly record struct StairRun(int Storey, Vector3 BottomCenter, float Yaw, float Width, float Run, float Rise, string Material, Rgba Tint = default)
{
    public float SlopeDegrees => MathF.Atan2(Rise, Run) * MathEx.Rad2Deg;
    public float RampLength => MathF.Sqrt(Run * Run + Rise * Rise);
    public const float RampThickness = 0.05f;

    /// <summary>The ramp's solid box: its top face runs from the bottom edge to the top edge.</summary>
    public LevelBox Ramp
    {
        get
        {
            var rotation = MathEx.Euler(-SlopeDegrees, Yaw, 0f);
            var middle = BottomCenter + Vector3.Transform(new Vector3(0, 0, RampLength / 2f), rotation);
            var center = middle + Vector3.Transform(new Vector3(0, -RampThickness / 2f, 0), rotation);
            return new LevelBox(center, new Vector3(Width, RampThickness, RampLength), rotation);
        }
    }
}

/// <summary>
/// A doorway: a straight run of door cells, and the door line that stands in it (which gives the
/// door its id), if any. <see cref="Center"/> is on the floor in the middle of the run; the door
/// turns by <see cref="Yaw"/> (0 when it spans along X, 90 along Z).
/// </summary>
public readonly record struct DoorRun(int Storey, string Id, LevelObject? Line, Vector3 Center, float Yaw,
    float Width, float Depth, float DoorHeight, float WallHeight, Surface Wall);

/// <summary>
/// The structure of a level worked out from its definition alone (no scene objects), so it can be
/// computed, and navigation baked from it, off the main thread while a loading screen runs.
/// </summary>
public sealed class LevelGeometry
{
    public const float SlabThickness = 0.2f;
    public const float WindowSill = 0.9f;
    public const float WindowTop = 2.1f;
    public const float DoorHeight = 2.1f;

    public List<GeometryBlock> Blocks { get; } = new();
    public List<WindowPane> Windows { get; } = new();
    public List<StairRun> Stairs { get; } = new();
    /// <summary>Every doorway of every grid, floor by floor in grid order; each gets a door.</summary>
    public List<DoorRun> Doors { get; } = new();
    /// <summary>Surfaces to walk on: floor slabs and stair ramps.</summary>
    public List<LevelBox> Walkable { get; } = new();
    /// <summary>Solid boxes that block walking: walls, window walls, furniture, beds.</summary>
    public List<LevelBox> Blockers { get; } = new();

    public static LevelGeometry Compute(LevelDefinition level)
    {
        var geometry = new LevelGeometry();
        foreach (var floor in level.Floors) geometry.AddFloor(level, floor);
        geometry.AddDoors(level);
        foreach (var obj in level.Objects) geometry.AddObjectBlocker(obj);
        return geometry;
    }

    private static string MaterialOr(CellType cell, string fallback) => cell.Material.Length > 0 ? cell.Material : fallback;

    /// <summary>A cell's own material and colour where its legend gives them, the floor's otherwise.</summary>
    private static Surface SurfaceOf(CellType cell, string material, Rgba tint) => new(MaterialOr(cell, material), cell.Color ?? tint);

    private void AddFloor(LevelDefinition level, LevelFloor floor)
    {
        foreach (var rect in RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
                     floor.Cells[r, c].Kind == CellKind.Wall ? SurfaceOf(floor.Cells[r, c], floor.WallMaterial, floor.WallColor) : (Surface?)null))
        {
            var (center, size) = RectangleBox(floor, rect, floor.Height + floor.WallHeight / 2f, floor.WallHeight);
            Blocks.Add(new GeometryBlock(floor.Number, BlockKind.Wall, center, size, rect.Key));
            Blockers.Add(new LevelBox(center, size, Quaternion.Identity));
        }

        foreach (var rect in RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
                     floor.Cells[r, c].HasFloor
                         ? (floor.Cells[r, c].Kind == CellKind.Floor ? SurfaceOf(floor.Cells[r, c], floor.FloorMaterial, floor.FloorColor) : new Surface(floor.FloorMaterial, floor.FloorColor))
                         : (Surface?)null))
        {
            var (center, size) = RectangleBox(floor, rect, floor.Height - SlabThickness / 2f, SlabThickness);
            Blocks.Add(new GeometryBlock(floor.Number, BlockKind.Floor, center, size, rect.Key));
            Walkable.Add(new LevelBox(center, size, Quaternion.Identity));
        }

        // Stairs keep the way up open: a storey with a ceiling can still have stairs through it. An
        // empty cell is open too, unless it is the top of a stairwell from below or a floor of the
        // storey above lies over it: that floor's slab would show its underside, floor texture and
        // all, and a stairwell would look out on the sky, so the storey's ceiling is carried across.
        if (floor.Ceiling)
        {
            var roofed = EmptyCellsUnderAFloor(level, floor);
            foreach (var rect in RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
                         floor.Cells[r, c].Kind is CellKind.Stairs || floor.Cells[r, c].Kind is CellKind.Empty && !roofed[r, c]
                             ? (Surface?)null : new Surface(floor.CeilingMaterial, floor.CeilingColor)))
            {
                var (center, size) = RectangleBox(floor, rect, floor.Height + floor.WallHeight + SlabThickness / 2f, SlabThickness);
                Blocks.Add(new GeometryBlock(floor.Number, BlockKind.Ceiling, center, size, rect.Key));
            }
        }

        AddWindows(floor);
        AddStairs(level, floor);
    }

    /// <summary>
    /// The empty cells of a storey that are roofed all the same: those over whose middle the next
    /// storey up has a floor slab (not stairs), and those over stairs of the next storey down (the
    /// top of a stairwell, which would otherwise open onto the sky). None where the storey's ceiling
    /// would not fit under the floor above.
    /// </summary>
    private static bool[,] EmptyCellsUnderAFloor(LevelDefinition level, LevelFloor floor)
    {
        var roofed = new bool[floor.Rows, floor.Columns];
        float above = float.MaxValue, below = float.MinValue;
        foreach (var other in level.Floors)
        {
            if (other.Height > floor.Height) above = MathF.Min(above, other.Height);
            if (other.Height < floor.Height) below = MathF.Max(below, other.Height);
        }
        if (floor.Height + floor.WallHeight + SlabThickness > above + 1e-3f) return roofed;
        for (int r = 0; r < floor.Rows; r++)
            for (int c = 0; c < floor.Columns; c++)
            {
                if (floor.Cells[r, c].Kind != CellKind.Empty) continue;
                var middle = floor.CellCenter(r, c);
                foreach (var other in level.Floors)
                {
                    var cell = CellAt(other, middle);
                    if (other.Height == above && cell is { HasFloor: true, Kind: not CellKind.Stairs }
                        || other.Height == below && cell.Kind == CellKind.Stairs)
                        roofed[r, c] = true;
                }
            }
        return roofed;
    }

    /// <summary>The cell of a floor's grid under a world position (an empty one outside the grid).</summary>
    private static CellType CellAt(LevelFloor floor, Vector3 position) =>
        floor[floor.Rows - 1 - (int)MathF.Floor((position.Z - floor.Origin.Y) / floor.CellSize),
              (int)MathF.Floor((position.X - floor.Origin.X) / floor.CellSize)];

    /// <summary>World centre and size of a block of cells at a height.</summary>
    private static (Vector3 Center, Vector3 Size) RectangleBox<TKey>(LevelFloor floor, CellRectangle<TKey> rect, float centerY, float height)
    {
        float s = floor.CellSize;
        float west = floor.Origin.X + rect.Column * s;
        float north = floor.Origin.Y + (floor.Rows - rect.Row) * s;
        var size = new Vector3(rect.Columns * s, height, rect.Rows * s);
        return (new Vector3(west + size.X / 2f, centerY, north - size.Z / 2f), size);
    }

    /// <summary>Window cells: wall below the sill and above the top, a breakable pane between.</summary>
    private void AddWindows(LevelFloor floor)
    {
        for (int r = 0; r < floor.Rows; r++)
            for (int c = 0; c < floor.Columns; c++)
            {
                if (floor.Cells[r, c].Kind != CellKind.Glass) continue;
                float s = floor.CellSize;
                var center = floor.CellCenter(r, c);
                float top = MathF.Min(WindowTop, floor.WallHeight);
                var material = SurfaceOf(floor.Cells[r, c], floor.WallMaterial, floor.WallColor);
                var sill = new GeometryBlock(floor.Number, BlockKind.WindowSill, center + new Vector3(0, WindowSill / 2f, 0), new Vector3(s, WindowSill, s), material);
                Blocks.Add(sill);
                Blockers.Add(new LevelBox(sill.Center, sill.Size, Quaternion.Identity));
                if (floor.WallHeight > top)
                    Blocks.Add(new GeometryBlock(floor.Number, BlockKind.WindowLintel, center + new Vector3(0, (top + floor.WallHeight) / 2f, 0),
                        new Vector3(s, floor.WallHeight - top, s), material));
                float yaw = floor.OpeningAxisAt(r, c) == OpeningAxis.X ? 0f : 90f;
                Windows.Add(new WindowPane(floor.Number, center + new Vector3(0, WindowSill, 0), new Vector3(s, top - WindowSill, 0.05f), yaw));
            }
    }

    /// <summary>One door per doorway; a door line standing in the doorway gives it its id.</summary>
    private void AddDoors(LevelDefinition level)
    {
        var lines = new Dictionary<(int Floor, int Row, int Column), LevelObject>();
        foreach (var door in level.OfKind(LevelObjectKind.Door))
        {
            var floor = level.FloorAtHeight(door.Position.Y);
            if (floor is not null && floor.TryCellAt(door.Position, out int r, out int c))
            {
                var run = floor.OpeningRun(r, c);
                lines[(floor.Number, run.Row, run.Column)] = door;
            }
        }

        foreach (var floor in level.Floors)
            for (int r = 0; r < floor.Rows; r++)
                for (int c = 0; c < floor.Columns; c++)
                {
                    if (floor.Cells[r, c].Kind != CellKind.Door) continue;
                    var run = floor.OpeningRun(r, c);
                    if (run.Row != r || run.Column != c) continue;
                    lines.TryGetValue((floor.Number, r, c), out var line);
                    Doors.Add(DoorRunAt(floor, run, line?.Word ?? $"Door{floor.Number}_{r}_{c}", line));
                }
    }

    private static DoorRun DoorRunAt(LevelFloor floor, (int Row, int Column, int Length) run, string id, LevelObject? line)
    {
        var axis = floor.OpeningAxisAt(run.Row, run.Column);
        var (dr, dc) = axis == OpeningAxis.Z ? (1, 0) : (0, 1);
        var first = floor.CellCenter(run.Row, run.Column);
        var last = floor.CellCenter(run.Row + dr * (run.Length - 1), run.Column + dc * (run.Length - 1));
        float s = floor.CellSize;
        return new DoorRun(floor.Number, id, line, (first + last) / 2f, axis == OpeningAxis.X ? 0f : 90f,
            run.Length * s, s, MathF.Min(DoorHeight, floor.WallHeight), floor.WallHeight,
            SurfaceOf(floor.Cells[run.Row, run.Column], floor.WallMaterial, floor.WallColor));
    }

    private static Vector3 RiseDirection(StairDirection direction) => direction switch
    {
        StairDirection.North => Vector3.UnitZ,
        StairDirection.South => -Vector3.UnitZ,
        StairDirection.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    private static (int Row, int Column) Step(StairDirection direction) => direction switch
    {
        StairDirection.North => (-1, 0),
        StairDirection.South => (1, 0),
        StairDirection.East => (0, 1),
        _ => (0, -1),
    };

    /// <summary>Each straight run of stairs cells becomes one ramp, smooth to walk and one collider.</summary>
    private void AddStairs(LevelDefinition level, LevelFloor floor)
    {
        float rise = floor.StairRise ?? NextFloorHeight(level, floor) - floor.Height;
        var done = new bool[floor.Rows, floor.Columns];
        for (int r = 0; r < floor.Rows; r++)
            for (int c = 0; c < floor.Columns; c++)
            {
                var cell = floor.Cells[r, c];
                if (cell.Kind != CellKind.Stairs || done[r, c]) continue;
                var (dr, dc) = Step(cell.Rises);
                // Walk back to the bottom of the run, then count it upwards.
                int startR = r, startC = c;
                while (floor[startR - dr, startC - dc] is { Kind: CellKind.Stairs } before && before.Rises == cell.Rises) { startR -= dr; startC -= dc; }
                int length = 0;
                while (floor[startR + dr * length, startC + dc * length] is { Kind: CellKind.Stairs } next && next.Rises == cell.Rises)
                {
                    done[startR + dr * length, startC + dc * length] = true;
                    length++;
                }
                float s = floor.CellSize;
                var bottom = floor.CellCenter(startR, startC) - RiseDirection(cell.Rises) * (s / 2f);
                float yaw = cell.Rises switch { StairDirection.North => 0f, StairDirection.East => 90f, StairDirection.South => 180f, _ => 270f };
                var run = new StairRun(floor.Number, bottom, yaw, s, length * s, rise, MaterialOr(cell, "wood"), cell.Color ?? Rgba.White);
                Stairs.Add(run);
                Walkable.Add(run.Ramp);
            }
    }

    private static float NextFloorHeight(LevelDefinition level, LevelFloor floor)
    {
        float best = float.MaxValue;
        foreach (var other in level.Floors)
            if (other.Height > floor.Height && other.Height < best) best = other.Height;
        return best == float.MaxValue ? floor.Height + floor.WallHeight : best;
    }

    /// <summary>Furniture the enemy walks around: solid boxes and beds.</summary>
    private void AddObjectBlocker(LevelObject obj)
    {
        var rotation = MathEx.Euler(0f, obj.Yaw, 0f);
        switch (obj.Kind)
        {
            case LevelObjectKind.Box when obj.GetBool("solid", true):
                Blockers.Add(new LevelBox(obj.Position + new Vector3(0, obj.Size!.Value.Y / 2f, 0), obj.Size.Value, rotation));
                break;
            case LevelObjectKind.Bed:
                Blockers.Add(new LevelBox(obj.Position + new Vector3(0, BedFootprint.Y / 2f, 0), BedFootprint, rotation));
                break;
        }
    }

    public static readonly Vector3 BedFootprint = new(1f, 0.6f, 2f);
}
