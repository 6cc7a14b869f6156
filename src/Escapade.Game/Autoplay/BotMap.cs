using System.Numerics;
using Escapade.Engine.Navigation;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;

namespace Escapade.Game.Autoplay;

/// <summary>A doorway as the level file describes it: where it is, which way it runs and what locks hold it.</summary>
public sealed class BotDoor
{
    public required string Id { get; init; }
    /// <summary>Centre of the doorway on the floor.</summary>
    public required Vector3 Center { get; init; }
    /// <summary>Along the wall (the opening's width).</summary>
    public required Vector3 Along { get; init; }
    /// <summary>Across the wall (the way one walks through).</summary>
    public required Vector3 Across { get; init; }
    public required float Width { get; init; }
    public List<BotLock> Locks { get; } = new();
}

public sealed class BotLock
{
    public required string Name { get; init; }
    public required BotDoor Door { get; init; }
    public required int RequiredKey { get; init; }
    public required bool IsExit { get; init; }
}

/// <summary>A thing at a place that the bot walks into, looks at or stands in.</summary>
public sealed record BotSpot(string Name, Vector3 Position, Vector3? Size = null);

/// <summary>
/// What the bot may know before it plays: the level file's goal, keys, locks, doors, items, zones,
/// beds and food, and walkable surfaces baked for the player's capsule (with the doors it has not
/// unlocked yet as walls).
/// </summary>
public sealed class BotMap
{
    /// <summary>Clearance the bot keeps from walls on top of the capsule's radius, so it does not scrape along them.</summary>
    public const float WallMargin = 0.05f;

    private readonly LevelGeometry geometry;
    private readonly Dictionary<string, NavSurface?> surfaces = new(StringComparer.Ordinal);

    public BotMap(LevelDefinition level)
    {
        Level = level;
        LevelNumber = LevelProgress.ParseSceneName(level.Name, fallback: 1);
        geometry = LevelGeometry.Compute(level);
        FindDoors();
        EnemySight = level.OfKind(LevelObjectKind.Enemy).FirstOrDefault()?.GetFloat("sightDistance", 30f) ?? 30f;
        foreach (var obj in level.Objects)
        {
            string? name = obj.Kind switch
            {
                LevelObjectKind.Key => obj.Word,
                LevelObjectKind.Item => obj.Word,
                LevelObjectKind.Loot => ObjectNames.Loot,
                LevelObjectKind.Home => ObjectNames.Home,
                LevelObjectKind.ActivateZone => ObjectNames.ActivateObj,
                LevelObjectKind.DisactivateZone => ObjectNames.DisActivateObj,
                _ => null,
            };
            if (name is not null) Spots.Add(new BotSpot(name, obj.Position, obj.Size));
            if (obj.Kind == LevelObjectKind.Bed) Beds.Add(new BotSpot(ObjectNames.Bed, obj.Position));
            if (obj.Kind == LevelObjectKind.Food) Food.Add(new BotSpot("Donut", obj.Position));
            if (obj.Kind == LevelObjectKind.Pick) Picks.Add(new BotSpot(obj.Word ?? "Crate", obj.Position, obj.Size));
            if (obj.Kind == LevelObjectKind.Player) Start = obj.Position;
        }
    }

    public LevelDefinition Level { get; }
    public int LevelNumber { get; }
    public Vector3 Start { get; }
    /// <summary>How far the enemy sees, as the level file sets it.</summary>
    public float EnemySight { get; }
    public List<BotDoor> Doors { get; } = new();
    public IEnumerable<BotLock> Locks => Doors.SelectMany(d => d.Locks);
    /// <summary>Keys, items, loot, home and the two item-use zones.</summary>
    public List<BotSpot> Spots { get; } = new();
    public List<BotSpot> Beds { get; } = new();
    public List<BotSpot> Food { get; } = new();
    public List<BotSpot> Picks { get; } = new();

    public BotSpot? Spot(string name) => Spots.FirstOrDefault(s => s.Name == name);

    /// <summary>The walkable surface with these doors closed for good (the ones still locked).</summary>
    public NavSurface? Surface(IReadOnlyCollection<BotDoor> shut)
    {
        string key = string.Join(",", shut.Select(d => d.Id).OrderBy(id => id, StringComparer.Ordinal));
        if (surfaces.TryGetValue(key, out var cached)) return cached;
        NavSurface? surface = null;
        if (geometry.Walkable.Count > 0)
        {
            var nav = new NavGeometry();
            foreach (var box in geometry.Walkable) nav.AddWalkableBox(box.Center, box.Size, box.Rotation);
            foreach (var box in geometry.Blockers) nav.AddObstacle(box.Center, box.Size, box.Rotation);
            foreach (var door in shut)
            {
                var size = new Vector3(MathF.Abs(door.Along.X) * door.Width + MathF.Abs(door.Across.X) * 0.3f, 2.1f,
                    MathF.Abs(door.Along.Z) * door.Width + MathF.Abs(door.Across.Z) * 0.3f);
                nav.AddObstacle(door.Center + new Vector3(0, 1.05f, 0), size);
            }
            surface = NavSurface.Bake(nav, new NavBakeSettings
            {
                AgentRadius = PlayerRigBuilder.CapsuleRadius + WallMargin,
                AgentHeight = PlayerRigBuilder.CapsuleHeight,
            });
        }
        surfaces[key] = surface;
        return surface;
    }

    private void FindDoors()
    {
        var ids = new Dictionary<(int, int, int), string>();
        foreach (var door in Level.OfKind(LevelObjectKind.Door))
        {
            var floor = LevelLoader.FloorAtHeight(Level, door.Position.Y);
            if (floor is null || !floor.TryCellAt(door.Position, out int r, out int c)) continue;
            var run = floor.OpeningRun(r, c);
            if (door.Word is { } id) ids[(floor.Number, run.Row, run.Column)] = id;
        }
        foreach (var floor in Level.Floors)
            for (int r = 0; r < floor.Rows; r++)
                for (int c = 0; c < floor.Columns; c++)
                {
                    if (floor.Cells[r, c].Kind != CellKind.Door) continue;
                    var run = floor.OpeningRun(r, c);
                    if (run.Row != r || run.Column != c) continue;
                    var axis = floor.OpeningAxisAt(r, c);
                    var (dr, dc) = axis == OpeningAxis.Z ? (1, 0) : (0, 1);
                    var first = floor.CellCenter(r, c);
                    var last = floor.CellCenter(r + dr * (run.Length - 1), c + dc * (run.Length - 1));
                    string id = ids.TryGetValue((floor.Number, r, c), out var named) ? named : $"Door{floor.Number}_{r}_{c}";
                    var along = axis == OpeningAxis.Z ? Vector3.UnitZ : Vector3.UnitX;
                    Doors.Add(new BotDoor
                    {
                        Id = id,
                        Center = (first + last) / 2f,
                        Along = along,
                        Across = axis == OpeningAxis.Z ? Vector3.UnitX : Vector3.UnitZ,
                        Width = run.Length * floor.CellSize,
                    });
                }
        foreach (var obj in Level.OfKind(LevelObjectKind.Lock))
        {
            var door = Doors.FirstOrDefault(d => d.Id == obj.GetText("door", ""));
            if (door is null) continue;
            door.Locks.Add(new BotLock
            {
                Name = obj.Word ?? "Lock",
                Door = door,
                RequiredKey = obj.GetInt("requiredKey", KeyKinds.Gold),
                IsExit = obj.GetBool("exit", false),
            });
        }
    }

    /// <summary>Where a walk from a to b (on the ground) passes through a doorway, nearest first.</summary>
    public IEnumerable<(BotDoor Door, float At)> DoorsCrossed(Vector3 a, Vector3 b)
    {
        var hits = new List<(BotDoor, float)>();
        foreach (var door in Doors)
        {
            if (MathF.Abs(a.Y - door.Center.Y) > 1.5f && MathF.Abs(b.Y - door.Center.Y) > 1.5f) continue;
            float sa = Vector3.Dot(a - door.Center, door.Across), sb = Vector3.Dot(b - door.Center, door.Across);
            if (sa * sb > 0f || sa == sb) continue;
            float t = sa / (sa - sb);
            var p = Vector3.Lerp(a, b, t);
            if (MathF.Abs(Vector3.Dot(p - door.Center, door.Along)) > door.Width / 2f + 0.3f) continue;
            hits.Add((door, t));
        }
        return hits.OrderBy(h => h.Item2);
    }
}
