using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Autoplay;

// Keeping away from the enemy: watching and listening for it, hiding, throwing, eating.
public sealed partial class AutoplayBot
{
    /// <summary>Closer than this, with the chase on, the enemy gets a crate thrown at it.</summary>
    private const float CorneredDistance = 8.5f;
    /// <summary>Stamina gauge share below which the bot eats.</summary>
    private const float HungryBelow = 0.35f;

    private Vector3? enemyAt;
    private float enemyAtTime = float.NegativeInfinity;
    private float lastEat = float.NegativeInfinity;
    private readonly NavPath escapePath = new();

    /// <summary>The enemy's last known place, if learned within the last few seconds.</summary>
    private Vector3? RecentEnemy(float seconds = 2f) => senses.GameTime - enemyAtTime <= seconds ? enemyAt : null;

    private bool sawStun;

    private void Observe()
    {
        TrackClosing();
        if (senses.EnemyLooksStunned != sawStun)
        {
            sawStun = !sawStun;
            Note(sawStun ? "the enemy is stunned" : "the enemy came to");
        }
        if (senses.Enemy() is { } enemy)
        {
            if (enemy.BySight) Stats.EnemySeenFrames++;
            else Stats.EnemyHeardFrames++;
            enemyAt = enemy.Position;
            enemyAtTime = senses.GameTime;
        }
        if (senses.Stamina < HungryBelow && senses.FoodCount > 0 && senses.Shows("EatButton") && senses.GameTime - lastEat > 1f)
        {
            hands.Tap("EatButton");
            lastEat = senses.GameTime;
            Stats.FoodEaten++;
            Note("ate");
        }
    }

    /// <summary>What the enemy forces the bot to do now instead of its plan, if anything.</summary>
    private IEnumerable<object?>? Reaction()
    {
        if (!senses.HasEnemy || senses.IsHidden) return null;
        if (senses.HearsChase)
        {
            if (!chaseNoted) { Note("the chase music started"); chaseNoted = true; }
            if (FinishingTouch()) return null;
            var enemy = RecentEnemy(1f);
            float distance = enemy is { } e ? Flat(e - senses.Position) : float.MaxValue;
            if (senses.Carrying && enemy is not null && distance < CorneredDistance && senses.Enemy() is { BySight: true } && !senses.EnemyLooksStunned)
                return Throw();
            if (NearestBed(enemy) is { } bed) return Hide(bed);
            if (senses.Carrying && enemy is not null && !senses.EnemyLooksStunned) return StandAndThrow();
            // Nowhere to hide and nothing to throw: on with the plan, running.
            running = true;
            return null;
        }
        chaseNoted = false;
        running = false;
        return null;
    }

    private bool chaseNoted;

    /// <summary>Longest wait at a door with the enemy's steps right behind it; then the bot goes on.</summary>
    private const float DoorPatience = 12f;
    /// <summary>Steps this close to the far side of a door mean the enemy would see whoever opens it.</summary>
    private const float DoorThreat = 5f;

    /// <summary>Steps heard through a floor or ceiling come from a storey the bot is not walking on.</summary>
    private bool OtherFloor(Vector3 enemy) => MathF.Abs(enemy.Y - senses.Position.Y) > 2f;

    /// <summary>
    /// The item-use button is a few steps away and the enemy is not: pressing it first makes the win
    /// certain (if the bot then hides), where running for cover first may lose the chance.
    /// </summary>
    private bool FinishingTouch()
    {
        if (usedItem || GoalChain() is not { } chain || chain.FirstOrDefault(g => !Done(g)) is not { Kind: GoalKind.Use } use) return false;
        float toZone = Flat(use.Target - senses.Position);
        return toZone < 3.5f && (RecentEnemy(1f) is not { } e || Flat(e - senses.Position) > 6f);
    }

    private bool CrossesADoor(NavPath path)
    {
        var corners = path.Corners;
        for (int i = 1; i < corners.Length; i++)
            if (map.DoorsCrossed(corners[i - 1], corners[i]).Any()) return true;
        return false;
    }

    /// <summary>
    /// Waits before opening a door while the enemy is heard on its far side: some way back from the
    /// door, facing it, so that if the enemy comes through there is room to throw or to run.
    /// </summary>
    private IEnumerable<object?> WaitWhileBeyond(BotDoor door)
    {
        float since = senses.GameTime;
        bool noted = false;
        while (senses.GameTime - since < DoorPatience && !senses.HearsChase && RecentEnemy(0.3f) is { } e && !OtherFloor(e))
        {
            float mySide = Vector3.Dot(senses.Position - door.Center, door.Across);
            float itsSide = Vector3.Dot(e - door.Center, door.Across);
            if (mySide * itsSide > 0f) break;
            // Only steps right behind the door matter: further off, the door is no worse than a wall.
            if (Flat(e - door.Center) > DoorThreat) break;
            if (!noted)
            {
                Note($"waiting at door {door.Id}: the enemy is heard behind it");
                noted = true;
                if (Lurk(door, mySide) is { } lurk)
                {
                    foreach (var step in Walk(lurk, 0.4f, $"a place back from door {door.Id}", cautious: false)) yield return step;
                    continue;
                }
            }
            AimLevel(door.Center);
            hands.Move(0f, 0f);
            yield return null;
        }
    }

    /// <summary>A walkable place on this side of a door, five to seven metres back from it.</summary>
    private Vector3? Lurk(BotDoor door, float side)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        Vector3? best = null;
        float bestScore = float.MinValue;
        for (int k = -4; k <= 4; k++)
        {
            float angle = k * 20f * (MathF.PI / 180f);
            var dir = door.Across * (MathF.Sign(side) * MathF.Cos(angle)) + door.Along * MathF.Sin(angle);
            foreach (float distance in new[] { 7f, 6f, 5f })
            {
                if (!surface.TryFindNearest(door.Center + dir * distance, 0.8f, out var spot)) continue;
                if (Vector3.Dot(spot - door.Center, door.Across) * side <= 1f) continue;
                if (!surface.CalculatePath(senses.Position, spot, escapePath) || escapePath.Status != NavPathStatus.Complete || escapePath.Length > 10f) continue;
                // It stays in this room: a way through another door leads where the enemy may walk.
                if (CrossesADoor(escapePath)) continue;
                float score = Flat(spot - door.Center) - 0.3f * escapePath.Length;
                if (score > bestScore) { bestScore = score; best = spot; }
                break;
            }
        }
        return best;
    }

    /// <summary>The hiding place the bot reaches soonest, skipping any the enemy stands nearer to.</summary>
    private BotSpot? NearestBed(Vector3? enemy)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        BotSpot? best = null;
        float bestLength = float.MaxValue;
        foreach (var bed in map.Beds)
        {
            if (!surface.TryFindNearest(bed.Position, 2f, out var spot)) continue;
            if (!surface.CalculatePath(senses.Position, spot, escapePath) || escapePath.Status != NavPathStatus.Complete) continue;
            float length = escapePath.Length;
            // A stunned enemy can be run past, unless its body stands in the way; an alert one would be met on the way.
            if (enemy is { } e && !senses.EnemyLooksStunned && Flat(e - spot) + 1f < length && length > 3f) continue;
            if (length < bestLength) { bestLength = length; best = bed; }
        }
        return best is not null && bestLength < 25f ? best : null;
    }

    private IEnumerable<object?> Hide(BotSpot bed, bool untilWon = false)
    {
        Note($"seen: running to the bed at {Where(bed.Position)}");
        running = true;
        var surface = map.Surface(LockedDoors())!;
        var spot = surface.TryFindNearest(bed.Position, 2f, out var near) ? near : bed.Position;
        foreach (var step in Walk(spot, 0.3f, "the bed", () => senses.Shows("HideButton") || ShouldThrowNow(), cautious: false)) yield return step;
        if (ShouldThrowNow())
        {
            foreach (var step in Throw()) yield return step;
            yield break;
        }
        running = false;
        SetRun(false);
        for (int f = 0; f < 30 && !senses.Shows("HideButton"); f++) yield return null;
        if (!senses.Shows("HideButton"))
        {
            // Already stood in the bed's reach: the button comes back on stepping out and in again.
            var away = spot + Vector3.Normalize(spot - bed.Position + new Vector3(0.01f, 0, 0)) * 2f;
            foreach (var step in Walk(away, 0.3f, "out of the bed's reach", cautious: false)) yield return step;
            yield break;
        }
        hands.Tap("HideButton");
        Stats.Hides++;
        Note("hid");
        yield return null;
        yield return null;
        // Wait for the alert to pass and the enemy to walk off, out of sight and some way away.
        float quietSince = senses.GameTime;
        float hiddenAt = senses.GameTime;
        while (true)
        {
            if (senses.Won) yield break;
            var enemy = senses.Enemy();
            bool seen = enemy is { BySight: true };
            bool threat = senses.HearsChase || seen || enemy is { } e && Flat(e.Position - senses.Position) < 6f;
            if (threat) quietSince = senses.GameTime;
            bool quiet = senses.GameTime - quietSince > 1f;
            // Out once it is quiet; after a long wait, also with the enemy about, as long as it is not in view.
            if (!untilWon && (quiet || senses.GameTime - hiddenAt > 60f && !seen && !senses.HearsChase)) break;
            yield return null;
        }
        hands.Tap("UnhideButton");
        Note("left the bed");
        yield return null;
        yield return null;
    }

    /// <summary>Chased, carrying something, and the enemy is in view and near enough to hit.</summary>
    private bool ShouldThrowNow() =>
        senses.HearsChase && senses.Carrying && !senses.EnemyLooksStunned && senses.Enemy() is { BySight: true } e && Flat(e.Position - senses.Position) < CorneredDistance;

    /// <summary>No hiding place within reach: face the enemy and throw once it comes close enough.</summary>
    private IEnumerable<object?> StandAndThrow()
    {
        Note("no bed within reach: waiting for the enemy with the throw");
        float since = senses.GameTime;
        while (senses.HearsChase && senses.Carrying && senses.GameTime - since < 15f)
        {
            if (RecentEnemy(0.5f) is { } e)
            {
                if (Flat(e - senses.Position) < CorneredDistance && senses.Enemy() is { BySight: true })
                {
                    foreach (var step in Throw()) yield return step;
                    yield break;
                }
                AimLevel(e);
            }
            yield return null;
        }
    }

    private IEnumerable<object?> Throw()
    {
        Note("cornered: throwing");
        hands.Hold("DropButton");
        // Turn while the gauge climbs; let go when the throw at the gauge's power comes down on the
        // enemy where they meet. The gauge keeps sweeping up and down while the button is held.
        for (int f = 0; f < 150; f++)
        {
            yield return null;
            if (RecentEnemy(0.5f) is not { } e || senses.EnemyLooksStunned) break;
            bool aimed = AimLevel(e);
            float distance = Flat(e - senses.Position);
            if (!aimed) continue;
            if (ThrowLands(senses.ThrowGauge, distance, EnemyClosingSpeed()) || distance < 3.6f) break;
        }
        hands.Lift("DropButton");
        Stats.Throws++;
        Note(FormattableString.Invariant($"threw at {(RecentEnemy(0.5f) is { } at ? Flat(at - senses.Position) : -1f):0.0} m with {senses.ThrowGauge:0.00}"));
        yield return null;
        yield return null;
    }

    /// <summary>How fast the enemy itself has been coming toward the bot over the last few frames, in m/s.</summary>
    private float EnemyClosingSpeed()
    {
        if (enemyTrack.Count < 2) return 3f;
        var (t0, p0) = enemyTrack[0];
        var (t1, p1) = enemyTrack[^1];
        if (t1 - t0 < 1e-3f) return 3f;
        var velocity = (p1 - p0) / (t1 - t0);
        var toMe = senses.Position - p1;
        toMe.Y = 0f;
        if (toMe.LengthSquared() < 1e-4f) return 3f;
        return Math.Clamp(Vector3.Dot(velocity, Vector3.Normalize(toMe)), 0f, 5.5f);
    }

    private readonly List<(float Time, Vector3 Position)> enemyTrack = new();

    private void TrackClosing()
    {
        if (RecentEnemy(0.1f) is not { } e) { enemyTrack.Clear(); return; }
        enemyTrack.Add((senses.GameTime, e));
        if (enemyTrack.Count > 10) enemyTrack.RemoveAt(0);
    }

    /// <summary>
    /// Whether a throw from level view at this gauge power meets the enemy, coming on at this speed,
    /// between knee and head height and before it is close enough to catch. The object leaves about
    /// 0.9 m ahead at 1.4 m, at 9.8 x power forward and 4.8 x power up (measured in the game).
    /// </summary>
    private static bool ThrowLands(float power, float distance, float closingSpeed)
    {
        if (power < 0.3f || power > 1.2f) return false;
        float forward = 9.8f * power, up = 4.8f * power;
        float t = (distance - 0.9f) / (forward + closingSpeed);
        if (t <= 0f) return false;
        float height = 1.42f + up * t - 4.9f * t * t;
        float meetAt = distance - closingSpeed * t;
        return height is > 0.9f and < 1.6f && meetAt > 3.2f;
    }

    private bool AimLevel(Vector3 enemy)
    {
        var to = enemy - senses.Position;
        float want = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float yawError = Wrap(want - senses.Yaw), pitchError = -senses.Pitch;
        Turn(yawError, pitchError);
        return MathF.Abs(yawError) < 4f && MathF.Abs(pitchError) < 3f;
    }

}
