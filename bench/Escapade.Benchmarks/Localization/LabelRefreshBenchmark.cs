using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Game.Localization;
using Escapade.Game.Scenes;

namespace Escapade.Benchmarks.Localization;

/// <summary>
/// Every translated label of a level refreshing at once, as happens on each 3 s beat. Goal: well under
/// 1 % of a 60 Hz frame (167 µs) and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class LabelRefreshBenchmark
{
    private LocalScript[] labels = Array.Empty<LocalScript>();

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Escapade.Game.Shared.PrefKeys.Language, 8);
        var host = new HeadlessHost(GameScenes.CreateRegistry(), prefs);
        host.LoadScene("2");
        labels = host.Runtime.Scenes.Active.Objects.Select(o => o.GetComponent<LocalScript>()).OfType<LocalScript>().ToArray();
        if (labels.Length == 0) throw new InvalidOperationException("level 2 has no translated labels");
    }

    [Benchmark]
    public void RefreshEveryLabel()
    {
        foreach (var label in labels) label.UpdateLang();
    }
}
