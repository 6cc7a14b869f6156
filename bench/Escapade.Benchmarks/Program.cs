using BenchmarkDotNet.Running;

namespace Escapade.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Frame-time comparisons that must share one window and one machine load.
        if (args is ["side-by-side"]) { Rendering.LevelFrameSideBySide.Run(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
