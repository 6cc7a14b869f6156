using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Game.Ads;
using Escapade.Game.Scenes;
using Escapade.Game.UI;

namespace Escapade.Benchmarks.Ads;

/// <summary>
/// One frame of level 2 reached from the splash, so the advertising facade and its local stand-in
/// services are live across the load, and the level's timed commercial is scheduled. Goal: no
/// allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelCommercialsBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = ContentPaths.Find() ?? throw new InvalidOperationException("no content folder above the benchmark");
        host = new HeadlessHost(GameScenes.CreateRegistry(contentDirectory: content));
        host.LoadScene(GameScenes.Boot);
        host.Run(30);
        host.LoadScene("2");
        host.Run(120);
        var hub = host.Runtime.Scenes.Find("Canvas")?.GetComponent<UIController>();
        if (host.Runtime.Scenes.Find("ADSControl")?.GetComponent<ADSControl>() is null || hub is null || !hub.IsInvoking(nameof(UIController.Show)))
            throw new InvalidOperationException("the facade or the timed commercial is missing");
    }

    [Benchmark(Description = "level frame with the facade live and the timed commercial scheduled")]
    public void LevelFrame() => host.Step();
}
