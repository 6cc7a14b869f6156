using System.Collections;
using Escapade.Engine.Timing;

namespace Escapade.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a timed routine. Its first step runs now, inside this call, up to its first wait.
    /// Routines end when they finish, when stopped, when the component is destroyed or when its
    /// object is hidden (hiding stops them; showing the object again does not restart them).
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    /// <summary>Stops a routine started by this component; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (runningRoutines > 0) gameObject?.Runtime?.Routines.StopAll(this);
    }
}
