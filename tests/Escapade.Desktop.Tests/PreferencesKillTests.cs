using System.Diagnostics;
using System.Text;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The game killed outright (as by a power cut or kill -9) while it keeps changing a preference: the
/// file it leaves must always read back whole, and lose at most one flush interval of writes.
/// </summary>
public sealed class PreferencesKillTests : IDisposable
{
    private const int Kills = 10;
    private const int Steps = 20_000;
    // The store flushes once a second of game time; a scenario runs 60 frames a second of it.
    private const int FramesPerFlush = 60;

    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-kill-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    [Fact]
    public void A_game_killed_mid_run_leaves_a_whole_file_that_lost_at_most_one_flush_interval()
    {
        if (OperatingSystem.IsWindows()) return;
        string scenario = Path.Combine(workDir, "count.scenario");
        var script = new StringBuilder();
        for (int i = 1; i <= Steps; i++) script.Append($"pref Counter {i}\nframes 1\nprint-pref Counter\n");
        File.WriteAllText(scenario, script.ToString());
        var random = new Random(11);
        var outcomes = new List<string>();

        for (int run = 0; run < Kills; run++)
        {
            string dataDir = Path.Combine(workDir, $"run{run}");
            int lastPrinted = RunAndKill(scenario, dataDir, TimeSpan.FromMilliseconds(random.Next(0, 400)));

            var log = new MemoryLog();
            var store = new FilePreferenceStore(Path.Combine(dataDir, "preferences.txt"), log);
            int kept = store.GetInt("Counter");
            outcomes.Add($"printed {lastPrinted}, kept {kept}");
            // Only the temporary file of a save cut short may be left; the file itself is never damaged.
            Assert.All(log.Lines, l => Assert.Contains("left by an interrupted save", l));
            Assert.Empty(Directory.GetFiles(dataDir, "preferences.txt.corrupt-*"));
            Assert.InRange(kept, Math.Max(0, lastPrinted - FramesPerFlush - 2), lastPrinted + 1);
        }
        // The kills must land while the game writes, not before it started or after it ended.
        Assert.True(outcomes.Count(o => !o.StartsWith("printed 0,")) >= Kills / 2, string.Join("; ", outcomes));
    }

    /// <summary>Starts the scenario, waits until it counts, kills it after the delay; returns the last value it printed.</summary>
    private static int RunAndKill(string scenario, string dataDir, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "escapade.dll"), "--scenario", scenario, "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        int last = 0;
        var counting = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            const string marker = "pref.Counter=";
            int at = e.Data?.IndexOf(marker, StringComparison.Ordinal) ?? -1;
            if (at < 0) return;
            if (int.TryParse(e.Data![(at + marker.Length)..], out int value)) Volatile.Write(ref last, value);
            counting.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Generous bounds: they only keep a broken build from stalling the suite.
        counting.Wait(TimeSpan.FromMinutes(1));
        Thread.Sleep(delay);
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        if (process.WaitForExit(60_000)) process.WaitForExit(); // the second waits for the last output to be read
        return Volatile.Read(ref last);
    }
}
