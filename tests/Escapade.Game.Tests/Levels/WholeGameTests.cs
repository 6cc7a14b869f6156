using Escapade.Engine.Prefs;
using Escapade.Game.Autoplay;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Frontend;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Levels;

/// <summary>The whole game as a player meets it, from a fresh install to the end of the last level.</summary>
[Collection(LevelSceneCollection.Name)]
public class WholeGameTests
{
    /// <summary>Catches the bot may suffer on one level before the run counts as lost; each one is restarted.</summary>
    private const int RestartsPerLevel = 15;

    /// <summary>
    /// The bot plays every level in order, reached only through the game's own buttons: the menu's
    /// level button, then each win window's continue button, restarting from the game-over window after
    /// a catch. After the last level the continue button leads back to the menu, with every level open.
    /// </summary>
    [Fact]
    public void TheBotPlaysAFreshInstallFromTheMenuThroughEveryLevelAndBackToTheMenu()
    {
        var prefs = new MemoryPreferenceStore();
        var game = new FrontEnd(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory), prefs);
        // As the game's own hosts do: its sounds (the enemy's steps are heard), layers and look axes.
        EscapadeGame.Install(game.Runtime);
        game.Runtime.Scenes.Load(0);
        game.Host.Step();
        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 4f));
        game.Host.Step();
        Assert.Equal(1, game.Menu.levelButtons.Count(b => b.Interactable));
        game.Click("PlayButton");
        game.Click("Level1");

        var restarts = new List<string>();
        for (int level = LevelProgress.FirstLevel; level <= LevelProgress.LastLevel; level++)
        {
            string name = level.ToString();
            game.WaitForLevelPrepared();
            var (seed, limit) = LevelSetTests.BotPromise(name) ?? throw new InvalidOperationException($"{name}.level states no bot promise");
            // Seeded just before the level starts, as the level table's runs are, so the header's seed holds here too.
            Assert.True(StartSeeded(game, name, seed), $"level {name}: still on '{game.ActiveScene}'");

            for (int attempt = 0; ; attempt++)
            {
                var report = AutoplayRun.Play(game.Runtime, game.Host.Step, name,
                    new AutoplayOptions { Seed = seed + attempt, GameSecondsLimit = limit, LevelPath = LevelFixtures.LevelPath(name), InPlace = true });
                if (report.Won) break;
                restarts.Add($"{name}: {report.Outcome}");
                Assert.True(attempt < RestartsPerLevel, $"level {name} lost {attempt + 1} times:\n{report.ToText()}");
                var before = game.Runtime.Scenes.Active;
                if (report.Outcome == AutoplayOutcome.Caught)
                {
                    var ui = Ui(game);
                    if (!ui.gameOverWindow!.ActiveSelf) game.Host.RunUntil(() => ui.gameOverWindow.ActiveSelf, 10 * 60);
                    Assert.True(game.Button("RestartButton").Click(), $"level {name}: no restart after the catch");
                }
                else
                {
                    // Out of time or stuck: back to the menu with the back key, and the level chosen again.
                    game.Runtime.Input.SetKey(InputNames.BackKey, true);
                    Assert.True(game.RunUntilScene(SceneNames.MainMenu, 5f), $"level {name}: the back key led to '{game.ActiveScene}'");
                    game.Runtime.Input.SetKey(InputNames.BackKey, false);
                    game.Host.Step();
                    game.Click("PlayButton");
                    game.Click("Level" + name);
                    game.WaitForLevelPrepared();
                }
                Assert.True(StartSeeded(game, name, seed + attempt + 1, before), $"level {name} did not start again");
            }
            Assert.Equal(level, prefs.GetInt(PrefKeys.CompletedLevels));
            Assert.True(Ui(game).winWindow!.ActiveSelf);
            game.Click("ContinueButton");
        }

        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 5f), $"after the last level: on '{game.ActiveScene}'");
        game.Host.Step();
        Assert.Equal(LevelProgress.LastLevel, prefs.GetInt(PrefKeys.CompletedLevels));
        Assert.Equal(LevelProgress.LastLevel, game.Menu.levelButtons.Count);
        Assert.All(game.Menu.levelButtons, b => Assert.True(b.Interactable));
        Console.WriteLine($"whole game: {restarts.Count} restarts ({string.Join(", ", restarts)})");
    }

    /// <summary>Steps until a new scene of this level is on, seeding before every frame so the level starts on the seed.</summary>
    private static bool StartSeeded(FrontEnd game, string name, int seed, object? previous = null)
    {
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            if (game.ActiveScene == name && !ReferenceEquals(game.Runtime.Scenes.Active, previous)) return true;
            // A commercial on the way is closed or skipped as soon as it lets a player do so.
            foreach (var ad in new[] { "AdCloseButton", "AdSkipButton" })
                if (game.Runtime.Scenes.Find(ad)?.GetComponent<Engine.UI.Button>() is { } button && button.GameObject.ActiveInHierarchy) button.Click();
            game.Runtime.Random.Reseed(seed);
            game.Host.Step();
        }
        return false;
    }

    private static UIController Ui(FrontEnd game) =>
        game.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!.uiController!;
}
