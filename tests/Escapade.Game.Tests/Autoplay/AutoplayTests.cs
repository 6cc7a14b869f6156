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

    /// <summary>Whole rounds against the enemy on a fixed seed: keys, locks and doors, the goal, and not being caught.</summary>
    [Theory]
    [InlineData("2", 10)]
    [InlineData("testrooms", 1)]
    public void TheBotWinsARoundAgainstTheEnemy(string level, int seed)
    {
        var report = Play(level, seed, limit: 300);
        Assert.True(report.Won, report.ToText() + string.Join("\n", report.Log));
        Assert.True(report.EnemySeenFrames + report.EnemyHeardFrames > 0, "the enemy was never noticed");
        Assert.True(report.LocksOpened >= 1, report.ToText());
    }

    [Fact]
    public void TheSameRunTwiceGivesTheSameRecordingAndEndState()
    {
        // Level 2 has the enemy, its random pauses and the physics of thrown crates in it.
        var first = Play("2", seed: 3);
        // What an earlier game in the same process left behind (the look stick in force, an upper
        // storey) must not change the run: a level's stated seed has to win in the suite as on its own.
        Escapade.Game.Frontend.ControlTypeScript.currentControlType = Escapade.Game.Frontend.ControlTypeScript.Joystick;
        Escapade.Game.Enemy.MinimapCameraScript.currentFloor = 3;
        var second = Play("2", seed: 3);
        Assert.Equal(first.Recording, second.Recording);
        Assert.Equal(first.EndPosition, second.EndPosition);
        Assert.Equal(first.Frames, second.Frames);
    }

    [Fact]
    public void ARecordedRunReplayedThroughTheScenarioRunnerEndsInTheSameState()
    {
        var report = Play("2", seed: 10);
        Assert.True(report.Won, report.ToText());
        Assert.Contains("scene 2", report.Recording);
        Assert.Contains($"pref {PrefKeys.Sensitivity} ", report.Recording);
        Assert.Contains("press HideButton", report.Recording);

        var runtime = new Runtime(new SceneRegistry().Add(LevelScenes.Definition("2", LevelFixtures.LevelPath("2"), GameLevelComponents.Create())),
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
        Assert.True(player.hasLoot);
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
