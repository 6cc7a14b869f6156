using BenchmarkDotNet.Attributes;
using Escapade.Desktop.Rendering;

namespace Escapade.Benchmarks.Rendering;

/// <summary>Start-up cost of painting every surface texture (before upload to the GPU).</summary>
[MemoryDiagnoser]
public class TexturePainterBenchmarks
{
    [Benchmark]
    public int PaintAll()
    {
        int bytes = 0;
        foreach (string name in TexturePainter.Names) bytes += TexturePainter.Paint(name).Length;
        return bytes;
    }
}
