using BenchmarkDotNet.Attributes;
using Escapade.Game.Assets;

namespace Escapade.Benchmarks.Assets;

/// <summary>Start-up cost of synthesizing every game sound (goal: well under a second on a desktop).</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Benchmark]
    public int SynthesizeAll() => SoundBank.Create().Clips.Count;
}
