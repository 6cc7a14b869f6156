using System.Runtime.InteropServices;
using Raylib_cs;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// Opens the native window, or throws <see cref="WindowUnavailableException"/>. The window library
/// carries on into drawing set-up after it failed to reach the display, and that crashes the process;
/// while the window opens, its log is watched for that failure so the game can end with its own
/// "no window" exit and message instead.
/// </summary>
internal static unsafe class NativeWindow
{
    private const string PlatformFailed = "GLFW: Failed to initialize GLFW";

    public static void Open(WindowOptions options)
    {
        using (DisplayProbe.Connect())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            bool watch = OperatingSystem.IsLinux();
            if (watch) Raylib.SetTraceLogCallback(&WatchStartupLog);
            try { Raylib.InitWindow(options.Width, options.Height, options.Title); }
            finally { if (watch) Raylib.SetTraceLogCallback(null); }
        }
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("No window could be opened: is there a display (DISPLAY) with OpenGL 3.3?");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void WatchStartupLog(int level, sbyte* format, sbyte* arguments)
    {
        string text = Format(format, arguments);
        // The library only passes on what is at or above its log level.
        Console.Error.WriteLine(TraceLabel((TraceLogLevel)level) + text);
        if (text != PlatformFailed) return;
        // Returning would let the library crash; nothing has been loaded or changed yet, so nothing is lost.
        Console.Error.WriteLine($"No window could be opened: the display {Environment.GetEnvironmentVariable("DISPLAY")} refused the window.");
        Console.Error.Flush();
        Environment.Exit(Program.ExitNoWindow);
    }

    private static string TraceLabel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        TraceLogLevel.Info => "INFO: ",
        _ => "",
    };

    private static string Format(sbyte* format, sbyte* arguments)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int written = vsnprintf(buffer, size, format, arguments);
        if (written < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(written, size - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
