using System.Diagnostics;
using Escapade.Desktop.Input;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>The server's raw button events as the reader hands them over, from a person at the display.</summary>
[Collection(SwapFrameInputTests.Name)]
public sealed class RawButtonReaderTests
{
    [PersonAtTheDisplayFact]
    public void Presses_of_the_buttons_are_read_and_the_wheel_steps_are_not()
    {
        using var reader = X11RawButtons.Open(out string? why);
        Assert.True(reader is not null, $"no reader on this display: {why}");
        var seen = new RawButtonReport[MissedClicks.Buttons];
        var reports = new RawButtonReport[MissedClicks.Buttons];
        SwapFrameInputTests.Person("click 3");
        SwapFrameInputTests.Person("click 4");
        SwapFrameInputTests.Person("click 5");
        SwapFrameInputTests.Person("mousedown 1");
        try
        {
            var clock = Stopwatch.StartNew();
            while (!seen[(int)MouseButton.Left].Down && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                reader.Read(reports);
                for (int b = 0; b < reports.Length; b++)
                {
                    seen[b].Presses += reports[b].Presses;
                    seen[b].Down = reports[b].Down;
                }
                Thread.Sleep(5);
            }
        }
        finally { SwapFrameInputTests.Person("mouseup 1"); }

        Assert.Equal(1, seen[(int)MouseButton.Left].Presses);
        Assert.True(seen[(int)MouseButton.Left].Down, "the held button does not read as held");
        Assert.Equal(1, seen[(int)MouseButton.Right].Presses);
        Assert.False(seen[(int)MouseButton.Right].Down, "the clicked button reads as still held");
        Assert.All(new[] { MouseButton.Middle, MouseButton.Side, MouseButton.Extra }, b => Assert.Equal(0, seen[(int)b].Presses));
    }
}
