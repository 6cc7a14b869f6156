using System.Globalization;
using System.Text.RegularExpressions;

namespace Escapade.Desktop.Tests;

public sealed class SceneBenchmarkTests
{
    [DisplayFact]
    public void The_bench_measures_each_scene_five_ways_and_prints_the_ratios_against_the_bare_replay()
    {
        var (exitCode, output) = WindowSmokeTests.RunGame("--bench", "arena,arena:touch,arena:paused", "20");
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");

        // The keyboard layout leaves the movement stick out; the touch layout draws it, and the options
        // window adds its own panel, sliders and buttons: both make more calls.
        var calls = Regex.Matches(output, @"bench (\S+) \(now arena\): \d+ rounds, \d+ meshes in the draw list, (\d+) interface calls");
        Assert.True(calls.Count == 3, output);
        Assert.Equal(("arena", "arena:touch", "arena:paused"), (calls[0].Groups[1].Value, calls[1].Groups[1].Value, calls[2].Groups[1].Value));
        int Calls(int scene) => int.Parse(calls[scene].Groups[2].Value);
        Assert.True(Calls(1) > Calls(0) && Calls(2) > Calls(0) + 10, output);

        // By the measured frames every text of these scenes has stayed the same for many frames, so
        // each is shown from its kept picture; the level's interface then goes out as its flat shapes,
        // the pictures and the minimap, and the options window adds no more than a few changes.
        var batches = Regex.Matches(output, @"interface calls covering [0-9.]+ screens in (\d+) batches, (\d+) texts glyph by glyph");
        Assert.True(batches.Count == 3, output);
        Assert.All(batches, m => Assert.Equal("0", m.Groups[2].Value));
        int Batches(int scene) => int.Parse(batches[scene].Groups[1].Value);
        Assert.True(Batches(0) <= 3 && Batches(1) <= 3 && Batches(2) <= 5, output);

        foreach (var label in new[] { "bare replay:", "bare replay + interface:", "host, no interface:", "host:", "bare, stencil cleared too:" })
            Assert.Equal(3, Numbers(output, "  " + Regex.Escape(label) + @"\s+([0-9.]+) fps").Count);
        foreach (var ratio in new[] { "host / bare + interface:", "host / bare:", "no interface / bare:", "bare + interface / bare:", "host / bare, same clear:" })
        {
            // Only that a real ratio is printed: how large it is depends on the machine's load, and a
            // paused scene that blits its still frame can run many times faster than the bare replay.
            var medians = Numbers(output, Regex.Escape(ratio) + @"\s+([0-9.]+) \[");
            Assert.True(medians.Count == 3 && medians.All(m => m > 0 && double.IsFinite(m)), $"{ratio} {string.Join(", ", medians)}\n{output}");
        }
    }

    private static List<double> Numbers(string output, string pattern) =>
        Regex.Matches(output, pattern).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
}
