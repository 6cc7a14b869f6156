using System.Runtime.InteropServices;
using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>
/// The X server's raw button events, on a connection of our own. The window library keeps its events
/// to itself (it is linked into its native library and exports nothing), and a second client cannot
/// take the core button events of its window, which that library already holds; the input extension's
/// raw events go to every client that asks for them on the root window, grabs or not. The client
/// libraries are looked up when the game starts: without them, or without the extension, there is
/// no reader and the window's own events are all there is.
/// </summary>
public sealed unsafe class X11RawButtons : IRawButtonSource
{
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The head every event shares, and the cookie an extension's event carries its data in.
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Request;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    // An event as the client library hands it over: 24 longs.
    private const int EventLongs = 24;

    private readonly nint display;
    private readonly int opcode;
    // Raw events tell the device's own button numbers; the pointer's mapping (a left-handed swap)
    // turns them into the buttons the window sees.
    private readonly byte[] mapping = new byte[256];
    private int mapped;
    private readonly RawButtonReport[] state = new RawButtonReport[MissedClicks.Buttons];

    private readonly delegate* unmanaged<nint, int> closeDisplay;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, void*, int> nextEvent;
    private readonly delegate* unmanaged<nint, GenericEventCookie*, int> getEventData;
    private readonly delegate* unmanaged<nint, GenericEventCookie*, void> freeEventData;
    private readonly delegate* unmanaged<nint, byte*, int, int> getPointerMapping;

    private X11RawButtons(nint display, int opcode, nint x11)
    {
        this.display = display;
        this.opcode = opcode;
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, void*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, GenericEventCookie*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, GenericEventCookie*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        ReadMapping();
    }

    /// <summary>Whether the window is on an X display (the window library knows no other on these systems).</summary>
    public static bool OnXDisplay =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Turns on the display library's own locking before a connection is opened on another thread
    /// while the window library opens its own on this one: before version 1.8 that library shared its
    /// lists between connections unguarded unless told first. The window library asks the same at
    /// its start, and asking twice is harmless.
    /// </summary>
    public static void PrepareForThreads()
    {
        if (!OnXDisplay || !NativeLibrary.TryLoad("libX11.so.6", out nint x11)) return;
        if (NativeLibrary.TryGetExport(x11, "XInitThreads", out nint initThreads)) ((delegate* unmanaged<int>)initThreads)();
    }

    /// <summary>A reader on the display the window is on, or null where there is none to be had (the reason in <paramref name="why"/>).</summary>
    public static X11RawButtons? Open(out string? why)
    {
        why = null;
        if (!OnXDisplay) { why = "not on an X display"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) { why = "libX11 is not installed"; return null; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out nint xi)) { why = "libXi is not installed"; return null; }
        try
        {
            var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            nint display = openDisplay(null);
            if (display == 0) { why = "the display does not answer a second connection"; return null; }
            int opcode, firstEvent, firstError;
            ReadOnlySpan<byte> name = "XInputExtension\0"u8;
            bool has;
            fixed (byte* n = name) has = queryExtension(display, n, &opcode, &firstEvent, &firstError) != 0;
            // Raw events came with version 2.0; from 2.1 they also come while a window grabs the pointer
            // (the captured mouse). 2.2 is the highest whose events this reader knows.
            int major = 2, minor = 2;
            if (!has || queryVersion(display, &major, &minor) != 0 || major < 2)
            {
                closeDisplay(display);
                why = "the display has no input extension of version 2";
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            selectEvents(display, rootWindow(display), &mask, 1);
            flush(display);
            return new X11RawButtons(display, opcode, x11);
        }
        catch (EntryPointNotFoundException e)
        {
            why = e.Message;
            return null;
        }
    }

    private void ReadMapping()
    {
        fixed (byte* map = mapping) mapped = getPointerMapping(display, map, mapping.Length);
    }

    public void Read(Span<RawButtonReport> buttons)
    {
        for (int b = 0; b < state.Length; b++) state[b].Presses = 0;
        // One look at the connection a frame; what comes in while these are handled is the next frame's.
        int queued = pending(display);
        if (queued > 0)
        {
            nint* buffer = stackalloc nint[EventLongs];
            for (; queued > 0; queued--)
            {
                nextEvent(display, buffer);
                var cookie = (GenericEventCookie*)buffer;
                if (cookie->Type == MappingNotify)
                {
                    if (((MappingEvent*)buffer)->Request == MappingPointer) ReadMapping();
                    continue;
                }
                if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
                if (cookie->EventType is not (RawButtonPress or RawButtonRelease)) continue;
                if (getEventData(display, cookie) == 0) continue;
                int detail = ((RawEvent*)cookie->Data)->Detail;
                bool press = cookie->EventType == RawButtonPress;
                freeEventData(display, cookie);
                int button = WindowButton(detail, mapping.AsSpan(0, mapped));
                if (button < 0) continue;
                if (press) state[button].Presses++;
                state[button].Down = press;
            }
        }
        state.AsSpan(0, Math.Min(state.Length, buttons.Length)).CopyTo(buttons);
    }

    /// <summary>
    /// A device's button through the pointer's mapping, as the window library numbers it: -1 for the
    /// wheel's steps, a button mapped to none, and buttons the library has no name for.
    /// </summary>
    public static int WindowButton(int detail, ReadOnlySpan<byte> mapping)
    {
        int logical = detail >= 1 && detail <= mapping.Length ? mapping[detail - 1] : detail;
        return logical switch
        {
            1 => (int)MouseButton.Left,
            2 => (int)MouseButton.Middle,
            3 => (int)MouseButton.Right,
            // 4 to 7 are the wheel's steps, which the window reads well enough.
            8 => (int)MouseButton.Side,
            9 => (int)MouseButton.Extra,
            _ => -1,
        };
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
    }
}
