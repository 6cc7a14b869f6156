using BenchmarkDotNet.Attributes;
using Escapade.Game.Autoplay;

namespace Escapade.Benchmarks.Autoplay;

/// <summary>
/// A whole bot run of level 2 headless, from loading the level to the win window (about 48 s of
/// game time on seed 10). The mean divided by the game minutes the run covers (printed at set-up) is
/// the wall time per game minute. Goal: under 1 s of wall time per minute of game time.
/// </summary>
[MemoryDiagnoser]
public class AutoplayBenchmarks
{
    private double gameMinutes;

    [GlobalSetup]
    public void Setup()
    {
        var report = AutoplayRun.Play("2", seed: 10, gameSecondsLimit: 300);
        gameMinutes = report.GameSeconds / 60.0;
        Console.WriteLine($"// level 2, seed 10: {report.OutcomeWord} after {report.GameSeconds:0.0} s of game time; " +
            $"{report.WallSeconds / gameMinutes:0.000} s of wall time per game minute in this first run");
    }

    [Benchmark]
    public double WholeRunOfLevel2()
    {
        var report = AutoplayRun.Play("2", seed: 10, gameSecondsLimit: 300);
        return report.GameSeconds;
    }
}
