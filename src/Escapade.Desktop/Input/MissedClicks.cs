using Raylib_cs;

namespace Escapade.Desktop.Input;

/// <summary>What the display server told of one mouse button since the last frame, read apart from the window's own events.</summary>
public struct RawButtonReport
{
    /// <summary>Presses that arrived since the last reading.</summary>
    public int Presses;
    /// <summary>Whether the button is held after them.</summary>
    public bool Down;
}

/// <summary>Presses and releases of the mouse's buttons as the display server sends them, to every listener.</summary>
public interface IRawButtonSource : IDisposable
{
    /// <summary>Fills in, per button (indexed as <see cref="MouseButton"/>), what arrived since the last call.</summary>
    void Read(Span<RawButtonReport> buttons);
}

/// <summary>
/// Clicks the window library lost. It reads the display's events in one batch a frame and keeps only
/// each button's state at the end, so a press and its release that arrive in the same batch (a
/// touchpad's tap sends both at once) leave no trace in it. The server's own report of the presses,
/// read once a frame after the library's batch, shows them; such a click is then given to the frame as
/// the button pressed and down for that one frame, up in the next: an ordinary click, a frame late.
/// Whatever the library shows of a button is taken as it is: a press it saw is never counted twice.
/// </summary>
public sealed class MissedClicks
{
    public const int Buttons = (int)MouseButton.Extra + 1;
    // A burst of taps faster than the frames is given as this many clicks at most, one every other frame.
    private const int MostOwed = 3;

    private struct State
    {
        // A press read while the library showed nothing of it and not released yet: the library may
        // still show it on its next batch, or it is a tap whose release is still to come.
        public bool Waiting;
        // Whether that press came while it would count (the window focused, the pointer in it).
        public bool WaitingCounts;
        public int Owed;
        public bool TappedLast;
        public bool Tapped;
        // The library showed a press that the server's report had not brought yet: when it comes, it is that one.
        public bool PressAhead;
    }

    private readonly State[] states = new State[Buttons];

    /// <summary>
    /// One frame: what the library shows of each button, what the server told since the last frame, and
    /// whether a click would count now (the window focused, the pointer in it or captured by it).
    /// </summary>
    public void Update(IInputDevices library, ReadOnlySpan<RawButtonReport> raw, bool counts)
    {
        for (int b = 0; b < Buttons; b++)
        {
            ref State s = ref states[b];
            var button = (MouseButton)b;
            var report = b < raw.Length ? raw[b] : default;
            if (s.PressAhead && report.Presses > 0) report.Presses--;
            s.PressAhead = false;
            if (library.IsMouseButtonDown(button) || library.IsMouseButtonPressed(button))
            {
                // The library sees the button: its state is the click, and what was waiting is in it.
                bool ahead = library.IsMouseButtonPressed(button) && report.Presses == 0 && !s.Waiting;
                s = default;
                s.PressAhead = ahead;
                continue;
            }
            // Presses let go of by now: the one waiting from an earlier frame (a click if it came and
            // went while it would count), and those read now.
            bool waitingLetGo = s.Waiting && (report.Presses > 0 || !report.Down);
            int letGo = Math.Max(0, report.Presses - (report.Down ? 1 : 0));
            int clicks = (waitingLetGo && s.WaitingCounts && counts ? 1 : 0) + (counts ? letGo : 0);
            s.Owed = Math.Min(s.Owed + clicks, MostOwed);
            if (report.Presses > 0) s.WaitingCounts = counts;
            s.Waiting = report.Down && (s.Waiting || report.Presses > 0);
            // Down in two frames running would read as one long press: an up frame goes between clicks.
            s.Tapped = s.Owed > 0 && !s.TappedLast;
            if (s.Tapped) s.Owed--;
            s.TappedLast = s.Tapped;
        }
    }

    /// <summary>Whether this frame gives the button a click the library lost.</summary>
    public bool Tapped(MouseButton button) => (int)button is >= 0 and < Buttons && states[(int)button].Tapped;
}
