using System.Diagnostics;
using System.Globalization;

namespace Escapade.Desktop.Demo;

/// <summary>
/// How long the game takes to show its first picture against a bare Raylib window: each round
/// starts this executable afresh as a bare window, as the game on its first scene (the splash a
/// player sees first) and as the game straight into level 2, in turn, and times each from launch to
/// its first frame; each start also reports its frames, so the hitches after the first scene's load
/// show against its steady frame. Starting the same executable makes all of them pay the same
/// runtime start; taking turns makes all of them see the same machine load.
/// </summary>
public static class StartupBenchmark
{
    public const int DefaultRounds = 10;
    private const int FramesPerStart = 60;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private static readonly (string Name, string[] Args)[] Starts =
    {
        ("bare window", ["--bare-window"]),
        ("boot screen", []),
        ("level 2", ["--level", "2"]),
    };

    public static int Run(int rounds, TextWriter output)
    {
        string dataDir = Directory.CreateTempSubdirectory("escapade-bench-startup-").FullName;
        try
        {
            var runs = Starts.Select(_ => new List<StartupRun>()).ToArray();
            // Round 0 warms the disk cache and the sound cache, as on any start after the first.
            for (int round = 0; round <= rounds; round++)
                for (int turn = 0; turn < Starts.Length; turn++)
                {
                    int which = (round + turn) % Starts.Length;
                    var (name, args) = Starts[which];
                    var run = Launch(args, dataDir, out string failure);
                    if (run is null)
                    {
                        output.WriteLine($"bench-startup: the {name} start failed: {failure}");
                        return Program.ExitFailed;
                    }
                    if (round > 0) runs[which].Add(run);
                }
            Write(output, rounds, runs);
            return Program.ExitOk;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Write(TextWriter output, int rounds, List<StartupRun>[] runs)
    {
        string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        output.WriteLine($"bench-startup: {rounds} rounds, each starting in turn: {string.Join(", ", Starts.Select(s => s.Name))} ({FramesPerStart} frames each); medians, ms");
        output.WriteLine($"  {"",-12} {"first frame",12} {"its work",10} {"steady",8} {"longest later",14} {"longest/steady",15}");
        for (int i = 0; i < Starts.Length; i++)
        {
            var r = runs[i];
            output.WriteLine($"  {Starts[i].Name,-12} {F(StartupRun.Median(r.Select(x => x.FirstFrameMs))),12} {F(StartupRun.Median(r.Select(x => x.FirstFrameWorkMs))),10} " +
                $"{F(StartupRun.Median(r.Select(x => x.SteadyFrameMs))),8} {F(StartupRun.Median(r.Select(x => x.LongestLaterFrameMs))),14} " +
                $"{StartupRun.Median(r.Select(x => x.LongestLaterFrameMs / x.SteadyFrameMs)).ToString("0.00", CultureInfo.InvariantCulture),15}");
        }
        // Each round's own ratio, so that a slow patch of the machine falls on both sides of it.
        for (int i = 1; i < Starts.Length; i++)
        {
            double ratio = StartupRun.Median(runs[i].Zip(runs[0], (game, bare) => game.FirstFrameMs / bare.FirstFrameMs));
            output.WriteLine($"  first frame, {Starts[i].Name} / bare window: {ratio.ToString("0.00", CultureInfo.InvariantCulture)} (median of rounds)");
        }
    }

    private static StartupRun? Launch(string[] args, string dataDir, out string failure)
    {
        var all = new List<string>(args) { "--frames", FramesPerStart.ToString(CultureInfo.InvariantCulture), "--frame-report" };
        if (args.Length == 0 || args[0] != "--bare-window") all.AddRange(["--data-dir", dataDir]);
        var lines = LaunchSelf(all, StartTimeout, out failure);
        var run = lines is null ? null : StartupRun.Read(lines);
        if (lines is not null && run is null) failure = $"{lines.Count} lines of report, too few frames";
        return run;
    }

    /// <summary>
    /// Starts this executable again with these arguments and collects what it prints, each line with
    /// the time it arrived (from the launch); null, and why in <paramref name="failure"/>, when it did
    /// not end well within the time.
    /// </summary>
    internal static List<(double ArrivedMs, string Line)>? LaunchSelf(IEnumerable<string> args, TimeSpan timeout, out string failure)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Started as "dotnet escapade.dll", the same again.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "escapade.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);

        var lines = new List<(double, string)>();
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start);
        if (process is null) { failure = "it could not be started"; return null; }
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) errors.Enqueue(line); };
        process.BeginErrorReadLine();
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line) lines.Add((clock.Elapsed.TotalMilliseconds, line));
        });
        if (!reading.Wait(timeout))
        {
            process.Kill();
            failure = $"no end within {timeout.TotalSeconds:0} s";
            return null;
        }
        process.WaitForExit();
        failure = process.ExitCode == Program.ExitOk ? "" : $"exit {process.ExitCode}, {lines.Count} lines of report; {string.Join(" | ", errors.TakeLast(3))}";
        return process.ExitCode == Program.ExitOk ? lines : null;
    }
}
