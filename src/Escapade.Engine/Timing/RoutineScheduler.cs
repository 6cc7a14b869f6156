using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Timing;

/// <summary>Runs every timed routine of a runtime once per frame, after the frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly ILog log;
    private readonly List<Routine> routines = new();

    internal RoutineScheduler(GameClock clock, ILog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var routine in routines) if (routine.IsRunning) count++;
            return count;
        }
    }

    public int RunningCountFor(Behaviour owner) => owner.runningRoutines;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            log.Write($"Routine not started: '{owner.GameObject.Name}' is hidden or destroyed.");
            routine.Body = null;
            return routine;
        }
        owner.runningRoutines++;
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < routines.Count && owner.runningRoutines > 0; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void ResumeDue()
    {
        int count = routines.Count;
        long frame = clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && IsDue(routine, frame)) Step(routine);
        }
        Compact();
    }

    private bool IsDue(Routine routine, long frame)
    {
        if (frame < routine.ResumeFrame) return false;
        if (routine.AwaitedRoutine is { } awaited)
        {
            if (awaited.IsRunning) return false;
            routine.AwaitedRoutine = null;
            return true;
        }
        if (routine.AwaitedCondition is { } condition)
        {
            bool holds;
            try { holds = condition(); }
            catch (Exception error) { log.Exception(error, routine.Owner); routine.Stop(); return false; }
            if (!holds) return false;
            routine.AwaitedCondition = null;
            return true;
        }
        double now = routine.WakeOnUnscaled ? clock.UnscaledTimePrecise : clock.TimePrecise;
        return now + 1e-9 >= routine.WakeTime;
    }

    private void Step(Routine routine)
    {
        var body = routine.Body!;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception error)
        {
            log.Exception(error, routine.Owner);
            more = false;
        }
        // The step may itself have stopped this routine (or started a replacement).
        if (!routine.IsRunning) return;
        if (!more) { routine.Stop(); return; }

        routine.ResumeFrame = clock.FrameCount + 1;
        routine.WakeTime = 0;
        routine.WakeOnUnscaled = false;
        switch (body.Current)
        {
            case null:
                break;
            case WaitSeconds wait:
                routine.WakeTime = clock.TimePrecise + wait.Seconds;
                break;
            case WaitUnscaledSeconds wait:
                routine.WakeOnUnscaled = true;
                routine.WakeTime = clock.UnscaledTimePrecise + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.AwaitedCondition = wait.Condition;
                break;
            case Routine other:
                routine.AwaitedRoutine = other;
                break;
            case IEnumerator nested:
                routine.AwaitedRoutine = routine.Owner.GameObject.ActiveInHierarchy ? Start(routine.Owner, nested) : null;
                break;
            default:
                break; // any other value waits one frame
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
            if (routines[read].IsRunning) routines[write++] = routines[read];
        if (write < routines.Count) routines.RemoveRange(write, routines.Count - write);
    }

    internal void Clear()
    {
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }
}
