/*
 * Runs the checks that can only be made once all lines have been read, reporting each problem
 * through Error and then carrying on. Finish drives it: BuildGrids first turns the kept rows into
 * level.Floors, then come the floor numbers, single objects, ids and references, and last the
 * checks of geometry. Those last ones read level.Floors and level.Objects, so they depend on that
 * order. A problem found in one check does not stop the next, so a single run can list many
 * mistakes in the same level.
 */
using System.Globalization;
namespace Escapade.Game.Scenes.LevelFiles;

public sealed partial class LevelLoader
{
    /// <summary>Checks that need the whole file: names, references between lines, placements on the grid.</summary>
    private void Finish()
    {
        // This has to come first: it fills level.Floors, from which the checks below take floors,
        // cells and row lines.
        BuildGrids();
        if (levelLine == 0) Error(1, 1, $"the file never names its level; start it with 'level {level.Name}'");
        if (level.Floors.Count == 0) Error(1, 1, "a level needs at least one floor grid");

        var floorNumbers = new Dictionary<int, LevelFloor>();
        foreach (var floor in level.Floors)
        {
            // A number below 1 means the floor line was wrong, which ReadFloor has already
            // reported, so such floors are left out instead of clashing with each other. The first
            // floor keeps its number, and the error on a later one names the first one's line.
            if (floor.Number > 0 && !floorNumbers.TryAdd(floor.Number, floor))
                Error(floor.Line, 1, $"floor {floor.Number} is already defined on line {floorNumbers[floor.Number].Line}");
        }

        CheckSingle(LevelObjectKind.Player, required: true, "player");
        CheckSingle(LevelObjectKind.Enemy, required: false, "enemy");
        if (level.OfKind(LevelObjectKind.Enemy).Any() && !level.OfKind(LevelObjectKind.Waypoint).Any())
        {
            var enemy = level.OfKind(LevelObjectKind.Enemy).First();
            Error(enemy.Line, enemy.Column, "the enemy needs at least one waypoint to patrol");
        }

        // Both maps are complete before the loop starts, so a lock or a zone setting may name
        // something defined further down the file.
        var doors = UniqueIds(LevelObjectKind.Door, "door");
        var zones = UniqueIds(LevelObjectKind.RenderZone, "render zone");
        foreach (var obj in level.Objects)
        {
            if (obj.Settings.TryGetValue("zone", out var zone) && !zones.ContainsKey(zone.Text))
                Error(obj.Line, obj.Column, $"no render zone is called '{zone.Text}'");
            // A missing shape counts as a box and passes. The empty default in the message never
            // shows, because this point is reached only when a shape was given.
            if (obj.Kind == LevelObjectKind.Pick && obj.GetText("shape", "box") is not ("box" or "sphere" or "cylinder"))
                Error(obj.Line, obj.Column, $"a loose object's shape is box, sphere or cylinder, not '{obj.GetText("shape", "")}'");
            // A floor number that no grid has is a typo: the map would compare against a floor nobody stands on.
            if (obj.Kind == LevelObjectKind.FloorVolume && int.TryParse(obj.Word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int volumeFloor)
                && level.Floors.Count > 0 && !floorNumbers.ContainsKey(volumeFloor))
                Error(obj.Line, obj.Column, $"there is no floor {volumeFloor} for this floor volume; the floors are {string.Join(", ", floorNumbers.Keys.Order())}");
            // The default of 1 plays no part, since the setting is known to be present. Without
            // any floor the check is skipped: the missing grid is already reported, and every
            // number would fail.
            if (obj.Kind == LevelObjectKind.Enemy && obj.Settings.ContainsKey("floor") && level.Floors.Count > 0 && !floorNumbers.ContainsKey(obj.GetInt("floor", 1)))
                Error(obj.Line, obj.Column, $"the enemy starts on floor {obj.GetInt("floor", 1)}, which the level does not have; the floors are {string.Join(", ", floorNumbers.Keys.Order())}");
            if (obj.Kind == LevelObjectKind.Lock)
            {
                if (!obj.Settings.TryGetValue("door", out var door)) Error(obj.Line, obj.Column, "a lock needs door=ID naming the door it holds shut");
                else if (!doors.ContainsKey(door.Text)) Error(obj.Line, obj.Column, $"no door is called '{door.Text}'");
            }
        }

        CheckExtent();
        CheckDoorsOnCells();
        CheckNothingStandsInWalls();
        CheckOpenings();
        CheckStairs();
    }

    /// <summary>The grids must stay inside the world, and together stay small enough to bake a walkable surface for.</summary>
    private void CheckExtent()
    {
        // The bounds start inside out, so the first floor with a grid sets all four. If no floor
        // has one, the differences stay negative and the footprint error cannot fire, which also
        // keeps Floors[0] from being read on an empty list.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        double walkable = 0;
        foreach (var floor in level.Floors)
        {
            // This also passes over a grid that BuildGrids emptied for being too large, which has
            // an error of its own.
            if (floor.Rows == 0 || floor.Columns == 0) continue;
            // The far corner of the grid: an origin at 10 with 20 columns of 2 metres reaches 10 +
            // 20 * 2 = 50. Origin.Y lies along the world's Z.
            float east = floor.Origin.X + floor.Columns * floor.CellSize, north = floor.Origin.Y + floor.Rows * floor.CellSize;
            if (!LevelLimits.Coordinate.Contains(east) || !LevelLimits.Coordinate.Contains(north))
                Error(floor.Line, 1, $"floor {floor.Number}'s grid reaches {east.ToString(CultureInfo.InvariantCulture)},{north.ToString(CultureInfo.InvariantCulture)}, outside the world (coordinates run from {LevelLimits.Coordinate})");
            minX = MathF.Min(minX, floor.Origin.X); maxX = MathF.Max(maxX, east);
            minZ = MathF.Min(minZ, floor.Origin.Y); maxZ = MathF.Max(maxZ, north);
            int cells = 0;
            foreach (var cell in floor.Cells) if (cell.HasFloor) cells++;
            // A grid of 256 by 256 cells of 1 metre, all with floor, comes to 65,536 square metres
            // and is over the limit by itself.
            walkable += (double)cells * floor.CellSize * floor.CellSize;
        }
        // Gaps between grids count too: one from 0 to 50 and another from 380 to 430 span 430
        // metres, more than the 400 allowed.
        if (maxX - minX > LevelLimits.MaxFootprint || maxZ - minZ > LevelLimits.MaxFootprint)
            Error(level.Floors[0].Line, 1, $"the floors' grids together span {(maxX - minX).ToString("0.#", CultureInfo.InvariantCulture)} by {(maxZ - minZ).ToString("0.#", CultureInfo.InvariantCulture)} metres; at most {LevelLimits.MaxFootprint} each way");
        if (walkable > LevelLimits.MaxWalkableArea)
            Error(level.Floors[0].Line, 1, $"the floors have {walkable.ToString("0", CultureInfo.InvariantCulture)} square metres to walk on; at most {LevelLimits.MaxWalkableArea}");
    }

    private void CheckSingle(LevelObjectKind kind, bool required, string word)
    {
        var found = level.OfKind(kind).ToList();
        if (required && found.Count == 0) Error(levelLine == 0 ? 1 : levelLine, 1, $"the level has no {word} start");
        for (int i = 1; i < found.Count; i++)
            Error(found[i].Line, found[i].Column, $"a level has one {word}; the first is on line {found[0].Line}");
    }

    /// <summary>
    /// Maps each id to the first object that carries it and reports later ones with the same id.
    /// The comparison is ordinal, so 'Hall' and 'hall' are two different ids.
    /// </summary>
    private Dictionary<string, LevelObject> UniqueIds(LevelObjectKind kind, string word)
    {
        var ids = new Dictionary<string, LevelObject>(StringComparer.Ordinal);
        foreach (var obj in level.OfKind(kind))
        {
            if (obj.Word is null) continue;
            if (!ids.TryAdd(obj.Word, obj)) Error(obj.Line, obj.Column, $"a {word} called '{obj.Word}' already exists on line {ids[obj.Word].Line}");
        }
        return ids;
    }

    internal static LevelFloor? FloorAtHeight(LevelDefinition level, float y) => level.FloorAtHeight(y);

    private void CheckDoorsOnCells()
    {
        var taken = new Dictionary<(int Floor, int Row, int Column), LevelObject>();
        foreach (var door in level.OfKind(LevelObjectKind.Door))
        {
            var floor = FloorAtHeight(level, door.Position.Y);
            if (floor is null || !floor.TryCellAt(door.Position, out int row, out int column) || floor[row, column].Kind != CellKind.Door)
            {
                Error(door.Line, door.Column, $"door '{door.Word}' at {door.Position.X} {door.Position.Y} {door.Position.Z} is not on a door cell of any floor grid");
                continue;
            }
            var run = floor.OpeningRun(row, column);
            // The key is the cell OpeningRun gives for the doorway, not the door's own cell, so
            // two doors on different cells of one wide doorway still collide. The floor number
            // keeps doorways at the same row and column of different floors apart.
            if (!taken.TryAdd((floor.Number, run.Row, run.Column), door))
                Error(door.Line, door.Column, $"door '{door.Word}' stands in the same doorway as the door on line {taken[(floor.Number, run.Row, run.Column)].Line}");
        }
    }

    // What the player or the enemy must walk to: placed in a wall it is sunk half out of sight or out of reach.
    private static readonly LevelObjectKind[] WalkedTo =
    {
        LevelObjectKind.Player, LevelObjectKind.Enemy, LevelObjectKind.Waypoint, LevelObjectKind.Key,
        LevelObjectKind.Item, LevelObjectKind.Loot, LevelObjectKind.Food, LevelObjectKind.Pick,
    };

    private void CheckNothingStandsInWalls()
    {
        foreach (var obj in level.Objects)
        {
            if (Array.IndexOf(WalkedTo, obj.Kind) < 0) continue;
            var floor = FloorAtHeight(level, obj.Position.Y);
            // Only a wall cell is an error here; an object at a height without a floor, or off the
            // grid, is passed over.
            if (floor is null || !floor.TryCellAt(obj.Position, out int row, out int column) || floor[row, column].Kind != CellKind.Wall) continue;
            Error(obj.Line, obj.Column, $"{obj.Kind.ToString().ToLowerInvariant()} at {obj.Position.X} {obj.Position.Y} {obj.Position.Z} is inside a wall of floor {floor.Number} (row {row + 1}, column {column + 1} of its grid)");
        }
    }

    private void CheckOpenings()
    {
        int doorways = 0, windows = 0;
        foreach (var floor in level.Floors)
            for (int r = 0; r < floor.Rows; r++)
                for (int c = 0; c < floor.Columns; c++)
                {
                    var kind = floor.Cells[r, c].Kind;
                    if (kind is not (CellKind.Door or CellKind.Glass)) continue;
                    if (floor.OpeningAxisAt(r, c) == OpeningAxis.None)
                    {
                        Error(floor.RowLines[r], c + 1, $"cannot tell which way this {(kind == CellKind.Door ? "door" : "window")} runs: it needs walls on exactly two opposite sides");
                        continue;
                    }
                    // Each doorway and window is built with its own bodies and triggers, every one of them stepped each frame.
                    var run = floor.OpeningRun(r, c);
                    // A run is counted only at the cell OpeningRun names for it, so a doorway
                    // three cells wide adds one and not three.
                    if (run.Row != r || run.Column != c) continue;
                    bool door = kind == CellKind.Door;
                    int count = door ? ++doorways : ++windows;
                    int cap = door ? LevelLimits.MaxDoorways : LevelLimits.MaxWindows;
                    // Testing for exactly one past the cap gives a single error per kind, at
                    // doorway 1025 or window 2049, however many follow.
                    if (count == cap + 1)
                        Error(floor.RowLines[r], c + 1, $"a level has at most {cap} {(door ? "doorways" : "windows")}; this is one more");
                }
    }

    /// <summary>
    /// Stairs need either a stairRise on their own floor or a higher floor in the level. With
    /// floors at heights 0 and 3, only the one at 3 is searched. The first stairs cell found ends
    /// the whole check, so a staircase of many cells gives one error.
    /// </summary>
    private void CheckStairs()
    {
        foreach (var floor in level.Floors)
        {
            if (floor.StairRise is not null) continue;
            bool hasHigher = level.Floors.Any(f => f.Height > floor.Height);
            if (hasHigher) continue;
            for (int r = 0; r < floor.Rows; r++)
                for (int c = 0; c < floor.Columns; c++)
                    if (floor.Cells[r, c].Kind == CellKind.Stairs)
                    {
                        Error(floor.RowLines[r], c + 1, $"stairs on the top floor need stairRise=METRES on the floor line (line {floor.Line})");
                        return;
                    }
        }
    }
}
