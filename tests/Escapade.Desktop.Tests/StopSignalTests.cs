using System.Diagnostics;

namespace Escapade.Desktop.Tests;

/// <summary>
/// The game in its window told to stop by the system (SIGTERM, as when the desktop session ends)
/// quits as through its own QUIT, also while it is still starting: it exits cleanly, keeps the window's
/// size in the preferences, and a session being recorded is finished into a file that replays to where it stood.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-stop-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_from_the_system_quits_the_game_as_its_own_quit_does(bool recording)
    {
        if (!OperatingSystem.IsLinux()) return;
        string recordPath = Path.Combine(workDir, "session.scenario");
        string prefsPath = Path.Combine(workDir, "preferences.txt");
        var args = new List<string> { "--level", "1", "--seed", "2", "--data-dir", workDir };
        if (recording) args.AddRange(["--record", recordPath]);

        using var game = Start(args);
        try { StopAndCheck(game, recording, recordPath, prefsPath); }
        // A failed check must not leave the game running on the test display.
        finally { if (!game.HasExited) game.Kill(entireProcessTree: true); }
    }

    private static void StopAndCheck(Process game, bool recording, string recordPath, string prefsPath)
    {
        // The level's first-run settings are on disk (the store writes within a second): the game is
        // starting, its window may not be open yet. Without a recording the stop comes then, and must
        // still end as a quit; a recording is stopped once it has had a second of play to record.
        Assert.True(WaitFor(() => File.Exists(prefsPath), TimeSpan.FromMinutes(1)) && !game.HasExited, "the game did not get to start");
        if (recording) Thread.Sleep(1000);

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString()])) kill.WaitForExit();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit after SIGTERM");
        Assert.Equal(0, game.ExitCode);

        Assert.Contains("WindowWidth", File.ReadAllText(prefsPath));
        if (!recording) return;
        Assert.False(File.Exists(recordPath + ".part"), "the recording was left unfinished");
        Assert.Contains("expect Player position", File.ReadAllText(recordPath));
        var (replayed, output) = WindowSmokeTests.RunGame("--scenario", recordPath);
        Assert.True(replayed == 0, output);
    }

    private static Process Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "escapade.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
