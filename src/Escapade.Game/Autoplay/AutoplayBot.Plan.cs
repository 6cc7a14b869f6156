using System.Numerics;
using Escapade.Engine.Navigation;
using Escapade.Game.Shared;

namespace Escapade.Game.Autoplay;

// The goal chain: what the level's rule asks for, and the keys and locks in the way.
public sealed partial class AutoplayBot
{
    private enum GoalKind { Take, Enter, Use, Unlock, AwaitWin }

    private sealed record Goal(GoalKind Kind, string Name, Vector3 Target, BotLock? Lock = null, string? Button = null, BotSpot? Zone = null);

    private readonly NavPath probe = new();
    private bool usedItem;

    /// <summary>The goal chain of the level's rule, or null when the level has no goal the bot knows.</summary>
    private List<Goal>? GoalChain()
    {
        var chain = new List<Goal>();
        if (map.Locks.FirstOrDefault(l => l.IsExit) is { } exit)
        {
            chain.Add(new Goal(GoalKind.Unlock, $"exit lock {exit.Name}", exit.Door.Center, exit));
            return chain;
        }
        var loot = map.Spot(ObjectNames.Loot);
        var home = map.Spot(ObjectNames.Home);
        if (LevelProgress.IsLootLevel(map.LevelNumber) && loot is not null && home is not null)
        {
            chain.Add(new Goal(GoalKind.Take, ObjectNames.Loot, loot.Position));
            chain.Add(new Goal(GoalKind.Enter, ObjectNames.Home, home.Position, Zone: home));
            return chain;
        }
        if (ItemAndZone(ObjectNames.ItemForActivate, ObjectNames.ActivateObj, "ActivateButton", chain)) return chain;
        bool disactivationWins = LevelProgress.IsDisactivationWinLevel(map.LevelNumber) || map.LevelNumber == LevelProgress.FinaleLevel;
        if (disactivationWins && ItemAndZone(ObjectNames.ItemForDisactivate, ObjectNames.DisActivateObj, "DisactivateButton", chain)) return chain;
        return null;
    }

    private bool ItemAndZone(string item, string zoneName, string button, List<Goal> chain)
    {
        var spot = map.Spot(item);
        var zone = map.Spot(zoneName);
        if (spot is null || zone is null) return false;
        chain.Add(new Goal(GoalKind.Take, item, spot.Position));
        chain.Add(new Goal(GoalKind.Use, zoneName, zone.Position, Button: button, Zone: zone));
        chain.Add(new Goal(GoalKind.AwaitWin, "the win", zone.Position));
        return true;
    }

    private bool Done(Goal goal) => goal.Kind switch
    {
        GoalKind.Take => !senses.StillThere(goal.Name),
        GoalKind.Enter => senses.Won,
        GoalKind.Use => usedItem || senses.Won,
        GoalKind.Unlock => senses.LockOpened(goal.Lock!) || senses.Won,
        _ => senses.Won,
    };

    /// <summary>Doors whose locks are all still on: walls until the bot opens one of them.</summary>
    private List<BotDoor> LockedDoors() =>
        map.Doors.Where(d => d.Locks.Count > 0 && d.Locks.All(l => !senses.LockOpened(l))).ToList();

    private bool Reaches(NavSurface surface, Vector3 to) =>
        surface.CalculatePath(senses.Position, to, probe) && probe.Status == NavPathStatus.Complete;

    /// <summary>One step of the plan: works out what comes next and does it; the next call plans again.</summary>
    private IEnumerable<object?> Play()
    {
        var chain = GoalChain();
        if (chain is null)
            return GiveUp($"level '{map.Level.Name}' has no goal the bot can reach: no exit lock, no loot to bring home, no item to use", senses.Position);
        var goal = chain.FirstOrDefault(g => !Done(g));
        if (goal is null || goal.Kind == GoalKind.AwaitWin) return AwaitWin();

        var locked = LockedDoors();
        var surface = map.Surface(locked);
        if (surface is null) return GiveUp("the level has no floor to walk on", senses.Position);
        if (Errand(surface) is { } errand) return errand;

        if (goal.Kind == GoalKind.Unlock)
        {
            if (senses.HasKey(goal.Lock!.RequiredKey) && Approach(goal.Lock, surface) is { } spot) return Unlock(goal.Lock, spot);
        }
        else if (Reaches(surface, goal.Target))
        {
            return goal.Kind switch
            {
                GoalKind.Take => Take(goal.Name, goal.Target),
                GoalKind.Enter => Enter(goal.Zone!),
                _ => Use(goal.Zone!, goal.Button!),
            };
        }
        return OpenTheWay(goal, locked, surface);
    }

    /// <summary>The goal lies behind locked doors: open one that leads on, or fetch a key for one.</summary>
    private IEnumerable<object?> OpenTheWay(Goal goal, List<BotDoor> locked, NavSurface surface)
    {
        bool Helps(BotDoor door)
        {
            var opened = map.Surface(locked.Where(d => d != door).ToList())!;
            if (goal.Lock is { } target && target.Door == door) return true;
            return goal.Lock is { } l ? Approach(l, opened) is not null : Reaches(opened, goal.Target);
        }

        // A lock the bot can open now, on a door that leads toward the goal, first; then any other.
        foreach (var helpfulOnly in new[] { true, false })
            foreach (var door in locked)
            {
                if (helpfulOnly && !Helps(door)) continue;
                foreach (var l in door.Locks)
                    if (senses.HasKey(l.RequiredKey) && Approach(l, surface) is { } spot) return Unlock(l, spot);
            }
        // A key the bot can walk to, for a lock in the way.
        foreach (var helpfulOnly in new[] { true, false })
            foreach (var door in locked)
            {
                if (helpfulOnly && !Helps(door)) continue;
                foreach (var l in door.Locks)
                {
                    if (senses.HasKey(l.RequiredKey) || KeyKinds.KeyName(l.RequiredKey) is not { } keyName) continue;
                    if (map.Spot(keyName) is { } key && senses.StillThere(keyName) && Reaches(surface, key.Position))
                        return Take(keyName, key.Position);
                }
            }

        // Nothing opens the way: report the reachable place nearest to the goal.
        surface.CalculatePath(senses.Position, goal.Target, probe);
        var nearest = probe.Count > 0 ? probe.End : senses.Position;
        return GiveUp($"cannot reach {goal.Name} at {Where(goal.Target)}: the way is walled off, or held by locks without a reachable key; " +
            $"got as near as {Where(nearest)}", nearest);
    }

    /// <summary>Where to stand to unlock a lock: in front of its door, on a side the bot can walk to.</summary>
    private Vector3? Approach(BotLock l, NavSurface surface)
    {
        var door = l.Door;
        var at = senses.LockPosition(l) ?? door.Center;
        float lateral = Vector3.Dot(at - door.Center, door.Along);
        Vector3? best = null;
        float bestLength = float.MaxValue;
        foreach (float side in new[] { 1f, -1f })
        {
            var spot = door.Center + door.Across * (side * 1.1f) + door.Along * lateral;
            if (!Reaches(surface, spot)) continue;
            if (probe.Length < bestLength) { bestLength = probe.Length; best = spot; }
        }
        return best;
    }

    /// <summary>Food or something to throw lying close by, worth the detour.</summary>
    private IEnumerable<object?>? Errand(NavSurface surface)
    {
        if (senses.Stamina < 0.5f && senses.FoodCount == 0)
        {
            foreach (var food in map.Food.Where(f => !takenFood.Contains(f)).OrderBy(f => Vector3.Distance(f.Position, senses.Position)))
            {
                if (Vector3.Distance(food.Position, senses.Position) > 8f) break;
                if (!Reaches(surface, food.Position) || probe.Length > 10f) continue;
                return TakeFood(food);
            }
        }
        // Something to throw, if the level puts one a few steps from the start and the enemy is not there.
        // Tried again when the enemy broke off the first go.
        if (senses.HasEnemy && !senses.Carrying && !pickSettled && pickTries < 3)
        {
            pickTries++;
            var enemy = RecentEnemy(3f);
            var candidates = map.Picks.Select(p => p.Position).ToList();
            foreach (var at in candidates.OrderBy(p => Flat(p - senses.Position)))
            {
                if (Flat(at - senses.Position) > 7f) break;
                if (enemy is { } e && Flat(e - at) < 5f) continue;
                if (!Reaches(surface, at) || probe.Length > 10f) continue;
                return PickUp(new BotSpot("loose object", at));
            }
            pickSettled = true;
        }
        return null;
    }

    private readonly HashSet<BotSpot> takenFood = new();
    private bool pickSettled;
    private int pickTries;

    private static string Where(Vector3 p) => FormattableString.Invariant($"({p.X:0.0}, {p.Z:0.0})");
}
