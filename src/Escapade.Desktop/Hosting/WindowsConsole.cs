using System.Runtime.InteropServices;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// The Windows build is a window program, so it gets no console of its own. Started from a command
/// prompt with options, it writes to that prompt's console instead: --help, --check-levels, scenario
/// results and the log show where they were asked for. Output sent to a file or a pipe needs nothing
/// of this; it goes there already.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Borrows the parent's console when there is one; elsewhere, or started from the desktop, does nothing.</summary>
    public static void AttachToParent(string[] args)
    {
        if (!OperatingSystem.IsWindows() || args.Length == 0) return;
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
