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

    public StopSignals(Runtime runtime)
    {
        foreach (var signal in Stops)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (runtime.QuitRequested) return;
                    context.Cancel = true;
                    runtime.QuitRequested = true;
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
