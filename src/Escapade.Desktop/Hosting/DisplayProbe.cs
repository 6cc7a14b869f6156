using System.Runtime.InteropServices;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// Asks the X server for a connection before the window library tries: when that library finds no
/// display it takes the whole process down instead of reporting back, so the game looks first and
/// says what is missing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display: DISPLAY is not set (on a machine without a desktop, run under xvfb-run).";
        try
        {
            IntPtr connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) return $"No display: the X server at DISPLAY={display} does not answer.";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X11 client library (libX11) is not installed.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
