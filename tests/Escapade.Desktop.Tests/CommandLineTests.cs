using Escapade.Desktop.Hosting;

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
}
