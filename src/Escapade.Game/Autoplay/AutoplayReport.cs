using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Escapade.Game.Autoplay;

public enum AutoplayOutcome { Won, Caught, GaveUp }

/// <summary>How one bot run went: the outcome, the time and distance it took, what the enemy did and where the bot got stuck.</summary>
public sealed class AutoplayReport
{
    public required string Level { get; init; }
    public required int Seed { get; init; }
    public AutoplayOutcome Outcome { get; set; }
    public bool Won => Outcome == AutoplayOutcome.Won;
    public double GameSeconds { get; set; }
    public long Frames { get; set; }
    public double WallSeconds { get; set; }
    public float PathLength { get; set; }
    /// <summary>Alert windows the enemy started (each sighting of the bot).</summary>
    public int TimesSeen { get; set; }
    /// <summary>Alert windows in which the enemy came within catching reach twice over.</summary>
    public int Chases { get; set; }
    public int Hides { get; set; }
    public int Throws { get; set; }
    public int Stuns { get; set; }
    public int FoodEaten { get; set; }
    public int DoorsOpened { get; set; }
    public int LocksOpened { get; set; }
    /// <summary>Frames in which the bot knew where the enemy was because it saw it, or only heard its steps.</summary>
    public int EnemySeenFrames { get; set; }
    public int EnemyHeardFrames { get; set; }
    public string? Reason { get; set; }
    public Vector3? StuckAt { get; set; }
    public Vector3 EndPosition { get; set; }
    public List<string> Log { get; init; } = new();
    /// <summary>The run as a scenario: seed, preferences, level and every input with its frame.</summary>
    public string Recording { get; set; } = "";

    public string OutcomeWord => Outcome switch { AutoplayOutcome.Won => "won", AutoplayOutcome.Caught => "caught", _ => "gave up" };

    public string ToText()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(string.Format(c, "level {0} seed {1}: {2} after {3:0.0} s of game time ({4} frames, {5:0.00} s wall)", Level, Seed, OutcomeWord, GameSeconds, Frames, WallSeconds));
        text.AppendLine(string.Format(c, "  walked {0:0.0} m; seen {1}, chased {2}, hid {3}, threw {4}, stunned {5}, ate {6}; doors {7}, locks {8}",
            PathLength, TimesSeen, Chases, Hides, Throws, Stuns, FoodEaten, DoorsOpened, LocksOpened));
        text.AppendLine(string.Format(c, "  knew the enemy's place by sight in {0} frames, by its steps in {1}", EnemySeenFrames, EnemyHeardFrames));
        if (Reason is not null) text.AppendLine($"  {Reason}");
        if (StuckAt is { } at) text.AppendLine(string.Format(c, "  stuck at ({0:0.00}, {1:0.00}, {2:0.00})", at.X, at.Y, at.Z));
        return text.ToString();
    }

    public string ToJson()
    {
        static object? Point(Vector3? p) => p is { } v ? new[] { Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3) } : null;
        var data = new Dictionary<string, object?>
        {
            ["level"] = Level,
            ["seed"] = Seed,
            ["outcome"] = OutcomeWord,
            ["won"] = Won,
            ["gameSeconds"] = Math.Round(GameSeconds, 3),
            ["frames"] = Frames,
            ["wallSeconds"] = Math.Round(WallSeconds, 3),
            ["pathLength"] = Math.Round(PathLength, 2),
            ["timesSeen"] = TimesSeen,
            ["chases"] = Chases,
            ["hides"] = Hides,
            ["throws"] = Throws,
            ["stuns"] = Stuns,
            ["foodEaten"] = FoodEaten,
            ["doorsOpened"] = DoorsOpened,
            ["locksOpened"] = LocksOpened,
            ["enemySeenFrames"] = EnemySeenFrames,
            ["enemyHeardFrames"] = EnemyHeardFrames,
            ["reason"] = Reason,
            ["stuckAt"] = Point(StuckAt),
            ["endPosition"] = Point(EndPosition),
            ["log"] = Log,
        };
        return JsonSerializer.Serialize(data, new JsonSerializerOptions { WriteIndented = true });
    }
}
