using Escapade.Game.Autoplay;
using Escapade.Game.Tests.Player;
using Xunit.Abstractions;

namespace Escapade.Game.Tests.Autoplay;

[Collection(LevelSceneCollection.Name)]
public class AutoplayProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("interactions", 1)]
    [InlineData("2", 1)]
    [InlineData("testrooms", 1)]
    public void Probe(string level, int seed)
    {
        var report = AutoplayRun.Play(level, seed, 300);
        output.WriteLine(report.ToText());
        foreach (var line in report.Log) output.WriteLine(line);
    }
}
