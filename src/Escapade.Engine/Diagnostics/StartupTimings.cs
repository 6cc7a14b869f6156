using System.Diagnostics;
using System.Globalization;

namespace Escapade.Engine.Diagnostics;

/// <summary>
/// How long each stage of start-up took, for <c>--timings</c>: each mark closes the stage that ran
/// since the one before. The first stage is the time the process had already run before it was made
/// (the runtime starting and compiling its way to the game's entry).
/// </summary>
public sealed class StartupTimings
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly List<(string Stage, double Milliseconds)> stages = new();
    private readonly double offset;
    private double last;

    public StartupTimings(TimeSpan alreadyRun, string firstStage = "process start")
    {
        offset = Math.Max(0, alreadyRun.TotalMilliseconds);
        stages.Add((firstStage, offset));
    }

    /// <summary>A clock started now, with the time the process ran before it.</summary>
    public static StartupTimings SinceProcessStart()
    {
        TimeSpan before;
        try { before = DateTime.Now - Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { before = TimeSpan.Zero; }
        return new StartupTimings(before);
    }

    public IReadOnlyList<(string Stage, double Milliseconds)> Stages => stages;

    /// <summary>Milliseconds since the process started.</summary>
    public double Total => offset + last;

    public void Mark(string stage)
    {
        double now = watch.Elapsed.TotalMilliseconds;
        stages.Add((stage, now - last));
        last = now;
    }

    /// <summary>One "stage, ms" line each, then the total.</summary>
    public void WriteTo(TextWriter output)
    {
        output.WriteLine("stage, ms");
        foreach (var (stage, ms) in stages)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stage}, {ms:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total, {Total:0.0}"));
    }
}
