/*
 * Keeps one list of delayed and repeating actions, each tied to an owner and a name, and runs
 * those whose due time the scaled clock has reached. Schedule appends an entry, the cancel methods
 * only flag entries, and RunDue runs what is due, then sweeps flagged entries out. This split lets
 * an action schedule or cancel calls while the list is being walked.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Timing;

/// <summary>Delayed and repeating calls of component methods, counted in scaled game time.</summary>
public sealed class CallScheduler
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Period; // below 0: call once
        public bool Cancelled;
    }

    private readonly GameClock clock;
    private readonly ILog log;
    private readonly List<Call> calls = new();

    internal CallScheduler(GameClock clock, ILog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int PendingCount
    {
        get
        {
            int count = 0;
            foreach (var call in calls) if (!call.Cancelled) count++;
            return count;
        }
    }

    /// <summary>
    /// A negative delay counts as zero, and a destroyed owner is ignored without a log line.
    /// </summary>
    internal void Schedule(Behaviour owner, string name, Action action, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        calls.Add(new Call
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = clock.TimePrecise + Math.Max(0f, delay),
            Period = period,
        });
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var call in calls)
            if (call.Owner == owner && call.Name == name) call.Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var call in calls)
            if (call.Owner == owner) call.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour owner, string? name)
    {
        foreach (var call in calls)
            if (!call.Cancelled && call.Owner == owner && (name is null || call.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every call that is due. A repeating call runs at most once per frame and keeps its rhythm.</summary>
    internal void RunDue()
    {
        double now = clock.TimePrecise + 1e-9;
        // Calls added by an action lie beyond this count and wait for the next pass, even with no
        // delay.
        int count = calls.Count;
        bool anyCancelled = false;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Cancelled) { anyCancelled = true; continue; }
            if (call.Due > now) continue;
            // Flagged before it runs, so a one-shot that throws is still removed and its own
            // action no longer finds it scheduled.
            if (call.Period < 0f) { call.Cancelled = true; anyCancelled = true; }
            else
            {
                call.Due += Math.Max(call.Period, 1e-4f);
                // Missed repeats are skipped: with period 0.1, a call due at 1.0 but run at 1.3
                // moves to 1.1, already past, so it is next due at 1.4.
                if (call.Due <= now) call.Due = now + Math.Max(call.Period, 1e-4f) - 1e-9;
            }
            try { call.Action(); }
            catch (Exception error) { log.Exception(error, call.Owner); }
        }
        if (anyCancelled) calls.RemoveAll(static c => c.Cancelled);
    }

    internal void Clear() => calls.Clear();
}
