using System.Runtime.InteropServices;
using Escapade.Engine.Core;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// The system or the terminal telling the game to stop (SIGTERM as the desktop session ends or a
/// task manager ends it, SIGHUP as its terminal closes, Ctrl+C) asks it to quit as its own QUIT
/// does: the frame loop ends, the preferences and the window's size and place are written, and a
/// recorded session is finished where it stood. Left to the runtime, those signals ended the process
/// on the spot and all of that was lost. A second signal, for a game that does not get round to
/// quitting, ends it at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Stops = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> registrations = new();

    // Listening from before the game exists: a stop while the window opens or the first scene is
    // built is kept for the runtime, which then quits on its first frame (and still writes what a
    // quit writes) instead of the process ending on the spot.
    private static StopSignals? beforeRuntime;
    private static volatile bool stoppedBeforeRuntime;

    /// <summary>
    /// Starts keeping stop signals for a runtime not yet made. Only for a start that goes on to make
    /// one with <see cref="StopSignals(Runtime)"/>: until then the signals end nothing.
    /// </summary>
    public static void ListenBeforeRuntime() => beforeRuntime ??= new StopSignals(() =>
    {
        if (stoppedBeforeRuntime) return false;
        stoppedBeforeRuntime = true;
        return true;
    });

    public StopSignals(Runtime runtime) : this(() =>
    {
        if (runtime.QuitRequested) return false;
        runtime.QuitRequested = true;
        return true;
    })
    {
        // Its own handlers are in before the early ones go, so no signal falls between the two.
        if (stoppedBeforeRuntime) runtime.QuitRequested = true;
        beforeRuntime?.Dispose();
        beforeRuntime = null;
    }

    /// <param name="stop">Asks for the stop; false when one was asked already, and the signal then ends the process.</param>
    private StopSignals(Func<bool> stop)
    {
        foreach (var signal in Stops)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (stop()) context.Cancel = true;
                }));
            }
            // A platform without that signal has no one to send it.
            catch (PlatformNotSupportedException) { }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
