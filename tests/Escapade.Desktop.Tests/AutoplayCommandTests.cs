using System.Diagnostics;
using Escapade.Desktop.Hosting;

namespace Escapade.Desktop.Tests;

[Collection(nameof(DebugDrawTests))]
public sealed class AutoplayCommandTests
{
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "2", "--scenario", "x.txt")]
    [InlineData("--report", "r.json")]
    [InlineData("--record", "r.txt", "--headless")]
    [InlineData("--record", "r.txt", "--scenario", "x.txt")]
    [InlineData("--play")]
    public void Autoplay_options_that_do_not_fit_are_errors(params string[] args) =>
        Assert.NotNull(CommandLine.Parse(args).Error);

    [Fact]
    public void Autoplay_options_combine()
    {
        var options = CommandLine.Parse(new[] { "--autoplay", "2", "--seed", "4", "--window", "--report", "r.json", "--record", "r.txt" });
        Assert.Null(options.Error);
        Assert.Equal(("2", 4, true, "r.json", "r.txt"), (options.AutoplayLevel, options.Seed, options.Window, options.ReportPath, options.RecordPath));
        Assert.True(CommandLine.Parse(new[] { "--check-levels", "--play" }).PlayLevels);
    }

    /// <summary>A report or recording that could not be written is said before the bot plays, and nothing is left behind.</summary>
    [Fact]
    public void An_unwritable_report_or_recording_is_a_usage_error_before_the_run()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-autoplay-").FullName;
        try
        {
            string nowhere = Path.Combine(dir, "missing", "run.txt");
            Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--autoplay", "interactions", "--record", nowhere }));
            Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--autoplay", "interactions", "--report", dir }));
            Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void An_unknown_level_is_a_usage_error() =>
        Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--autoplay", "NoSuchLevel" }));

    /// <summary>The bot wins the interaction level headless, writes its JSON report and a recording that replays to a pass.</summary>
    [Fact]
    public void Autoplay_wins_writes_its_report_and_a_recording_that_replays()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-autoplay-").FullName;
        try
        {
            string report = Path.Combine(dir, "report.json"), record = Path.Combine(dir, "run.txt");
            Assert.Equal(Program.ExitOk, Program.Main(new[] { "--autoplay", "interactions", "--report", report, "--record", record }));
            Assert.Contains("\"outcome\": \"won\"", File.ReadAllText(report));
            Assert.StartsWith("# Autoplay of level interactions", File.ReadAllText(record));
            Assert.Equal(Program.ExitOk, Program.Main(new[] { "--scenario", record }));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The same level and seed played in separate processes give the same run. Within one process a
    /// run repeated itself; each new process could part from the others, as the solver's order hung on
    /// what differs between processes. Seed 8 of level 2 throws a carried crate at the enemy, which
    /// stunned it in some processes and missed in others.
    /// </summary>
    [Fact]
    public async Task The_same_level_and_seed_give_the_same_run_in_separate_processes()
    {
        const int Processes = 6;
        string dir = Directory.CreateTempSubdirectory("escapade-autoplay-").FullName;
        try
        {
            var runs = await Task.WhenAll(Enumerable.Range(0, Processes).Select(i => Task.Run(() => PlayInOwnProcess(dir, i))));
            var (firstRecording, firstReport) = runs[0];
            Assert.Contains("\"outcome\": \"won\"", firstReport);
            for (int i = 1; i < Processes; i++)
            {
                Assert.Equal(firstRecording, runs[i].Recording);
                Assert.Equal(firstReport, runs[i].Report);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The recording and the report of one headless bot run, less the report's wall time.</summary>
    private static (string Recording, string Report) PlayInOwnProcess(string dir, int index)
    {
        string record = Path.Combine(dir, $"run{index}.txt"), report = Path.Combine(dir, $"report{index}.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "escapade.dll"), "--autoplay", "2", "--seed", "8", "--record", record, "--report", report })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Generous: it only keeps a broken build from stalling the suite.
        if (!process.WaitForExit(180_000)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Assert.True(process.ExitCode == Program.ExitOk, $"run {index} ended with {process.ExitCode}: {output.Result}{errors.Result}");
        var lines = File.ReadAllLines(report).Where(l => !l.Contains("\"wallSeconds\"", StringComparison.Ordinal));
        return (File.ReadAllText(record), string.Join("\n", lines));
    }
}
