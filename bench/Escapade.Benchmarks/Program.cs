using BenchmarkDotNet.Running;

namespace Escapade.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Frame-time comparisons that must share one window and one machine load.
        if (args is ["side-by-side"]) { Rendering.LevelFrameSideBySide.Run(); return; }
        // Seeds won per level by the bot: a table, not a timing.
        if (args is ["winrates", ..]) { Autoplay.WinRates.Run(args[1..]); return; }
        if (args is ["winrates-game", var level, var seed, var limit])
        {
            Autoplay.WinRates.Game(level, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture), double.Parse(limit, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
