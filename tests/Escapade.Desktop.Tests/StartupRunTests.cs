/*
 * Covers how StartupRun turns timed output lines into frame times. Read takes pairs of arrival
 * time and text, and gives null when too few frames are usable. One test feeds it what FrameReport
 * writes, so the writer and the reader must agree on the format.
 */
using Escapade.Desktop.Demo;
using Escapade.Desktop.Hosting;

namespace Escapade.Desktop.Tests;

public sealed class StartupRunTests
{
    [Fact]
    public void A_report_gives_the_first_frame_by_arrival_and_the_later_frames_by_the_programs_clock()
    {
        var run = StartupRun.Read(new[]
        {
            (5.0, "Audio: no sound device found"),
            (300.0, "loaded 250.000"),
            (480.0, "frame 1 430.000"),
            (500.0, "frame 2 450.000"),
            (610.0, "frame 3 560.000"),
            (630.0, "frame 4 580.000"),
            (650.0, "frame 5 600.500"),
            (670.0, "frame 6 620.500"),
        });
        Assert.NotNull(run);
        Assert.Equal(480.0, run.FirstFrameMs);
        Assert.Equal(180.0, run.FirstFrameWorkMs);
        // Differences of the printed clock: 450 - 430 = 20, 560 - 450 = 110, and 600.5 - 580 =
        // 20.5 where the arrivals differ by 20. Sorted, the middle one is 20, the steady time,
        // which the 110 does not move.
        Assert.Equal(new[] { 20.0, 110.0, 20.0, 20.5, 20.0 }, run.LaterFrameMs);
        Assert.Equal(110.0, run.LongestLaterFrameMs);
        Assert.Equal(20.0, run.SteadyFrameMs);
    }

    /// <summary>
    /// Other lines do not count as frames, nor do times that fail to parse or are not finite; 1e999
    /// overflows to infinity.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("loaded 1.0\nframe 1 2.0\nframe 2 3.0")]
    [InlineData("frame 1 x\nframe 2 y\nframe 3 z\nframe 4 w")]
    [InlineData("frame 1 NaN\nframe 2 Infinity\nframe 3 1e999")]
    public void Too_few_readable_frames_are_no_run(string report) =>
        Assert.Null(StartupRun.Read(report.Split('\n').Select((line, i) => ((double)i, line))));

    [Fact]
    public void What_a_frame_report_writes_reads_back()
    {
        var text = new StringWriter();
        var report = new FrameReport(text);
        report.Loaded();
        for (int frame = 1; frame <= 4; frame++) report.Shown(frame);
        // Arrivals are all zero, so the later frame times can come only from the printed clock;
        // four frames give three.
        var run = StartupRun.Read(text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => (0.0, line.TrimEnd('\r'))));
        Assert.NotNull(run);
        Assert.Equal(3, run.LaterFrameMs.Count);
        Assert.All(run.LaterFrameMs, ms => Assert.True(ms >= 0));
        Assert.True(run.FirstFrameWorkMs >= 0);
    }

    [Fact]
    public void Medians_leave_out_what_was_not_measured()
    {
        Assert.Equal(2.0, StartupRun.Median(new[] { 3.0, double.NaN, 1.0, 2.0 }));
        Assert.Equal(2.5, StartupRun.Median(new[] { 4.0, 1.0, 2.0, 3.0 }));
        Assert.True(double.IsNaN(StartupRun.Median(Array.Empty<double>())));
    }
}
