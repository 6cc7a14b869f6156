using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Autoplay;
using Escapade.Game.Player;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Autoplay;

/// <summary>The bot plays shipped levels through the player's controls, repeats itself exactly, and says where it got stuck.</summary>
[Collection(LevelSceneCollection.Name)]
public class AutoplayTests
{
    private static AutoplayReport Play(string level, int seed = 1, double limit = 240) =>
        AutoplayRun.Play(level, new AutoplayOptions
        {
            Seed = seed,
            GameSecondsLimit = limit,
            LevelPath = LevelFixtures.LevelPath(level),
        });

    [Fact]
    public void TheBotOpensTheDoorsAndLocksOfTheInteractionLevelAndWins()
    {
        var report = Play("interactions");
        Assert.True(report.Won, report.ToText());
        Assert.Equal(2, report.LocksOpened);
        Assert.True(report.DoorsOpened >= 2, report.ToText());
        Assert.InRange(report.PathLength, 20f, 60f);
        Assert.Contains("\"outcome\": \"won\"", report.ToJson());
    }

    [Fact]
    public void TheSameRunTwiceGivesTheSameRecordingAndEndState()
    {
        var first = Play("interactions", seed: 3);
        var second = Play("interactions", seed: 3);
        Assert.Equal(first.Recording, second.Recording);
        Assert.Equal(first.EndPosition, second.EndPosition);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void ARecordedRunReplayedThroughTheScenarioRunnerEndsInTheSameState()
    {
        var report = Play("interactions", seed: 5);
        Assert.True(report.Won, report.ToText());
        Assert.Contains("scene interactions", report.Recording);
        Assert.Contains($"pref {PrefKeys.Sensitivity} ", report.Recording);

        var runtime = new Runtime(new SceneRegistry().Add(LevelScenes.Definition("interactions", LevelFixtures.LevelPath("interactions"), GameLevelComponents.Create())),
            new MemoryPreferenceStore(), new MemoryLog());
        EscapadeGame.Install(runtime);
        var host = new HeadlessHost(runtime);
        var output = new StringWriter();
        int result = new ScenarioRunner(runtime, host.Step, output).RunText(report.Recording, "recording");
        Assert.True(result == 0, output.ToString());

        var player = runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        Assert.True(Vector3.Distance(report.EndPosition, player.Transform.Position) < 0.001f, $"{report.EndPosition} vs {player.Transform.Position}");
        Assert.True(player.isWon);
        Assert.False(player.isCaught);
        Assert.Equal(FirstRun.DefaultSensitivity, runtime.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.True(player.uiController!.goldKeyIcon!.ActiveSelf);
    }

    [Fact]
    public void AGoalBehindAWallIsReportedNotWinnableWithWhereTheBotGotStuck()
    {
        // The exit door's room is sealed: no doorway leads into it.
        const string text = """
            level walled
            floor 1 height=0 wallHeight=3 cell=1 origin=0,0
            ##########
            #....#...#
            #....#...D
            #....#...#
            ##########
            end
            player at 2 0 2 yaw 90
            key GoldKey at 3 0 3
            door Out at 9.5 0 2.5
            lock ExitLock door=Out exit=true
            """;
        string dir = Directory.CreateTempSubdirectory("escapade-walled-").FullName;
        try
        {
            string path = Path.Combine(dir, "walled.level");
            File.WriteAllText(path, text);
            var report = AutoplayRun.Play("walled", new AutoplayOptions { LevelPath = path, GameSecondsLimit = 60 });
            Assert.Equal(AutoplayOutcome.GaveUp, report.Outcome);
            Assert.Contains("cannot reach exit lock ExitLock", report.Reason);
            // Stuck against the dividing wall at x = 5, the nearest it gets to the exit.
            Assert.NotNull(report.StuckAt);
            Assert.InRange(report.StuckAt!.Value.X, 3.5f, 5f);
            Assert.Contains("stuck at", report.ToText());
            Assert.Contains("\"stuckAt\"", report.ToJson());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
