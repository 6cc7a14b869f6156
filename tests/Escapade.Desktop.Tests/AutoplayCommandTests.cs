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
}
