using System.Runtime.InteropServices;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// Connects to the X server before the window library tries: when that library finds no display it
/// takes the whole process down instead of reporting back, so the game looks first and says what is
/// missing. The connection stays open until the window has its own, because a virtual X server that
/// resets when its last client leaves would otherwise reset between the probe and the window library,
/// and the window library would find no display after all.
/// </summary>
internal static partial class DisplayProbe
{
    // A resetting server is back within milliseconds; a missing one never answers.
    private const int Attempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// An open connection to keep until the window is up (null where no probe is needed), or throws
    /// <see cref="WindowUnavailableException"/> saying why no window can be opened.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            throw new WindowUnavailableException("No display: DISPLAY is not set (on a machine without a desktop, run under xvfb-run).");
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                IntPtr connection = XOpenDisplay(null);
                if (connection != IntPtr.Zero) return new Connection(connection);
                if (attempt == Attempts)
                    throw new WindowUnavailableException($"No display: the X server at DISPLAY={display} does not answer.");
                Thread.Sleep(RetryDelay);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new WindowUnavailableException("No display: the X11 client library (libX11) is not installed.");
        }
    }

    private sealed class Connection(IntPtr handle) : IDisposable
    {
        private IntPtr handle = handle;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
