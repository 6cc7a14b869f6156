using System.Globalization;

namespace Escapade.Desktop.Demo;

/// <summary>
/// One start of a program as the start-up benchmark saw it: when its first picture was up (by the
/// benchmark's clock, from launching it), how long that first frame took after the first scene was
/// ready, and how long each frame after it took (by the program's own clock).
/// </summary>
public sealed record StartupRun(double FirstFrameMs, double FirstFrameWorkMs, IReadOnlyList<double> LaterFrameMs)
{
    /// <summary>The typical frame once things have settled: the median of the run's second half.</summary>
    public double SteadyFrameMs => Median(LaterFrameMs.Skip(LaterFrameMs.Count / 2));

    /// <summary>The longest frame after the first.</summary>
    public double LongestLaterFrameMs => LaterFrameMs.Count == 0 ? 0 : LaterFrameMs.Max();

    /// <summary>
    /// Reads a <see cref="Hosting.FrameReport"/>'s lines with the time each arrived; null when the
    /// program showed too few frames to tell a steady frame (it failed, or was asked for too few).
    /// </summary>
    public static StartupRun? Read(IEnumerable<(double ArrivedMs, string Line)> lines)
    {
        double? firstArrived = null, loaded = null;
        var stamps = new List<double>();
        foreach (var (arrived, line) in lines)
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 2 && words[0] == "loaded" && Number(words[1]) is { } at) loaded = at;
            else if (words.Length == 3 && words[0] == "frame" && Number(words[2]) is { } shown)
            {
                firstArrived ??= arrived;
                stamps.Add(shown);
            }
        }
        if (firstArrived is not { } first || stamps.Count < 3) return null;
        var later = new List<double>();
        for (int i = 1; i < stamps.Count; i++) later.Add(stamps[i] - stamps[i - 1]);
        return new StartupRun(first, loaded is { } l ? stamps[0] - l : double.NaN, later);
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        int middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>A finite number as a frame report writes it, else null.</summary>
    internal static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : null;
}
