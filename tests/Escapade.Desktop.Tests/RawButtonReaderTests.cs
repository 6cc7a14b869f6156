/*
 * Makes real button events on an X display through SwapFrameInputTests.Person and checks what
 * X11RawButtons reports of them. Both tests open the reader before the first event, finish with a
 * button held down, and poll through ReadUntil until that button reads as held. The second test
 * also opens its own connection to libX11, to swap the pointer mapping and grab the pointer. The
 * mapping belongs to the server and would outlast the test, so it is put back in a finally block.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Escapade.Desktop.Input;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>The server's raw button events as the reader hands them over, from a person at the display.</summary>
[Collection(SwapFrameInputTests.Name)]
public sealed partial class RawButtonReaderTests
{
    [PersonAtTheDisplayFact]
    public void Presses_of_the_buttons_are_read_and_the_wheel_steps_are_not()
    {
        using var reader = X11RawButtons.Open(out string? why);
        Assert.True(reader is not null, $"no reader on this display: {why}");
        SwapFrameInputTests.Person("click 3");
        SwapFrameInputTests.Person("click 4");
        SwapFrameInputTests.Person("click 5");
        // The held button comes last and serves as an end mark: once it reads as down, the clicks
        // made before it have been read too.
        SwapFrameInputTests.Person("mousedown 1");
        RawButtonReport[] seen;
        // The button is let go even if reading throws; otherwise it would stay down on the display
        // for the tests that follow.
        try { seen = ReadUntil(reader, MouseButton.Left); }
        finally { SwapFrameInputTests.Person("mouseup 1"); }

        Assert.Equal(1, seen[(int)MouseButton.Left].Presses);
        Assert.True(seen[(int)MouseButton.Left].Down, "the held button does not read as held");
        Assert.Equal(1, seen[(int)MouseButton.Right].Presses);
        Assert.False(seen[(int)MouseButton.Right].Down, "the clicked button reads as still held");
        Assert.All(new[] { MouseButton.Middle, MouseButton.Side, MouseButton.Extra }, b => Assert.Equal(0, seen[(int)b].Presses));
    }

    /// <summary>
    /// A left-handed player swaps the buttons while the game runs: the reader follows the new mapping,
    /// as the window does. Another client holds the pointer meanwhile, as the window does while the
    /// mouse is captured: the raw events come all the same.
    /// </summary>
    [PersonAtTheDisplayFact]
    public void The_buttons_follow_the_mapping_as_it_changes_and_come_while_another_client_grabs_the_pointer()
    {
        using var reader = X11RawButtons.Open(out string? why);
        Assert.True(reader is not null, $"no reader on this display: {why}");
        // A null name opens the display named by the DISPLAY environment variable.
        nint display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        // X numbers buttons in one byte, so 256 entries hold any mapping; the call returns how
        // many are in use.
        byte[] before = new byte[256];
        int count = XGetPointerMapping(display, before, before.Length);
        try
        {
            // The range makes a copy, so the old mapping stays whole for the finally block. Entry
            // i holds the logical number of physical button i + 1: 1, 2, 3 becomes 3, 2, 1, and
            // pressing physical button 1 then counts as button 3, the right one.
            byte[] swapped = before[..count];
            (swapped[0], swapped[2]) = (before[2], before[0]);
            Assert.Equal(0, XSetPointerMapping(display, swapped, count));
            Assert.Equal(0, XGrabPointer(display, XDefaultRootWindow(display), 0, (uint)(ButtonPressMask | ButtonReleaseMask), GrabModeAsync, GrabModeAsync, 0, 0, 0));
            // Waits until the server has handled the requests so far, so the press below meets
            // both the new mapping and the grab.
            XSync(display, 0);

            SwapFrameInputTests.Person("mousedown 1");
            RawButtonReport[] seen;
            try { seen = ReadUntil(reader, MouseButton.Right); }
            finally { SwapFrameInputTests.Person("mouseup 1"); }
            Assert.Equal(1, seen[(int)MouseButton.Right].Presses);
            Assert.Equal(0, seen[(int)MouseButton.Left].Presses);
        }
        finally
        {
            XUngrabPointer(display, 0);
            // The server refuses a new mapping for a button that is down, so the mouseup above has
            // to come before this.
            XSetPointerMapping(display, before, count);
            XCloseDisplay(display);
        }
    }

    // Reads, a frame's worth at a time, until the button reads as held; what came meanwhile, added up.
    private static RawButtonReport[] ReadUntil(X11RawButtons reader, MouseButton held)
    {
        var seen = new RawButtonReport[MissedClicks.Buttons];
        var reports = new RawButtonReport[MissedClicks.Buttons];
        var clock = Stopwatch.StartNew();
        // After five seconds the loop gives up and returns what it has; the caller's assertions
        // then fail instead of the test hanging.
        while (!seen[(int)held].Down && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            reader.Read(reports);
            for (int b = 0; b < reports.Length; b++)
            {
                // Presses are counts per read and are added up, while Down is a state, so the
                // latest reading replaces the one before. Reads of 1, 0 and 0 presses give 1.
                seen[b].Presses += reports[b].Presses;
                seen[b].Down = reports[b].Down;
            }
            Thread.Sleep(5);
        }
        return seen;
    }

    private const long ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3;
    private const int GrabModeAsync = 1;

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XGetPointerMapping(nint display, [Out] byte[] map, int count);
    [LibraryImport("libX11.so.6")] private static partial int XSetPointerMapping(nint display, byte[] map, int count);
    /// <summary>
    /// Window, cursor and time are unsigned longs in Xlib, hence the pointer-sized nuint.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XGrabPointer(nint display, nuint window, int ownerEvents, uint mask, int pointerMode, int keyboardMode, nuint confineTo, nuint cursor, nuint time);
    [LibraryImport("libX11.so.6")] private static partial int XUngrabPointer(nint display, nuint time);
    [LibraryImport("libX11.so.6")] private static partial int XSync(nint display, int discard);
}
