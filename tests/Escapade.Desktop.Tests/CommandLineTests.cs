using Escapade.Desktop.Hosting;
using Escapade.Game.Scenes;

namespace Escapade.Desktop.Tests;

[Collection(nameof(DebugDrawTests))] // the headless runs build the demo, which adds debug lines
public sealed class CommandLineTests
{
    [Fact]
    public void Options_combine()
    {
        var options = CommandLine.Parse(new[] { "--level", "render-demo", "--frames", "120", "--screenshot", "a.png", "--seed", "-7", "--data-dir", "d" });
        Assert.Null(options.Error);
        Assert.Equal(("render-demo", 120, "a.png", -7, "d"), (options.Level, options.Frames, options.ScreenshotPath, options.Seed, options.DataDir));
        Assert.Equal(600, CommandLine.Parse(new[] { "--bench-boxes" }).BenchFrames);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "--headless")]
    [InlineData("--seed", "1.5")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_input_is_an_error_not_an_exception(params string[] args) =>
        Assert.NotNull(CommandLine.Parse(args).Error);

    [Theory]
    [InlineData(Program.ExitUsage, "--nonsense")]
    [InlineData(Program.ExitUsage, "--headless", "--level", "NoSuchScene")]
    [InlineData(Program.ExitOk, "--help")]
    public void Exit_codes(int expected, params string[] args) =>
        Assert.Equal(expected, Program.Main(args));

    [Fact]
    public void Headless_run_steps_its_frames_and_ends_cleanly()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-headless-").FullName;
        try
        {
            Assert.Equal(Program.ExitOk, Program.Main(new[] { "--headless", "--level", "render-demo", "--frames", "30", "--data-dir", dir }));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Scenarios_pass_or_name_their_failing_line()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-scenario-").FullName;
        try
        {
            string pass = Path.Combine(dir, "pass.txt"), fail = Path.Combine(dir, "fail.txt");
            File.WriteAllText(pass, "scene arena\nrun 0.2\nexpect Player position.y ~= 0\n");
            File.WriteAllText(fail, "scene arena\n# the player starts at the origin\nexpect Player position.x > 5\n");
            var (passCode, _) = WindowSmokeTests.RunGame("--scenario", pass);
            var (failCode, failOutput) = WindowSmokeTests.RunGame("--scenario", fail);
            Assert.Equal(Program.ExitOk, passCode);
            Assert.Equal(Program.ExitFailed, failCode);
            Assert.Contains("FAIL line 3", failOutput);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Check_levels_passes_on_the_shipped_levels_and_names_line_and_column_of_a_broken_one()
    {
        var shipped = WindowSmokeTests.RunGame("--check-levels");
        Assert.True(shipped.ExitCode == Program.ExitOk, shipped.Output);

        string content = Directory.CreateTempSubdirectory("escapade-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            File.WriteAllText(Path.Combine(content, "levels", "broken.level"), "level broken\nnonsense here\n");
            var (code, output) = WindowSmokeTests.RunGameWithContent(content, "--check-levels");
            Assert.Equal(Program.ExitFailed, code);
            Assert.Matches(@"broken\.level:2:\d+", output);
        }
        finally { Directory.Delete(content, recursive: true); }
    }
}
