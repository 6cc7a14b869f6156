/*
 * Checks the command line at two levels. CommandLine.Parse is called directly to see values,
 * defaults and errors, while whole runs are started through Program.Main or the WindowSmokeTests
 * helpers to see exit codes and output. Runs that need files build them in a temporary folder,
 * which a finally block deletes even when an assertion fails. Throughout, bad input must end in an
 * error text or exit code and not in an exception.
 */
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
        // The value -7 is accepted although it begins with a dash, whereas a word such as
        // --headless in place of a value is an error. The casts to long? give both tuples the same
        // element types.
        Assert.Equal(("render-demo", (long?)120, "a.png", -7, "d"), (options.Level, options.Frames, options.ScreenshotPath, options.Seed, options.DataDir));
        // Options with an optional count fall back to a default: 600 frames here, 10 rounds for
        // --bench-startup and 5 for --bench-loads when no number follows.
        Assert.Equal(600, CommandLine.Parse(new[] { "--bench-boxes" }).BenchFrames);
        var bench = CommandLine.Parse(new[] { "--bench", "arena", "120", "--timings" });
        Assert.Equal(("arena", (int?)120, true), (bench.BenchScene, bench.BenchFrames, bench.Timings));
        Assert.Equal(10, CommandLine.Parse(new[] { "--bench-startup" }).BenchStartupRounds);
        Assert.Equal(3, CommandLine.Parse(new[] { "--bench-startup", "3" }).BenchStartupRounds);
        Assert.Equal(5, CommandLine.Parse(new[] { "--bench-loads" }).BenchLoadsRounds);
        Assert.Equal((2, true), (CommandLine.Parse(new[] { "--bench-loads", "2" }).BenchLoadsRounds, CommandLine.Parse(new[] { "--load-round" }).LoadRound));
        var child = CommandLine.Parse(new[] { "--bare-window", "--frames", "60", "--frame-report" });
        Assert.Equal((true, true, (long?)60), (child.BareWindow, child.FrameReport, child.Frames));
    }

    /// <summary>
    /// The rows cover unknown options, missing or empty values, numbers that are zero, negative,
    /// fractional, too large or not numbers, and options that exclude each other. Parse has to
    /// return normally with Error set for each of them.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "--headless")]
    [InlineData("--seed", "1.5")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--window", "--scenario", "x.txt")]
    [InlineData("--headless", "--window", "--autoplay", "2")]
    [InlineData("--frames", "99999999999999999999")]
    [InlineData("--frames", "-5")]
    [InlineData("--scenario", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--bench")]
    [InlineData("--bench", "arena", "0")]
    [InlineData("--bench", "arena", "many")]
    [InlineData("--bench-startup", "0")]
    [InlineData("--bench-startup", "many")]
    [InlineData("--bench-loads", "0")]
    public void Bad_input_is_an_error_not_an_exception(params string[] args) =>
        Assert.NotNull(CommandLine.Parse(args).Error);

    /// <summary>
    /// These run in the test process, so Main must return its code instead of ending the process. A
    /// scene name that does not exist counts as wrong usage, even as one entry of a --bench list,
    /// and so does a list with no names in it.
    /// </summary>
    [Theory]
    [InlineData(Program.ExitUsage, "--nonsense")]
    [InlineData(Program.ExitUsage, "--headless", "--level", "NoSuchScene")]
    [InlineData(Program.ExitUsage, "--bench", "NoSuchScene")]
    [InlineData(Program.ExitUsage, "--bench", "arena,NoSuchScene:touch")]
    [InlineData(Program.ExitUsage, "--bench", ",")]
    [InlineData(Program.ExitOk, "--help")]
    public void Exit_codes(int expected, params string[] args) =>
        Assert.Equal(expected, Program.Main(args));

    [Fact]
    public void Headless_run_steps_its_frames_and_ends_cleanly()
    {
        // The run gets its own data folder, so whatever it stores there goes away with the test.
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
        // The captured output is passed as the assertion message, so a failing level is named in
        // the test result.
        Assert.True(shipped.ExitCode == Program.ExitOk, shipped.Output);

        string content = Directory.CreateTempSubdirectory("escapade-levels-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            File.WriteAllText(Path.Combine(content, "levels", "broken.level"), "level broken\nnonsense here\n");
            var (code, output) = WindowSmokeTests.RunGameWithContent(content, "--check-levels");
            Assert.Equal(Program.ExitFailed, code);
            Assert.Matches(@"broken\.level:2:\d+", output);

            // The bot cannot play it either, and says so the same way instead of throwing.
            (code, output) = WindowSmokeTests.RunGameWithContent(content, "--autoplay", "broken");
            Assert.Equal(Program.ExitFailed, code);
            Assert.Matches(@"broken\.level:2:\d+", output);
            // Stack trace lines in .NET begin with three spaces and "at", so their absence shows
            // that the failure was reported and not thrown out of the program.
            Assert.DoesNotContain("   at ", output);
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    [Fact]
    public void Any_positive_frame_count_that_fits_is_taken()
    {
        // This count is beyond the range of int, so it would be lost if frames were parsed or
        // stored in 32 bits.
        Assert.Equal(99_999_999_999L, CommandLine.Parse(new[] { "--frames", "99999999999" }).Frames);
        Assert.Equal(long.MaxValue, CommandLine.Parse(new[] { "--frames", long.MaxValue.ToString() }).Frames);
        // Twenty digits do not fit in a long either; the error must state the accepted range,
        // whose upper end is long.MaxValue.
        Assert.Contains("from 1 to 9223372036854775807", CommandLine.Parse(new[] { "--frames", "99999999999999999999" }).Error);
    }

    // Each run must end by itself with a one-line reason and the exit code that says what went wrong.
    [Theory]
    [InlineData("headless and window", Program.ExitUsage, "--headless and --window cannot be combined")]
    [InlineData("data dir is a file", Program.ExitUsage, "--data-dir names a file, not a directory")]
    [InlineData("scenario is a pipe", Program.ExitFailed, "not a regular file")]
    [InlineData("scenario is a device", Program.ExitFailed, "not a regular file")]
    [InlineData("scenario is a directory", Program.ExitFailed, "it is a directory")]
    [InlineData("option with a line break", Program.ExitUsage, "Unknown option '--x\\u000Ay'")]
    [InlineData("level that does not load", Program.ExitFailed, "2.level:")]
    public void A_bad_command_line_ends_with_one_line_saying_why(string what, int exitCode, string message)
    {
        string dir = Directory.CreateTempSubdirectory("escapade-cli-").FullName;
        try
        {
            string file = Path.Combine(dir, "a-file");
            File.WriteAllText(file, "");
            string pipe = Path.Combine(dir, "pipe");
            // The pipe must exist before the game starts, hence the wait for mkfifo. Nobody writes
            // to it, so opening it for reading would block, and /dev/zero never reaches an end;
            // the game has to refuse both before reading. Windows has neither, so those two cases
            // return early there.
            if (!OperatingSystem.IsWindows()) System.Diagnostics.Process.Start("mkfifo", pipe)!.WaitForExit();
            else if (what is "scenario is a pipe" or "scenario is a device") return;
            string? content = null;
            // The last arm serves the case of the level that does not load. The line break in
            // --x\ny is expected back as an escape in the message, which keeps the reason on one
            // line.
            string[] args = what switch
            {
                "headless and window" => new[] { "--headless", "--window", "--scenario", file },
                "data dir is a file" => new[] { "--headless", "--frames", "1", "--data-dir", file },
                "scenario is a pipe" => new[] { "--scenario", pipe },
                "scenario is a device" => new[] { "--scenario", "/dev/zero" },
                "scenario is a directory" => new[] { "--scenario", dir },
                "option with a line break" => new[] { "--x\ny" },
                _ => new[] { "--headless", "--level", "2", "--frames", "5", "--data-dir", dir },
            };
            // Only this case gets a content folder of its own; the others pass null. The file is
            // named 2.level to match the --level 2 argument, so the error has to mention that
            // name.
            if (what == "level that does not load")
            {
                content = Path.Combine(dir, "content");
                Directory.CreateDirectory(Path.Combine(content, "levels"));
                File.WriteAllText(Path.Combine(content, "levels", "2.level"), "level 2\nfloor 1\n###\n#.#\n###\nend\nplayer at 1.5 0 1.5\npick at 1.5 0 1.5 mass=-2\n");
            }

            var (code, output) = WindowSmokeTests.RunGameWithContent(content, args);
            Assert.True(code == exitCode, $"exit code {code}: {output}");
            // The reason must be in the first non-empty line, because a user reads that first; the
            // checks for traces and exception names cover the whole output.
            string first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Assert.Contains(message, first);
            Assert.DoesNotContain("   at ", output);
            Assert.DoesNotContain("Exception", output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
