using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Autoplay;

// Keeping out of the enemy's view before it sees the bot: where the enemy has been heard or seen
// lately, where it is heading, and whether the place the bot stands or walks to next lies open to it.
public sealed partial class AutoplayBot
{
    /// <summary>How far ahead the enemy's walk is foreseen, in seconds: a patrol step or two.</summary>
    private static readonly float[] Foresight = [0f, 1f, 2f];
    /// <summary>The enemy walking its rounds covers about this much a second.</summary>
    private const float PatrolPace = 2f;
    /// <summary>Longest the bot keeps behind cover before it goes on anyway.</summary>
    private const float CoverPatience = 20f;

    private readonly NavPath coverPath = new();
    private float cautionQuietUntil = float.NegativeInfinity;
    private int cautionFrame;

    /// <summary>Where the bot is walking next, a few metres on, kept by the walk for the look-out.</summary>
    private Vector3[] headingFor = [];

    /// <summary>The enemy's walking velocity on the ground, from the last few places it was known at.</summary>
    private Vector3 EnemyVelocity()
    {
        if (enemyTrack.Count < 2) return Vector3.Zero;
        var (t0, p0) = enemyTrack[0];
        var (t1, p1) = enemyTrack[^1];
        if (t1 - t0 < 0.05f) return Vector3.Zero;
        var v = (p1 - p0) / (t1 - t0);
        v.Y = 0f;
        return v;
    }

    /// <summary>Where the enemy may stand after these many seconds, going on as it goes now at patrol pace.</summary>
    private Vector3 EnemyIn(Vector3 at, float seconds)
    {
        var v = EnemyVelocity();
        float speed = v.Length();
        if (speed > PatrolPace * 1.3f) v *= PatrolPace * 1.3f / speed;
        return at + v * seconds;
    }

    /// <summary>Whether the enemy at a place would have the bot at another in view: a clear line, within its sight.</summary>
    private bool OpenTo(Vector3 enemy, Vector3 place) =>
        Flat(enemy - place) < map.EnemySight && senses.ClearLine(enemy, place);

    /// <summary>
    /// The enemy heard or seen just now on the storey the bot stands on, or on the one the way ahead
    /// leads to (down a stair into a hall it walks, say).
    /// </summary>
    private Vector3? NearbyEnemy()
    {
        if (RecentEnemy(0.25f) is not { } e) return null;
        if (!OtherFloor(e) || headingFor.Any(p => MathF.Abs(p.Y - e.Y) < 2f)) return e;
        return null;
    }

    /// <summary>
    /// The enemy, heard or seen, will have the bot in view within a moment where it stands or where it
    /// walks next: go behind cover, or hide if a bed is nearer than the enemy that comes on.
    /// </summary>
    private IEnumerable<object?>? Caution()
    {
        if (senses.GameTime < cautionQuietUntil || senses.EnemyLooksStunned) return null;
        if (++cautionFrame % 3 != 0) return null;
        if (NearbyEnemy() is not { } e) return null;
        if (FinishingTouch()) return null;
        if (!Threatened(e, senses.Position, headingFor)) return null;
        return Evade(e);
    }

    private bool Threatened(Vector3 e, Vector3 here, Vector3[] ahead)
    {
        float distance = Flat(e - here);
        if (distance < 7f && !OtherFloor(e) && EnemyClosingSpeed() > 0.5f) return true;
        foreach (float t in Foresight)
        {
            var then = EnemyIn(e, t);
            if (OpenTo(then, here)) return true;
            foreach (var p in ahead)
                if (OpenTo(then, p)) return true;
        }
        return false;
    }

    private IEnumerable<object?> Evade(Vector3 enemy)
    {
        float closing = EnemyClosingSpeed();
        float distance = Flat(enemy - senses.Position);
        // Coming this way and near: a bed reached before it is the safest place there is.
        if (BedBefore(enemy) is { } bed)
        {
            Note(FormattableString.Invariant($"the enemy comes on {distance:0.0} m off: hiding before it sees me"));
            return Hide(bed, reason: "hiding from the enemy coming on");
        }
        if (Cover(enemy) is { } spot) return KeepBehind(spot);
        if (BedBefore(enemy) is { } anyBed) return Hide(anyBed, reason: "no cover: hiding in the bed");
        cautionQuietUntil = senses.GameTime + 2f;
        return Idle(1);
    }

    /// <summary>A bed the bot reaches well before the enemy, walking, could get to it.</summary>
    private BotSpot? BedBefore(Vector3 enemy)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        BotSpot? best = null;
        float bestLength = float.MaxValue;
        foreach (var bed in map.Beds)
        {
            if (OtherFloor(bed.Position)) continue;
            if (!surface.TryFindNearest(bed.Position, 2f, out var spot)) continue;
            if (!surface.CalculatePath(senses.Position, spot, coverPath) || coverPath.Status != NavPathStatus.Complete) continue;
            float length = coverPath.Length + ShutDoorsOn(coverPath) * 2f;
            if (length > 12f) continue;
            if (Flat(enemy - spot) < length + 2f) continue;
            // Running to it across the enemy's view gives the bot away before it gets there.
            if (!UnseenAlong(coverPath, enemy)) continue;
            if (length < bestLength) { bestLength = length; best = bed; }
        }
        return best;
    }

    /// <summary>
    /// A place some steps off that the enemy, where it is and where it heads, has no view of: as far
    /// from it as the way allows, not past it, not beside a doorway, and not where it has been
    /// walking its rounds.
    /// </summary>
    private Vector3? Cover(Vector3 enemy)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null) return null;
        var here = senses.Position;
        float distance = Flat(enemy - here);
        Vector3? best = null;
        float bestScore = float.MaxValue;
        for (int k = 0; k < 16; k++)
        {
            float angle = k * (MathF.PI / 8f);
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            foreach (float reach in new[] { 2f, 4f, 6f, 9f })
            {
                if (!surface.TryFindNearest(here + dir * reach, 0.7f, out var spot)) continue;
                float away = Flat(enemy - spot);
                if (away < MathF.Min(distance, 7f)) continue;
                // Beside a doorway the enemy would walk through and find the bot within reach.
                if (map.Doors.Any(d => !OtherFloor(d.Center) && Flat(d.Center - spot) < 3.5f)) continue;
                if (Foresight.Any(t => OpenTo(EnemyIn(enemy, t), spot))) continue;
                if (!surface.CalculatePath(here, spot, coverPath) || coverPath.Status != NavPathStatus.Complete || coverPath.Length > 12f) continue;
                // Not past the enemy, and not through a door it may come through.
                if (CrossesADoor(coverPath)) continue;
                float closest = float.MaxValue;
                foreach (var corner in coverPath.Corners) closest = MathF.Min(closest, Flat(enemy - corner));
                if (closest < MathF.Min(distance - 1f, 5f)) continue;
                if (!UnseenAlong(coverPath, enemy)) continue;
                float score = 0.5f * coverPath.Length - 0.6f * MathF.Min(away, 14f) + 1.5f * patrol.Near(spot, 2f);
                if (score < bestScore) { bestScore = score; best = spot; }
            }
        }
        return best;
    }

    /// <summary>Whether the enemy, going on as it goes, has none of the way in view while the bot walks it.</summary>
    private bool UnseenAlong(NavPath path, Vector3 enemy)
    {
        var corners = path.Corners;
        float walked = 0f;
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            float leg = Flat(b - a);
            for (float d = 1f; d < leg + 0.5f; d += 1.5f)
            {
                var p = Vector3.Lerp(a, b, MathF.Min(d, leg) / MathF.Max(leg, 1e-3f));
                if (OpenTo(EnemyIn(enemy, MathF.Min((walked + d) / FirstPersonPace, 2f)), p)) return false;
            }
            walked += leg;
        }
        return true;
    }

    /// <summary>Goes behind cover and waits there, facing the enemy's way, until it has walked off.</summary>
    private IEnumerable<object?> KeepBehind(Vector3 spot)
    {
        Note($"keeping out of the enemy's view at {Where(spot)}");
        foreach (var step in Walk(spot, 0.35f, "cover", () => senses.HearsChase || EnemyTooClose(), cautious: false)) yield return step;
        float since = senses.GameTime;
        float quietSince = senses.GameTime;
        int frame = 0;
        while (!senses.HearsChase && senses.GameTime - since < CoverPatience)
        {
            if (RecentEnemy(0.3f) is { } e && !OtherFloor(e))
            {
                AimLevel(e);
                frame++;
                bool close = EnemyTooClose();
                if (close || frame % 12 == 0 && Threatened(e, senses.Position, []))
                {
                    // Found out here after all, or it comes this way: into a bed, or further off.
                    if (BedBefore(e) is { } bed)
                    {
                        foreach (var step in Hide(bed, reason: "the cover is no good: hiding")) yield return step;
                        yield break;
                    }
                    if (Cover(e) is { } other && Flat(other - senses.Position) > 1f)
                    {
                        Note($"moving on to cover at {Where(other)}");
                        running = close;
                        foreach (var step in Walk(other, 0.35f, "other cover", () => senses.HearsChase, cautious: false)) yield return step;
                        running = false;
                        SetRun(false);
                        continue;
                    }
                    if (close && Flee(e) is { } away)
                    {
                        // Nowhere better to stand: away from it, before it comes round the corner.
                        foreach (var step in away) yield return step;
                        running = false;
                        SetRun(false);
                        continue;
                    }
                }
                if (!Threatened(e, senses.Position, headingFor) && EnemyClosingSpeed() <= 0.1f && Flat(e - senses.Position) > 7f) break;
                quietSince = senses.GameTime;
            }
            else if (senses.GameTime - quietSince > 1f) break;
            hands.Move(0f, 0f);
            yield return null;
        }
        // Back on the way for a moment without looking out again, or the bot would never leave cover.
        cautionQuietUntil = senses.GameTime + 1.5f;
    }

    /// <summary>The enemy, heard on this storey, comes on and is nearly within reach of seeing the bot at once.</summary>
    private bool EnemyTooClose() =>
        RecentEnemy(0.3f) is { } e && !OtherFloor(e) && Flat(e - senses.Position) < 6.5f && EnemyClosingSpeed() > 0.2f;

    // ---- What the bot has learned of the patrol ---------------------------------------------
    private readonly PatrolMemory patrol = new();
    private float patrolNotedAt = float.NegativeInfinity;

    /// <summary>Keeps where the enemy was heard or seen, a few times a second.</summary>
    private void RememberPatrol()
    {
        if (RecentEnemy(0.05f) is not { } e || senses.GameTime - patrolNotedAt < 0.25f) return;
        patrolNotedAt = senses.GameTime;
        patrol.Add(e);
    }
}

/// <summary>How often the enemy has been known to stand in each square metre of each storey.</summary>
public sealed class PatrolMemory
{
    private readonly Dictionary<(int X, int Y, int Z), int> visits = new();

    public void Add(Vector3 at)
    {
        var cell = Cell(at);
        visits[cell] = visits.GetValueOrDefault(cell) + 1;
    }

    /// <summary>Share of all the sightings that lie within a radius of a place, 0..1.</summary>
    public float Near(Vector3 at, float radius)
    {
        if (visits.Count == 0) return 0f;
        var c = Cell(at);
        int r = (int)MathF.Ceiling(radius), near = 0, total = 0;
        foreach (var (cell, count) in visits)
        {
            total += count;
            if (cell.Y == c.Y && Math.Abs(cell.X - c.X) <= r && Math.Abs(cell.Z - c.Z) <= r) near += count;
        }
        return (float)near / total;
    }

    private static (int X, int Y, int Z) Cell(Vector3 at) => ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y / 2.5f), (int)MathF.Floor(at.Z));
}
