/*
 * Steps enumerator bodies across frames, resuming each when the wait it last yielded is over.
 * Start runs a body at once up to its first yield; ResumeDue then takes later steps, asking IsDue
 * whether a wait has ended and passing each step's outcome to AfterStep, which arms the next wait
 * or ends the routine. Stopping a routine only empties its Body, so slots keep their index during
 * a pass and Compact removes the dead ones afterwards. Start and Routine.Stop together keep the
 * owner's running count.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Timing;

/// <summary>Runs every timed routine of a runtime once per frame, after the frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly GameClock clock;
    private readonly ILog log;
    private Routine[] routines = new Routine[64];
    private int count;

    internal RoutineScheduler(GameClock clock, ILog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int RunningCount
    {
        get
        {
            int running = 0;
            for (int i = 0; i < count; i++) if (routines[i].IsRunning) running++;
            return running;
        }
    }

    public int RunningCountFor(Behaviour owner) => owner.runningRoutines;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            log.Write($"Routine not started: '{owner.GameObject.Name}' is hidden or destroyed.");
            // Cleared directly because the owner's count has not been raised yet; Stop would lower
            // it by one too many.
            routine.Body = null;
            return routine;
        }
        owner.runningRoutines++;
        if (count == routines.Length) Array.Resize(ref routines, routines.Length * 2);
        // Stored before the first step, so a StopAll made by that step reaches this routine too.
        routines[count++] = routine;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception error)
        {
            log.Exception(error, owner);
            more = false;
        }
        AfterStep(routine, more);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        // Stop lowers the owner's count, so the scan ends as soon as its last running routine is
        // stopped.
        for (int i = 0; i < count && owner.runningRoutines > 0; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void ResumeDue()
    {
        int end = count;
        long frame = clock.FrameCount;
        bool anyEnded = false;
        int i = 0;
        while (i < end)
        {
            // The try surrounds the whole loop, not each step. After a throw, i still points at
            // the routine that failed; it is stopped, i moves past it and the outer loop carries
            // on with the rest.
            try
            {
                for (; i < end; i++)
                {
                    var routine = routines[i];
                    var body = routine.Body;
                    if (body is null) { anyEnded = true; continue; }
                    if (frame < routine.ResumeFrame) continue;
                    if (routine.Wait != WaitKind.Frame && !IsDue(routine)) continue;
                    AfterStep(routine, body.MoveNext());
                }
            }
            catch (Exception error)
            {
                var failed = routines[i];
                log.Exception(error, failed.Owner);
                failed.Stop();
                i++;
            }
        }
        // A routine that ends during its own step is not noticed here unless it was started in
        // this pass; its slot is then found empty on the next pass.
        if (anyEnded || HasEnded(end)) Compact();
    }

    private bool IsDue(Routine routine)
    {
        switch (routine.Wait)
        {
            case WaitKind.Routine:
                // A routine that failed or was stopped counts as over too, so its waiter goes on.
                if (routine.AwaitedRoutine is { IsRunning: true }) return false;
                routine.AwaitedRoutine = null;
                return true;
            case WaitKind.Condition:
                // Evaluated once per pass until true; if it throws, ResumeDue logs the error and
                // stops the routine.
                if (!routine.AwaitedCondition!()) return false;
                routine.AwaitedCondition = null;
                return true;
            case WaitKind.UnscaledTime:
                return clock.UnscaledTimePrecise + 1e-9 >= routine.WakeTime;
            default:
                return clock.TimePrecise + 1e-9 >= routine.WakeTime;
        }
    }

    /// <summary>Arms the wait that a step yielded, or ends the routine when its body finished.</summary>
    private void AfterStep(Routine routine, bool more)
    {
        // The step may itself have stopped this routine.
        if (!routine.IsRunning) return;
        if (!more) { routine.Stop(); return; }

        // At most one step per frame: even a wait of zero seconds resumes on the next frame at the
        // earliest.
        routine.ResumeFrame = clock.FrameCount + 1;
        var current = routine.Body!.Current;
        if (current is null) { routine.Wait = WaitKind.Frame; return; }
        switch (current)
        {
            case WaitSeconds wait:
                routine.Wait = WaitKind.ScaledTime;
                routine.WakeTime = clock.TimePrecise + wait.Seconds;
                break;
            case WaitUnscaledSeconds wait:
                routine.Wait = WaitKind.UnscaledTime;
                routine.WakeTime = clock.UnscaledTimePrecise + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Wait = WaitKind.Condition;
                routine.AwaitedCondition = wait.Condition;
                break;
            case Routine other:
                routine.Wait = WaitKind.Routine;
                routine.AwaitedRoutine = other;
                break;
            case IEnumerator nested:
                routine.Wait = WaitKind.Routine;
                // The nested body takes its first step right here and gets a later slot than its
                // parent, so the parent resumes on the pass after the one in which it ends. It
                // runs as a routine of its own: stopping the parent does not stop it.
                routine.AwaitedRoutine = Start(routine.Owner, nested);
                break;
            default:
                routine.Wait = WaitKind.Frame; // any other value waits one frame
                break;
        }
    }

    private bool HasEnded(int from)
    {
        for (int i = from; i < count; i++)
            if (!routines[i].IsRunning) return true;
        return false;
    }

    /// <summary>
    /// Keeps the survivors in start order, which is also the order they are resumed in, and clears
    /// the tail so ended routines are not kept in memory.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
            if (routines[read].IsRunning) routines[write++] = routines[read];
        Array.Clear(routines, write, count - write);
        count = write;
    }
}

internal enum WaitKind : byte { Frame, ScaledTime, UnscaledTime, Condition, Routine }
