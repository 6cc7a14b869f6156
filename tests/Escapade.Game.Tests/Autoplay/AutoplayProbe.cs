/*
 * Plays each listed level with seeds 1 to 8 through AutoplayRun.Play and writes every report and a
 * tally of wins to the test output. It asserts nothing, so a lost round is only reported and does
 * not fail the test.
 */
using Escapade.Game.Autoplay;
using Escapade.Game.Tests.Player;
using Xunit.Abstractions;

namespace Escapade.Game.Tests.Autoplay;

[Collection(LevelSceneCollection.Name)]
public class AutoplayProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("testrooms")]
    public void Probe(string level)
    {
        int won = 0;
        for (int seed = 1; seed <= 8; seed++)
        {
            var report = AutoplayRun.Play(level, seed, 200);
            if (report.Won) won++;
            output.WriteLine(report.ToText());
            if (report.Seed < 0) foreach (var line in report.Log) output.WriteLine(line);
        }
        output.WriteLine($"WON {won}/8");
    }
}
