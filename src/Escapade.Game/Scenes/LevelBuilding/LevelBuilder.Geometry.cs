using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Scenes.LevelBuilding;

public sealed partial class LevelBuilder
{
    private const float SlabThickness = 0.2f;
    private const float WindowSill = 0.9f;
    private const float WindowTop = 2.1f;

    private void BuildFloor(LevelFloor floor)
    {
        var storey = scene.CreateObject($"Storey{floor.Number}", result.Root.Transform);

        var walls = RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
            floor.Cells[r, c].Kind == CellKind.Wall ? MaterialOr(floor.Cells[r, c], floor.WallMaterial) : null);
        int index = 0;
        foreach (var rect in walls)
        {
            var (center, size) = RectangleBox(floor, rect, floor.Height + floor.WallHeight / 2f, floor.WallHeight);
            var wall = Block($"Wall{index++}", storey.Transform, center, size, rect.Key, solid: true);
            AddBlocker(wall);
            result.GeometryColliders++;
        }

        var slabs = RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
            floor.Cells[r, c].HasFloor ? (floor.Cells[r, c].Kind == CellKind.Floor ? MaterialOr(floor.Cells[r, c], floor.FloorMaterial) : floor.FloorMaterial) : null);
        index = 0;
        foreach (var rect in slabs)
        {
            var (center, size) = RectangleBox(floor, rect, floor.Height - SlabThickness / 2f, SlabThickness);
            var slab = Block($"Floor{index++}", storey.Transform, center, size, rect.Key, solid: true);
            result.Walkable.Add(new LevelBox(center, size, Quaternion.Identity));
            result.GeometryColliders++;
        }

        if (floor.Ceiling)
        {
            var ceilings = RectangleMerger.Merge(floor.Rows, floor.Columns, (r, c) =>
                floor.Cells[r, c].Kind == CellKind.Empty ? null : floor.CeilingMaterial);
            index = 0;
            foreach (var rect in ceilings)
            {
                var (center, size) = RectangleBox(floor, rect, floor.Height + floor.WallHeight + SlabThickness / 2f, SlabThickness);
                Block($"Ceiling{index++}", storey.Transform, center, size, rect.Key, solid: true);
                result.GeometryColliders++;
            }
        }

        BuildWindows(floor, storey);
        BuildStairs(floor, storey);
    }

    private static string MaterialOr(CellType cell, string fallback) => cell.Material.Length > 0 ? cell.Material : fallback;

    /// <summary>World centre and size of a block of cells at a height.</summary>
    private static (Vector3 Center, Vector3 Size) RectangleBox(LevelFloor floor, CellRectangle rect, float centerY, float height)
    {
        float s = floor.CellSize;
        float west = floor.Origin.X + rect.Column * s;
        float north = floor.Origin.Y + (floor.Rows - rect.Row) * s;
        var size = new Vector3(rect.Columns * s, height, rect.Rows * s);
        return (new Vector3(west + size.X / 2f, centerY, north - size.Z / 2f), size);
    }

    /// <summary>Window cells: wall below the sill and above the top, a breakable pane between.</summary>
    private void BuildWindows(LevelFloor floor, GameObject storey)
    {
        int index = 0;
        for (int r = 0; r < floor.Rows; r++)
            for (int c = 0; c < floor.Columns; c++)
            {
                if (floor.Cells[r, c].Kind != CellKind.Glass) continue;
                float s = floor.CellSize;
                var center = floor.CellCenter(r, c);
                float top = MathF.Min(WindowTop, floor.WallHeight);
                var wallMaterial = MaterialOr(floor.Cells[r, c], floor.WallMaterial);
                var sill = Block($"WindowSill{index}", storey.Transform, center + new Vector3(0, WindowSill / 2f, 0), new Vector3(s, WindowSill, s), wallMaterial, solid: true);
                AddBlocker(sill);
                result.GeometryColliders++;
                if (floor.WallHeight > top)
                {
                    Block($"WindowLintel{index}", storey.Transform, center + new Vector3(0, (top + floor.WallHeight) / 2f, 0),
                        new Vector3(s, floor.WallHeight - top, s), wallMaterial, solid: true);
                    result.GeometryColliders++;
                }
                float yaw = floor.OpeningAxisAt(r, c) == OpeningAxis.X ? 0f : 90f;
                BuildGlassPane(null, storey.Transform, center + new Vector3(0, WindowSill, 0), new Vector3(s, top - WindowSill, 0.05f), yaw);
                index++;
            }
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

    /// <summary>
    /// Each straight run of stairs cells becomes one invisible ramp (smooth to walk and few
    /// colliders) under visible steps.
    /// </summary>
    private void BuildStairs(LevelFloor floor, GameObject storey)
    {
        float rise = floor.StairRise ?? NextFloorHeight(floor) - floor.Height;
        var done = new bool[floor.Rows, floor.Columns];
        int index = 0;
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
                BuildStairRun(floor, storey, startR, startC, length, cell, rise, index++);
            }
    }

    private float NextFloorHeight(LevelFloor floor)
    {
        float best = float.MaxValue;
        foreach (var other in level.Floors)
            if (other.Height > floor.Height && other.Height < best) best = other.Height;
        return best == float.MaxValue ? floor.Height + floor.WallHeight : best;
    }

    private void BuildStairRun(LevelFloor floor, GameObject storey, int row, int column, int length, CellType cell, float rise, int index)
    {
        float s = floor.CellSize;
        float run = length * s;
        var direction = RiseDirection(cell.Rises);
        var bottomCenter = floor.CellCenter(row, column) - direction * (s / 2f);
        float yaw = cell.Rises switch { StairDirection.North => 0f, StairDirection.East => 90f, StairDirection.South => 180f, _ => 270f };

        var stairs = Create($"Stairs{index}", storey.Transform, bottomCenter, yaw);
        float slope = MathF.Atan2(rise, run) * MathEx.Rad2Deg;
        float ramp = MathF.Sqrt(run * run + rise * rise);
        var rampObject = stairs.CreateChild("Ramp", new Vector3(0, rise / 2f, run / 2f));
        rampObject.Transform.LocalRotation = MathEx.Euler(-slope, 0f, 0f);
        var collider = rampObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(s, 0.05f, ramp);
        collider.Center = new Vector3(0, -0.025f, 0);
        result.Walkable.Add(new LevelBox(rampObject.Transform.Position, collider.Size, rampObject.Transform.Rotation));
        result.GeometryColliders++;

        int steps = Math.Max(1, (int)MathF.Round(rise / 0.2f));
        float stepRise = rise / steps, stepRun = run / steps;
        string material = MaterialOr(cell, "wood");
        for (int i = 0; i < steps; i++)
        {
            float height = stepRise * (i + 1);
            var step = stairs.CreateChild($"Step{i}", new Vector3(0, height / 2f, stepRun * (i + 0.5f)));
            step.Transform.LocalScale = new Vector3(s, height, stepRun);
            var mesh = step.AddComponent<MeshRenderer>();
            mesh.Material = material;
        }
    }
}
