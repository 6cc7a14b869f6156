using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Autoplay;

// Keeping away from the enemy: watching and listening for it, hiding, throwing, eating.
public sealed partial class AutoplayBot
{
    /// <summary>Closer than this, with the chase on, the enemy gets a crate thrown at it.</summary>
    private const float CorneredDistance = 10f;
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
            RememberPatrol();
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
            if (!chaseNoted) { Note($"the chase music started ({KnownEnemyText()})"); chaseNoted = true; }
            if (FinishingTouch()) return null;
            var enemy = RecentEnemy(1f);
            float distance = enemy is { } e ? Flat(e - senses.Position) : float.MaxValue;
            if (senses.Carrying && enemy is not null && distance < CorneredDistance && senses.Enemy() is { BySight: true } && !senses.EnemyLooksStunned)
                return Throw();
            if (NearestBed(enemy) is { } bed) return Hide(bed);
            if (senses.Carrying && enemy is not null && !senses.EnemyLooksStunned) return StandAndThrow();
            // Nowhere to hide and nothing to throw: away from the enemy, running, until a bed comes in reach.
            if (enemy is { } from && Flee(from) is { } flee) return flee;
            running = true;
            return null;
        }
        chaseNoted = false;
        running = false;
        return Caution();
    }

    private bool chaseNoted;

    private string KnownEnemyText() => enemyAt is { } e
        ? FormattableString.Invariant($"the enemy last known {Flat(e - senses.Position):0.0} m off, {senses.GameTime - enemyAtTime:0.0} s ago")
        : "the enemy not yet known";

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
            // Steps right behind the door matter, and an enemy further off that would look straight
            // through the open doorway; otherwise the door is no worse than a wall.
            var beyond = door.Center + door.Across * (MathF.Sign(itsSide) * 1.2f);
            if (Flat(e - door.Center) > DoorThreat && !Foresight.Any(t => OpenTo(EnemyIn(e, t), beyond))) break;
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

    /// <summary>
    /// The hiding place the bot gets into with the most time to spare before the chasing enemy could
    /// reach it anywhere on the way; or, the enemy unknown or stunned, the one it reaches soonest.
    /// </summary>
    private BotSpot? NearestBed(Vector3? enemy)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        BotSpot? best = null;
        float bestScore = float.MinValue;
        foreach (var bed in map.Beds)
        {
            if (!surface.TryFindNearest(bed.Position, 2f, out var spot)) continue;
            if (!surface.CalculatePath(senses.Position, spot, escapePath) || escapePath.Status != NavPathStatus.Complete) continue;
            float length = escapePath.Length + ShutDoorsOn(escapePath) * ShutDoorCost;
            if (length > 40f) continue;
            float score;
            if (enemy is { } e && !senses.EnemyLooksStunned)
            {
                score = RaceMargin(escapePath, e, surface, spot);
                if (score < -0.3f) continue;
            }
            else if (enemy is { } stunned && senses.EnemyLooksStunned && Flat(stunned - spot) < 2f) continue;
            else score = -length;
            if (score > bestScore) { bestScore = score; best = bed; }
        }
        return best;
    }

    /// <summary>The bot running now, in metres a second: its run lasts as long as the stamina gauge.</summary>
    private float RunPace => senses.Stamina > 0.2f ? 6.6f : FirstPersonPace;
    private const float FirstPersonPace = 4.1f;
    /// <summary>The chasing enemy's pace, and how close it must come to catch.</summary>
    private const float ChasePace = 5f;
    private const float CatchReach = 3.1f;

    private readonly NavPath racePath = new();

    /// <summary>
    /// Seconds to spare on a run along this path with the chasing enemy after the bot: the least,
    /// over the way, of how much longer the enemy needs to come within reach of a point than the
    /// bot needs to pass it. Along the way the enemy is taken to run straight at each point (it may
    /// be quicker round a wall than through one, never slower); at the end its own way is measured.
    /// </summary>
    private float RaceMargin(NavPath path, Vector3 enemy, NavSurface surface, Vector3? end = null)
    {
        var corners = path.Corners;
        float pace = RunPace;
        float walked = 0f, delay = 0f, margin = float.MaxValue;
        var doorsPassed = new HashSet<BotDoor>();
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            foreach (var (door, _) in map.DoorsCrossed(a, b))
                if (doorsPassed.Add(door) && senses.DoorSwing(door) < 60f) delay += ShutDoorCost / ChasePace;
            float leg = Flat(b - a);
            for (float d = 0f; d < leg; d += 1f)
            {
                var p = Vector3.Lerp(a, b, d / leg);
                float mine = (walked + d) / pace + delay;
                float its = MathF.Max(0f, Flat(enemy - p) - CatchReach) / ChasePace;
                // Right at the start the bot is where it is: only what lies ahead counts.
                if (walked + d > 1.5f) margin = MathF.Min(margin, its - mine);
            }
            walked += leg;
        }
        float atEnd = walked / pace + delay + 0.3f;
        float enemyWay = Flat(enemy - corners[^1]);
        if (end is { } spot && surface.CalculatePath(enemy, spot, racePath) && racePath.Status == NavPathStatus.Complete) enemyWay = racePath.Length;
        margin = MathF.Min(margin, MathF.Max(0f, enemyWay - CatchReach) / ChasePace - atEnd);
        return margin;
    }

    /// <summary>Runs off from the enemy along a way it cannot cut across, and keeps to it for a while.</summary>
    private IEnumerable<object?>? Flee(Vector3 enemy)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        var here = senses.Position;
        // Keep to the way chosen a moment ago while it still leads away: turning back and forth is caught.
        if (fleeTarget is { } kept && senses.GameTime - fleeChosenAt < 4f && Flat(kept - here) > 1.5f
            && surface.CalculatePath(here, kept, escapePath) && escapePath.Status == NavPathStatus.Complete
            && RaceMargin(escapePath, enemy, surface) > -0.2f)
            return FleeTo(kept, fresh: false);
        Vector3? best = null;
        float bestScore = float.MinValue;
        bool Consider(Vector3 spot)
        {
            if (!surface.CalculatePath(here, spot, escapePath) || escapePath.Status != NavPathStatus.Complete || escapePath.Length > 30f) return false;
            float margin = RaceMargin(escapePath, enemy, surface);
            // Safe enough, then as far from the enemy as may be, and with room to go on beyond.
            float score = MathF.Min(margin, 1.5f) * 4f + 0.3f * Flat(enemy - spot) - 0.05f * escapePath.Length;
            if (score > bestScore) { bestScore = score; best = spot; }
            return true;
        }
        for (int k = 0; k < 16; k++)
        {
            float angle = k * (MathF.PI / 8f);
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            foreach (float reach in new[] { 14f, 10f, 6f })
                if (surface.TryFindNearest(here + dir * reach, 1f, out var spot) && Consider(spot)) break;
        }
        // Through doorways and up or down stairs: the ways out of a room that a straight look misses.
        foreach (var door in map.Doors)
        {
            if (Flat(door.Center - here) > 16f || MathF.Abs(door.Center.Y - here.Y) > 4f) continue;
            foreach (float side in new[] { 1.5f, -1.5f })
                if (surface.TryFindNearest(door.Center + door.Across * side, 0.8f, out var spot) && Flat(spot - here) > 2f) Consider(spot);
        }
        if (best is not { } target) return null;
        fleeTarget = target;
        fleeChosenAt = senses.GameTime;
        return FleeTo(target, fresh: true);
    }

    private Vector3? fleeTarget;
    private float fleeChosenAt = float.NegativeInfinity;

    private IEnumerable<object?> FleeTo(Vector3 target, bool fresh)
    {
        if (fresh) Note($"no bed within reach: running off to {Where(target)}");
        running = true;
        float since = senses.GameTime;
        foreach (var step in Walk(target, 0.6f, "a place away from the enemy", () => senses.GameTime - since > 1f || ShouldThrowNow(), cautious: false))
            yield return step;
    }

    /// <summary>What a shut door on the way to a bed counts for, in metres of running.</summary>
    private const float ShutDoorCost = 7f;

    private int ShutDoorsOn(NavPath path)
    {
        var corners = path.Corners;
        var doors = new HashSet<BotDoor>();
        for (int i = 1; i < corners.Length; i++)
            foreach (var (door, _) in map.DoorsCrossed(corners[i - 1], corners[i]))
                if (senses.DoorSwing(door) < 60f) doors.Add(door);
        return doors.Count;
    }

    private IEnumerable<object?> Hide(BotSpot bed, bool untilWon = false, string reason = "seen")
    {
        Note($"{reason}: running to the bed at {Where(bed.Position)}");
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
            // Heard close by, coming this way, or with a clear view of the bed's side: it would see the bot get up.
            bool threat = senses.HearsChase || seen || enemy is { } e && !OtherFloor(e.Position)
                && (Flat(e.Position - senses.Position) < 7f || EnemyClosingSpeed() > 0.3f || Foresight.Any(t => OpenTo(EnemyIn(e.Position, t), senses.Position)));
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
            float distance = Flat(e - senses.Position);
            // Aimed where the enemy will be when the throw comes down, not where it stands now.
            // Within the enemy's breadth either side of its middle.
            bool aimed = AimLevel(Lead(e, distance), Math.Clamp(MathF.Atan2(0.3f, distance) * (180f / MathF.PI), 1.5f, 5f));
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

    private bool AimLevel(Vector3 enemy, float tolerance = 4f)
    {
        var to = enemy - senses.Position;
        float want = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float yawError = Wrap(want - senses.Yaw), pitchError = -senses.Pitch;
        Turn(yawError, pitchError);
        return MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < 3f;
    }

    /// <summary>Where the enemy will stand when a throw let go now, at the gauge's power, reaches it.</summary>
    private Vector3 Lead(Vector3 enemy, float distance)
    {
        float forward = 9.8f * Math.Max(senses.ThrowGauge, 0.3f);
        float flight = Math.Clamp((distance - 0.9f) / (forward + EnemyClosingSpeed()), 0f, 1f);
        // A frame or two pass between letting go and the object leaving the hand.
        return enemy + EnemyVelocity() * (flight + 0.05f);
    }

}
