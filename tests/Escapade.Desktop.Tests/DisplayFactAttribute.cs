namespace Escapade.Desktop.Tests;

/// <summary>A test that needs an X display; skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (MissingDisplayReason() is { } reason) Skip = reason;
    }

    internal static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display: DISPLAY is not set (run the tests under xvfb-run).";
        // A local display ":N" or ":N.S" has its socket in /tmp/.X11-unix; remote displays are trusted.
        if (display.StartsWith(':'))
        {
            string number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
                return $"No display: DISPLAY={display} but no X server listens there.";
        }
        return null;
    }
}

/// <summary>A table of cases that needs an X display; skipped with the reason when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.MissingDisplayReason() is { } reason) Skip = reason;
    }
}
