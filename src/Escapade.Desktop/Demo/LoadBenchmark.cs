using System.Globalization;
using Escapade.Desktop.Hosting;
using Escapade.Engine.App;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game;
using Escapade.Game.Scenarios;

namespace Escapade.Desktop.Demo;

/// <summary>
/// How the frames around each scene load look in the window: each round starts this executable
/// afresh (so every load is the first of its kind in the process, as for a player) and plays, as a
/// player would and on the wall clock, from the splash to the menu, Play and level 1 through the
/// loading screen, on to level 2 through it again, a restart and back to the menu. The frame report
/// of the round tells, for each swap, the frame that built and first drew the new scene and the
/// longest of the frames after it, each against the new scene's steady frame.
/// </summary>
public static class LoadBenchmark
{
    public const int DefaultRounds = 5;
    private static readonly TimeSpan RoundTimeout = TimeSpan.FromSeconds(240);

    /// <summary>
    /// The player's way through the loads. The splash hands over after its 180th frame; the loading
    /// screen's bar takes up to about 14 s; each scene then plays long enough for a steady frame. The
    /// player keeps turning on the look stick, so that every level frame draws a new view, as in play
    /// (a view that stays the same is shown from a kept picture, far quicker than any real frame).
    /// </summary>
    internal const string Round = """
        seed 1
        pref 1stTimeInGame 1
        pref Sensitivity 1.0
        pref Volume 1.0
        pref MusicVolume 1.0
        pref CompletedLevels 2
        pref ContrType 1
        pref AdsRemoved 1
        axis Horizontal1 0.4
        frames 200
        expect MainMenu activeInHierarchy == true
        frames 90
        click PlayButton
        click Level1
        run 16
        expect Canvas activeInHierarchy == true
        frames 90
        call Canvas UIController.ContinueGame
        run 16
        frames 90
        call Canvas UIController.RestartGame
        frames 120
        call Canvas UIController.ExitToMenu
        frames 120
        """;

    public static int Run(int rounds, TextWriter output)
    {
        string dataDir = Directory.CreateTempSubdirectory("escapade-bench-loads-").FullName;
        try
        {
            var swaps = new Dictionary<string, List<LoadSwap>>();
            var order = new List<string>();
            for (int round = 1; round <= rounds; round++)
            {
                var lines = StartupBenchmark.LaunchSelf(["--load-round", "--data-dir", dataDir], RoundTimeout, out string failure);
                if (lines is null)
                {
                    output.WriteLine($"bench-loads: round {round} failed: {failure}");
                    return Program.ExitFailed;
                }
                var seenThisRound = new Dictionary<string, int>();
                foreach (var swap in LoadSwap.Read(lines.Select(l => l.Line)))
                {
                    // The same way twice in a round (the menu, say) counts apart.
                    int n = seenThisRound[swap.Name] = seenThisRound.GetValueOrDefault(swap.Name) + 1;
                    string name = n == 1 ? swap.Name : $"{swap.Name} ({n})";
                    if (!swaps.ContainsKey(name)) { swaps[name] = new List<LoadSwap>(); order.Add(name); }
                    swaps[name].Add(swap);
                }
            }
            Write(output, rounds, order, swaps);
            return Program.ExitOk;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Write(TextWriter output, int rounds, List<string> order, Dictionary<string, List<LoadSwap>> swaps)
    {
        string MedianMs(IEnumerable<double> values) => StartupRun.Median(values).ToString("0.0", CultureInfo.InvariantCulture);
        string MedianAndRange(IEnumerable<double> values)
        {
            var list = values.ToList();
            return string.Create(CultureInfo.InvariantCulture, $"{StartupRun.Median(list):0.00} ({list.Min():0.00}-{list.Max():0.00})");
        }
        output.WriteLine($"bench-loads: {rounds} rounds, each a fresh window; ms are medians; ratios to the new scene's steady frame, median (range);");
        output.WriteLine("  swap: from the old scene's last picture to the new one's first (the frame that builds it and the one that first draws it)");
        output.WriteLine($"  {"load",-22} {"swap",10} {"longest after",13} {"steady",7}  {"swap / steady",-18} {$"longest of next {LoadSwap.AfterFrames} / steady",-18}");
        foreach (string name in order)
        {
            var s = swaps[name];
            output.WriteLine($"  {name,-22} {MedianMs(s.Select(x => x.SwapFrameMs)),10} {MedianMs(s.Select(x => x.LongestAfterMs)),13} " +
                $"{MedianMs(s.Select(x => x.SteadyFrameMs)),7}  {MedianAndRange(s.Select(x => x.SwapRatio)),-18} {MedianAndRange(s.Select(x => x.AfterRatio))}");
        }
    }

    /// <summary>One round, in this process: the game in its window, driven by <see cref="Round"/>, its frames reported.</summary>
    public static int RunRound(SceneRegistry registry, ILog log, FrameReport report)
    {
        var runtime = new Runtime(registry, new MemoryPreferenceStore(), log);
        EscapadeGame.Install(runtime);
        runtime.SetService<IAppServices>(new AppServices(runtime, new SystemUrlOpener()));
        var window = new WindowOptions { FrameReport = report, CaptureMouse = false, PauseOnFocusLoss = false, RememberPlacement = false };
        try
        {
            var graphics = WindowGraphics.Open(runtime.Prefs, log, window);
            // As a player's start draws it: the title screen first.
            graphics.WarmUpLeavingWorld();
            using var host = new WindowHost(runtime, window, graphics);
            host.Input = new Input.IgnoredInput();
            var runner = new ScenarioRunner(runtime, host.RunPacedFrame, Console.Out);
            // A player's loads: prepared while frames go on, not waited for as a replay must.
            runtime.Scenes.WaitForPreparation = false;
            EscapadeGame.Start(runtime, null);
            report.Loaded();
            int result = runner.RunText(Round, "bench-loads round");
            host.Shutdown();
            return result;
        }
        catch (WindowUnavailableException unavailable)
        {
            log.Write(unavailable.Message);
            runtime.Shutdown();
            return Program.ExitNoWindow;
        }
    }
}
