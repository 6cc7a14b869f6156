using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Autoplay;

// Keeping away from the enemy: watching and listening for it, hiding, throwing, eating.
public sealed partial class AutoplayBot
{
    /// <summary>Closer than this, with the chase on, the enemy gets a crate thrown at it.</summary>
    private const float CorneredDistance = 7f;
    /// <summary>Stamina gauge share below which the bot eats.</summary>
    private const float HungryBelow = 0.35f;

    private Vector3? enemyAt;
    private float enemyAtTime = float.NegativeInfinity;
    private Vector3 enemyHeading;
    private float lastEat = float.NegativeInfinity;
    private readonly NavPath escapePath = new();

    /// <summary>The enemy's last known place, if learned within the last few seconds.</summary>
    private Vector3? RecentEnemy(float seconds = 2f) => senses.GameTime - enemyAtTime <= seconds ? enemyAt : null;

    private void Observe()
    {
        if (senses.Enemy() is { } enemy)
        {
            if (enemy.BySight) Stats.EnemySeenFrames++;
            else Stats.EnemyHeardFrames++;
            if (enemyAt is { } before && senses.GameTime - enemyAtTime < 0.5f && Vector3.DistanceSquared(before, enemy.Position) > 1e-6f)
                enemyHeading = Vector3.Normalize(enemy.Position - before);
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
            var enemy = RecentEnemy(1f);
            float distance = enemy is { } e ? Flat(e - senses.Position) : float.MaxValue;
            if (senses.Carrying && enemy is not null && distance < CorneredDistance && senses.Enemy() is { BySight: true })
                return Throw();
            if (NearestBed(enemy) is { } bed) return Hide(bed);
            running = true;
            return null;
        }
        running = false;
        return null;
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
            if (enemy is { } e && Flat(e - spot) + 1f < length && length > 3f) continue;
            if (length < bestLength) { bestLength = length; best = bed; }
        }
        return best is not null && bestLength < 25f ? best : null;
    }

    private IEnumerable<object?> Hide(BotSpot bed)
    {
        Note($"seen: running to the bed at {Where(bed.Position)}");
        running = true;
        var surface = map.Surface(LockedDoors())!;
        var spot = surface.TryFindNearest(bed.Position, 2f, out var near) ? near : bed.Position;
        foreach (var step in Walk(spot, 0.3f, "the bed", () => senses.Shows("HideButton"))) yield return step;
        running = false;
        SetRun(false);
        for (int f = 0; f < 30 && !senses.Shows("HideButton"); f++) yield return null;
        if (!senses.Shows("HideButton"))
        {
            // Already stood in the bed's reach: the button comes back on stepping out and in again.
            var away = spot + Vector3.Normalize(spot - bed.Position + new Vector3(0.01f, 0, 0)) * 2f;
            foreach (var step in Walk(away, 0.3f, "out of the bed's reach")) yield return step;
            yield break;
        }
        hands.Tap("HideButton");
        Stats.Hides++;
        Note("hid");
        yield return null;
        yield return null;
        // Wait for the alert to pass and the enemy to walk off.
        float quietSince = senses.GameTime;
        float hiddenAt = senses.GameTime;
        while (senses.GameTime - hiddenAt < 60f)
        {
            bool threat = senses.HearsChase || senses.Enemy() is not null;
            if (threat) quietSince = senses.GameTime;
            if (senses.GameTime - quietSince > 1.5f) break;
            yield return null;
        }
        hands.Tap("UnhideButton");
        Note("left the bed");
        yield return null;
        yield return null;
    }

    private IEnumerable<object?> Throw()
    {
        Note("cornered: throwing");
        int frames = 0;
        while (frames++ < 20)
        {
            if (RecentEnemy(0.5f) is not { } e) yield break;
            if (Aim(e + new Vector3(0, 1.1f, 0))) break;
            yield return null;
        }
        hands.Hold("DropButton");
        // A gauge near its top throws hard enough to stun from a few metres.
        for (int f = 0; f < 40 && (senses.ThrowGauge < 1.2f || f < 3); f++)
        {
            if (RecentEnemy(0.5f) is { } e) Aim(e + new Vector3(0, 1.1f, 0));
            yield return null;
        }
        hands.Lift("DropButton");
        Stats.Throws++;
        yield return null;
        yield return null;
    }
}
