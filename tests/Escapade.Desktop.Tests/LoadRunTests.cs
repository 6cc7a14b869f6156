/*
 * Checks how LoadSwap turns a log of scene and frame lines into measured scene swaps. Two tests
 * feed it text from Report, whose frame times are known in advance, and compare names, times or
 * ratios. The third lets a FrameReport write the log, which holds the writer and the reader to the
 * same format.
 */
using System.Globalization;
using Escapade.Desktop.Demo;
using Escapade.Desktop.Hosting;

namespace Escapade.Desktop.Tests;

public sealed class LoadRunTests
{
    /// <summary>A report of frames of 10 ms, where each swap frame takes <paramref name="swap"/> and the one after it <paramref name="after"/>.</summary>
    private static List<string> Report(double swap, double after, params (string Scene, int Frames)[] scenes)
    {
        var lines = new List<string>();
        double t = 0;
        int frame = 0;
        foreach (var (scene, frames) in scenes)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"scene {scene} {t:0.000}"));
            for (int i = 0; i < frames; i++)
            {
                // The first frame of the log is the start of time and adds nothing. In later
                // scenes frame 0 takes swap, frame 1 takes after and the rest 10 ms, so with 45
                // and 25 a scene opens with steps of 45, 25, 10.
                t += frame == 0 ? 0 : i == 0 ? swap : i == 1 ? after : 10;
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"frame {++frame} {t:0.000}"));
            }
        }
        return lines;
    }

    [Fact]
    public void Each_swap_gives_its_frame_the_longest_after_it_and_the_new_scenes_steady_frame()
    {
        var swaps = LoadSwap.Read(Report(45, 25, ("Boot", 60), ("MainMenu", 60), ("1", 80)));
        Assert.Equal(["Boot -> MainMenu", "MainMenu -> 1"], swaps.Select(s => s.Name));
        Assert.All(swaps, s => Assert.Equal((45.0, 25.0, 10.0), (s.SwapFrameMs, s.LongestAfterMs, s.SteadyFrameMs)));
        Assert.Equal(4.5, swaps[0].SwapRatio, 6);
        Assert.Equal(2.5, swaps[1].AfterRatio, 6);
    }

    [Fact]
    public void A_scene_left_before_it_settles_and_the_first_scene_are_no_swaps_and_stray_lines_are_skipped()
    {
        // Loading is one frame too short to settle and give a steady time, so the swap into it is
        // dropped, while the swap out of it still counts.
        var lines = Report(30, 20, ("Boot", 60), ("Loading", LoadSwap.SettleFrames + LoadSwap.MinimumSteadyFrames - 1), ("2", 60));
        lines.Insert(3, "Audio: no sound device found");
        lines.Insert(5, "frame x y");
        Assert.Equal(["Loading -> 2"], LoadSwap.Read(lines).Select(s => s.Name));
    }

    [Fact]
    public void What_a_frame_report_writes_about_swaps_reads_back()
    {
        var output = new StringWriter();
        var report = new FrameReport(output);
        report.SceneSwapped("Boot");
        for (int i = 1; i <= 60; i++) report.Shown(i);
        report.SceneSwapped("Main Menu");
        for (int i = 61; i <= 120; i++) report.Shown(i);
        var swap = Assert.Single(LoadSwap.Read(output.ToString().Split('\n')));
        // The space comes back as an underscore, since spaces part the fields of a scene line.
        Assert.Equal("Boot -> Main_Menu", swap.Name);
        Assert.True(swap.SteadyFrameMs >= 0);
    }
}
