using System.Collections;
using Escapade.Engine.Core;

namespace Escapade.Engine.Timing;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal long ResumeFrame;
    internal double WakeTime;
    internal WaitKind Wait;
    internal Routine? AwaitedRoutine;
    internal Func<bool>? AwaitedCondition;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsRunning => Body is not null;

    /// <summary>Ends the routine; its code after the current wait never runs.</summary>
    public void Stop()
    {
        if (Body is null) return;
        Body = null;
        AwaitedRoutine = null;
        AwaitedCondition = null;
        Owner.runningRoutines--;
    }
}
