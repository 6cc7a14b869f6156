using System.Numerics;
using Escapade.Engine.Navigation;

namespace Escapade.Game.Autoplay;

// Walking a path with the stick and the view, and passing doors on the way.
public sealed partial class AutoplayBot
{
    /// <summary>Most the view turns in one frame, in degrees: quick, but still a swipe.</summary>
    private const float MaxTurnPerFrame = 12f;
    /// <summary>Heading error beyond which the bot stops walking and turns first.</summary>
    private const float WalkWhileTurning = 40f;
    /// <summary>How far before and after a doorway the bot lines up to pass straight through it.</summary>
    private const float DoorGate = 0.9f;

    private readonly record struct RoutePoint(Vector3 Position, BotDoor? Door);

    private readonly NavPath routePath = new();
    private bool running;

    /// <summary>Corners of a path from here to there, with a point before and after each doorway it passes.</summary>
    private List<RoutePoint>? Route(Vector3 to)
    {
        var surface = map.Surface(LockedDoors());
        if (surface is null || !surface.CalculatePath(senses.Position, to, routePath)) return null;
        var corners = routePath.Corners.ToArray();
        var route = new List<RoutePoint>();
        var from = senses.Position;
        for (int i = 1; i < corners.Length; i++)
        {
            var a = i == 1 ? from : corners[i - 1];
            var b = corners[i];
            foreach (var (door, _) in map.DoorsCrossed(a, b))
            {
                if (route.Any(p => p.Door == door)) continue;
                float side = Vector3.Dot(a - door.Center, door.Across) < 0 ? -1f : 1f;
                route.Add(new RoutePoint(door.Center + door.Across * (side * DoorGate), door));
                route.Add(new RoutePoint(door.Center - door.Across * (side * DoorGate), null));
            }
            // Corners inside a doorway's gates are replaced by the gates.
            bool inDoorway = map.Doors.Any(d => MathF.Abs(Vector3.Dot(b - d.Center, d.Across)) < DoorGate
                && MathF.Abs(Vector3.Dot(b - d.Center, d.Along)) < d.Width / 2f + 0.3f && MathF.Abs(b.Y - d.Center.Y) < 1.5f);
            if (!inDoorway || i == corners.Length - 1) route.Add(new RoutePoint(b, null));
        }
        return route;
    }

    /// <summary>
    /// Walks to a point along the surface, opening doors in the way, until it is within
    /// <paramref name="arrive"/> or <paramref name="done"/> says so. Gives up when it stays stuck.
    /// </summary>
    private IEnumerable<object?> Walk(Vector3 to, float arrive, string what, Func<bool>? done = null, bool cautious = true)
    {
        done ??= () => false;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            var route = Route(to);
            if (route is null)
            {
                foreach (var _ in GiveUp($"no walkable ground under the player on the way to {what}", senses.Position)) yield return null;
                yield break;
            }
            bool stuck = false;
            for (int i = 0; i < route.Count && !stuck; i++)
            {
                var point = route[i];
                bool last = i == route.Count - 1;
                if (point.Door is { } door && senses.DoorSwing(door) < 60f)
                {
                    // Opening a door on a room the enemy walks in shows the bot to it.
                    if (cautious) foreach (var step in WaitWhileBeyond(door)) yield return step;
                    foreach (var step in OpenDoor(door, point.Position)) yield return step;
                    if (senses.DoorSwing(door) < 60f) { stuck = true; break; }
                }
                float best = Flat(point.Position - senses.Position);
                float bestAt = senses.GameTime;
                while (Flat(point.Position - senses.Position) > (last ? arrive : point.Door is not null ? 0.25f : 0.35f))
                {
                    if (done()) yield break;
                    if (cautious) headingFor = AheadPoints(route, i);
                    Steer(point.Position);
                    yield return null;
                    float distance = Flat(point.Position - senses.Position);
                    if (distance < best - 0.2f) { best = distance; bestAt = senses.GameTime; }
                    else if (senses.GameTime - bestAt > 1.5f) { stuck = true; break; }
                }
            }
            if (!stuck) yield break;
            Note($"stuck at {Where(senses.Position)} on the way to {what}; finding another way");
            // A short step back before trying again frees a capsule caught on a corner.
            for (int f = 0; f < 20; f++) { hands.Move(0f, -1f); yield return null; }
        }
        foreach (var _ in GiveUp($"stuck on the way to {what}", senses.Position)) yield return null;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Where the bot will stand in a moment, for the look-out: a step or two on, and further on
    /// where the way goes down or up to another storey (stairs into a hall the enemy walks).
    /// </summary>
    private Vector3[] AheadPoints(List<RoutePoint> route, int next)
    {
        var near = LookAhead(route, next, 1.5f);
        var far = LookAhead(route, next, 6f);
        return OtherFloor(far) ? [near, LookAhead(route, next, 3.5f), far] : [near];
    }

    /// <summary>The point some metres on along the route, where the bot will stand in a moment.</summary>
    private Vector3 LookAhead(List<RoutePoint> route, int next, float metres)
    {
        var from = senses.Position;
        float left = metres;
        for (int i = next; i < route.Count; i++)
        {
            var to = route[i].Position;
            float length = Flat(to - from);
            if (length >= left) return from + (to - from) * (left / length);
            left -= length;
            from = to;
        }
        return from;
    }

    /// <summary>Turns toward a point and walks when roughly facing it; looks level.</summary>
    private void Steer(Vector3 target)
    {
        var to = target - senses.Position;
        float want = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float error = Wrap(want - senses.Yaw);
        Turn(error, -senses.Pitch);
        bool walk = MathF.Abs(error) < WalkWhileTurning;
        hands.Move(0f, walk ? 1f : 0f);
        SetRun(running && walk);
    }

    /// <summary>Turns the view toward a point (yaw and pitch), without walking.</summary>
    private bool Aim(Vector3 point)
    {
        var to = point - senses.Eye;
        float want = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float wantPitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * (180f / MathF.PI);
        float yawError = Wrap(want - senses.Yaw), pitchError = wantPitch - senses.Pitch;
        Turn(yawError, pitchError);
        return MathF.Abs(yawError) < 2f && MathF.Abs(pitchError) < 2f;
    }

    private void Turn(float yaw, float pitchDown)
    {
        yaw = Math.Clamp(yaw, -MaxTurnPerFrame, MaxTurnPerFrame);
        pitchDown = Math.Clamp(pitchDown, -MaxTurnPerFrame, MaxTurnPerFrame);
        if (MathF.Abs(yaw) < 0.05f && MathF.Abs(pitchDown) < 0.05f) return;
        var (x, y) = look.ForTurn(yaw, pitchDown);
        hands.Look(x, y);
    }

    private void SetRun(bool run)
    {
        // The run button goes away with the other play-time controls (hiding, the finale).
        if (run && senses.Stamina > 0.05f && senses.Shows("RunButton")) hands.Hold("RunButton");
        else if (!senses.Shows("RunButton")) hands.Forget("RunButton");
        else hands.Lift("RunButton");
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private IEnumerable<object?> Idle(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    // ---- Doors -----------------------------------------------------------------------------
    private IEnumerable<object?> OpenDoor(BotDoor door, Vector3 gate)
    {
        foreach (var step in Walk(gate, 0.3f, $"door {door.Id}", cautious: false)) yield return step;
        if (GaveUpBecause is not null) yield break;
        for (int attempt = 0; attempt < 3 && senses.DoorSwing(door) < 60f; attempt++)
        {
            var leaf = senses.LeafCenter(door) ?? door.Center + new Vector3(0, 1.1f, 0);
            int frames = 0;
            while (!senses.Shows("DoorButton") && frames++ < 90)
            {
                Aim(leaf + new Vector3(0, -0.1f, 0));
                yield return null;
            }
            if (!senses.Shows("DoorButton"))
            {
                Note($"door {door.Id} offers no door button");
                yield break;
            }
            hands.Tap("DoorButton");
            Stats.DoorsOpened++;
            Note($"opened door {door.Id}");
            for (int f = 0; f < 90 && senses.DoorSwing(door) < 80f; f++) yield return null;
        }
    }

    // ---- Goals -----------------------------------------------------------------------------
    private IEnumerable<object?> Take(string name, Vector3 at)
    {
        Note($"going for {name} at {Where(at)}");
        foreach (var step in Walk(at, 0.2f, name, () => !senses.StillThere(name))) yield return step;
        // Picked up on touching; it vanishes a moment later.
        for (int f = 0; f < 40 && senses.StillThere(name); f++) yield return null;
        if (!senses.StillThere(name)) Note($"took {name}");
    }

    private IEnumerable<object?> Enter(BotSpot zone)
    {
        Note($"going into {zone.Name} at {Where(zone.Position)}");
        foreach (var step in Walk(zone.Position, 0.3f, zone.Name, () => senses.Won)) yield return step;
        for (int f = 0; f < 30 && !senses.Won; f++) yield return null;
    }

    private IEnumerable<object?> Use(BotSpot zone, string button)
    {
        Note($"going to use the item in {zone.Name} at {Where(zone.Position)}");
        // The last stretch: once the button is pressed the win follows whatever the enemy does, if the bot hides.
        foreach (var step in Walk(zone.Position, 0.3f, zone.Name, () => senses.Shows(button), cautious: false)) yield return step;
        for (int f = 0; f < 30 && !senses.Shows(button); f++) yield return null;
        if (!senses.Shows(button))
        {
            // The button is offered on entering the zone with the item: step out and back in.
            var size = zone.Size ?? new Vector3(2, 2, 2);
            var outside = zone.Position + Vector3.Normalize(senses.Position - zone.Position + new Vector3(0.01f, 0, 0)) * (MathF.Max(size.X, size.Z) / 2f + 0.8f);
            foreach (var step in Walk(outside, 0.3f, $"the edge of {zone.Name}")) yield return step;
            yield break;
        }
        hands.Tap(button);
        usedItem = true;
        Note($"pressed {button}");
        yield return null;
    }

    /// <summary>The win is on its way (an item was used): wait for it hidden, if a bed is close.</summary>
    private IEnumerable<object?> AwaitWin()
    {
        if (senses.HasEnemy && !senses.IsHidden && NearestBed(null) is { } bed && !triedHidingForWin)
        {
            triedHidingForWin = true;
            foreach (var step in Hide(bed, untilWon: true)) yield return step;
        }
        for (int f = 0; f < 60 && !senses.Won; f++) yield return null;
    }

    private bool triedHidingForWin;

    private IEnumerable<object?> Unlock(BotLock l, Vector3 spot)
    {
        Note($"going to unlock {l.Name} on door {l.Door.Id}");
        foreach (var step in Walk(spot, 0.2f, $"lock {l.Name}")) yield return step;
        if (GaveUpBecause is not null) yield break;
        int frames = 0;
        while (!senses.Shows("OpenLockButton") && frames++ < 120)
        {
            if (senses.LockPosition(l) is not { } at) yield break;
            Aim(at);
            yield return null;
        }
        if (!senses.Shows("OpenLockButton"))
        {
            foreach (var step in GiveUp($"lock {l.Name} offers no unlock button from {Where(senses.Position)}", senses.Position)) yield return step;
            yield break;
        }
        hands.Tap("OpenLockButton");
        Stats.LocksOpened++;
        Note($"unlocked {l.Name}");
        for (int f = 0; f < 20; f++) yield return null;
    }

    private IEnumerable<object?> TakeFood(BotSpot food)
    {
        takenFood.Add(food);
        Note($"going for food at {Where(food.Position)}");
        int before = senses.FoodCount;
        foreach (var step in Walk(food.Position, 0.2f, "food", () => senses.FoodCount > before)) yield return step;
    }

    private IEnumerable<object?> PickUp(BotSpot pick, bool run = false)
    {
        Note($"going for the {pick.Name} at {Where(pick.Position)} to throw");
        running = run;
        // Looked at from a metre or so away; closer if the button does not come up from there.
        // A ball rolls off when walked into: follow it where it is seen lying now.
        var at = pick.Position;
        foreach (float reach in new[] { 1.2f, 0.8f, 0.8f })
        {
            at = senses.LoosePicks().Where(p => Flat(p - at) < 3f).OrderBy(p => Flat(p - at)).Cast<Vector3?>().FirstOrDefault() ?? at;
            foreach (var step in Walk(at, reach, pick.Name, () => senses.Shows("PickUpButton") && Flat(at - senses.Position) < 1.6f)) yield return step;
            if (GaveUpBecause is not null) yield break;
            for (int f = 0; f < 45 && !senses.Shows("PickUpButton"); f++)
            {
                at = senses.LoosePicks().Where(p => Flat(p - at) < 1.5f).OrderBy(p => Flat(p - at)).Cast<Vector3?>().FirstOrDefault() ?? at;
                Aim(at + new Vector3(0, 0.12f, 0));
                yield return null;
            }
            if (senses.Shows("PickUpButton")) break;
        }
        running = false;
        SetRun(false);
        pickSettled = true;
        if (!senses.Shows("PickUpButton"))
        {
            Note($"could not get hold of the {pick.Name}");
            yield break;
        }
        hands.Tap("PickUpButton");
        Note($"picked up the {pick.Name}");
        yield return null;
        yield return null;
    }
}
