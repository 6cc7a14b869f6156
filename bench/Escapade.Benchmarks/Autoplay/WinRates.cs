using System.Diagnostics;
using System.Globalization;
using Escapade.Game.Autoplay;

namespace Escapade.Benchmarks.Autoplay;

/// <summary>
/// How often the bot wins each numbered level over a range of seeds: one child process per game (a
/// level run keeps a little process-wide state, so games share no process), as many at once as the
/// machine has cores. Prints a table of seeds won per level, the seeds themselves and the game time
/// of each win, so a level's stated seed can be picked with margin.
///
/// <c>dotnet run -c Release --project bench/Escapade.Benchmarks -- winrates [LEVEL ...] [--seeds 1-20] [--limit 300]</c>
/// </summary>
public static class WinRates
{
    public static void Run(string[] args)
    {
        var levels = new List<string>();
        int first = 1, last = 20;
        double limit = 300;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seeds" && i + 1 < args.Length)
            {
                var parts = args[++i].Split('-');
                first = int.Parse(parts[0], CultureInfo.InvariantCulture);
                last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--limit" && i + 1 < args.Length) limit = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else levels.Add(args[i]);
        }
        if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, 15).Select(n => n.ToString(CultureInfo.InvariantCulture)));

        var jobs = levels.SelectMany(level => Enumerable.Range(first, last - first + 1).Select(seed => (Level: level, Seed: seed))).ToList();
        var results = new Dictionary<(string, int), (bool Won, double Seconds, string Outcome)>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in Environment.GetCommandLineArgs().Skip(1).TakeWhile(a => a != "winrates")) start.ArgumentList.Add(a);
            start.ArgumentList.Add("winrates-game");
            start.ArgumentList.Add(job.Level);
            start.ArgumentList.Add(job.Seed.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(limit.ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(start)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
            var fields = line?.Split(' ') ?? ["RESULT", "error", "0"];
            lock (results) results[(job.Level, job.Seed)] = (fields[1] == "won", double.Parse(fields[2], CultureInfo.InvariantCulture), fields[1]);
        });

        Console.WriteLine($"seeds {first}-{last}, game time limit {limit} s, {clock.Elapsed.TotalSeconds:0} s of wall time");
        Console.WriteLine("level  won  seeds won (game seconds)");
        foreach (var level in levels)
        {
            var runs = Enumerable.Range(first, last - first + 1).Select(seed => (Seed: seed, Result: results[(level, seed)])).ToList();
            var won = runs.Where(r => r.Result.Won).ToList();
            string detail = string.Join(" ", won.Select(r => FormattableString.Invariant($"{r.Seed}({r.Result.Seconds:0})")));
            string losses = string.Join(" ", runs.Where(r => !r.Result.Won).GroupBy(r => r.Result.Outcome).Select(g => $"{g.Key} {g.Count()}"));
            Console.WriteLine($"{level,5} {won.Count,3}/{runs.Count,-3} {detail}   [{losses}]");
        }
    }

    /// <summary>One game, in a process of its own; prints its outcome on a line the parent reads.</summary>
    public static void Game(string level, int seed, double limit)
    {
        var report = AutoplayRun.Play(level, new AutoplayOptions { Seed = seed, GameSecondsLimit = limit });
        Console.WriteLine(FormattableString.Invariant($"RESULT {report.OutcomeWord.Replace(' ', '-')} {report.GameSeconds:0.0}"));
        if (Environment.GetEnvironmentVariable("WINRATES_LOG") is { Length: > 0 } dir)
        {
            // Asked for by name on the command line: made here rather than failing every game on it.
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, $"{level}-{seed}.txt"), report.ToText() + string.Join("\n", report.Log) + "\n");
        }
    }
}
