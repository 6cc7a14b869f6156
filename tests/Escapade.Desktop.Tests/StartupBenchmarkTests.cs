/*
 * Runs the game with its start-up benchmark option and checks the printed table and ratios by
 * their shape, not their values.
 */
namespace Escapade.Desktop.Tests;

public sealed class StartupBenchmarkTests
{
    [DisplayFact]
    public void The_start_up_benchmark_times_the_game_and_a_bare_window_and_prints_their_ratios()
    {
        var (exitCode, output) = WindowSmokeTests.RunGame("--bench-startup", "1");
        Assert.True(exitCode == Program.ExitOk, output);
        // The optional \r is needed because a multiline $ matches only before \n.
        foreach (string start in new[] { "bare window", "boot screen", "level 2" })
            Assert.Matches($@"(?m)^  {start} +\d+\.\d +\d+\.\d +\d+\.\d +\d+\.\d +\d+\.\d\d\r?$", output);
        Assert.Matches(@"first frame, boot screen / bare window: \d+\.\d\d", output);
        Assert.Matches(@"first frame, level 2 / bare window: \d+\.\d\d", output);
    }
}
