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
    /// <summary>Catches or give-ups the bot may suffer on one level before the run counts as lost.</summary>
    private const int RestartsPerLevel = 15;

    /// <summary>The seed the session runs on between levels: menus and loading screens draw from it.</summary>
    private const int SessionSeed = 0;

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
        game.Runtime.Random.Reseed(SessionSeed);
        game.Runtime.Scenes.Load(0);
        game.Host.Step();
        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 4f));
        game.Host.Step();
        Assert.Equal(1, game.Menu.levelButtons.Count(b => b.Interactable));

        var retries = new List<string>();
        var first = Promise(LevelProgress.FirstLevel.ToString());
        EnterFromMenu(game, LevelProgress.FirstLevel.ToString(), first.Seed);
        for (int level = LevelProgress.FirstLevel; level <= LevelProgress.LastLevel; level++)
        {
            string name = level.ToString();
            var (seed, limit) = Promise(name);
            for (int attempt = 0; ; attempt++)
            {
                var report = AutoplayRun.Play(game.Runtime, game.Host.Step, name,
                    new AutoplayOptions { Seed = seed + attempt, GameSecondsLimit = limit, LevelPath = LevelFixtures.LevelPath(name), InPlace = true });
                if (report.Won) break;
                retries.Add($"{name}: {report.Outcome} after {report.GameSeconds:0.0} s");
                Assert.True(attempt < RestartsPerLevel, $"level {name} lost {attempt + 1} times:\n{report.ToText()}\nall retries: {string.Join(", ", retries)}");
                int again = seed + attempt + 1;
                if (report.Outcome == AutoplayOutcome.Caught)
                {
                    var ui = Ui(game);
                    if (!ui.gameOverWindow!.ActiveSelf) game.Host.RunUntil(() => ui.gameOverWindow.ActiveSelf, 10 * 60);
                    Enter(game, "RestartButton", name, again);
                }
                else
                {
                    // Out of time or stuck: back to the menu with the back key, and the level chosen again.
                    BackToMenu(game, name);
                    EnterFromMenu(game, name, again);
                }
            }
            Assert.Equal(level, prefs.GetInt(PrefKeys.CompletedLevels));
            Assert.True(Ui(game).winWindow!.ActiveSelf);
            if (level == LevelProgress.LastLevel)
            {
                game.Click("ContinueButton");
                break;
            }
            string next = (level + 1).ToString();
            Enter(game, "ContinueButton", next, Promise(next).Seed);
        }

        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 5f), $"after the last level: on '{game.ActiveScene}'");
        game.Host.Step();
        Assert.Equal(LevelProgress.LastLevel, prefs.GetInt(PrefKeys.CompletedLevels));
        Assert.Equal(LevelProgress.LastLevel, game.Menu.levelButtons.Count);
        Assert.All(game.Menu.levelButtons, b => Assert.True(b.Interactable));
        Console.WriteLine($"whole game: {retries.Count} retries ({string.Join(", ", retries)})");
    }

    private static (int Seed, int Limit) Promise(string name) =>
        LevelSetTests.BotPromise(name) ?? throw new InvalidOperationException($"{name}.level states no bot promise");

    private static void EnterFromMenu(FrontEnd game, string name, int seed)
    {
        game.Click("PlayButton");
        Enter(game, "Level" + name, name, seed);
    }

    private static void BackToMenu(FrontEnd game, string name)
    {
        game.Runtime.Input.SetKey(InputNames.BackKey, true);
        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 5f), $"level {name}: the back key led to '{game.ActiveScene}'");
        game.Runtime.Input.SetKey(InputNames.BackKey, false);
        game.Host.Step();
    }

    /// <summary>Clicks the button, then plays on until the level has started on its seed.</summary>
    private static void Enter(FrontEnd game, string button, string name, int seed)
    {
        var previous = game.Runtime.Scenes.Active;
        Assert.True(game.Button(button).Click(), $"'{button}' could not be clicked on '{game.ActiveScene}'");
        Assert.True(StartSeeded(game, name, seed, previous), $"level {name}: still on '{game.ActiveScene}'");
    }

    /// <summary>
    /// Steps until a new scene of this level has swapped in, then seeds the game's random numbers and
    /// runs the one frame in which its components start, so the level starts on the seed exactly as a
    /// level loaded straight from the level table does. Seeding any earlier would not hold: the loading
    /// screen draws its next wait from the same numbers in the very frame it lets the level in. On
    /// the way the session's seed is kept, so every trip through the loading screen takes as long.
    /// </summary>
    private static bool StartSeeded(FrontEnd game, string name, int seed, object? previous)
    {
        bool prepared = false;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            CloseCommercials(game);
            if (game.ActiveScene == name && !ReferenceEquals(game.Runtime.Scenes.Active, previous))
            {
                game.Runtime.Random.Reseed(seed);
                game.Host.Step();
                return true;
            }
            // The level is read on a worker thread; waiting for it keeps the way in the same length.
            if (!prepared && game.ActiveScene == SceneNames.Loading && game.Runtime.Scenes.Find("LoadingScreen") is not null)
            {
                game.WaitForLevelPrepared();
                prepared = true;
            }
            game.Runtime.Random.Reseed(SessionSeed);
            game.Host.Step();
        }
        return false;
    }

    /// <summary>A commercial on the way is closed or skipped as soon as it lets a player do so.</summary>
    private static void CloseCommercials(FrontEnd game)
    {
        foreach (var ad in new[] { "AdCloseButton", "AdSkipButton" })
            if (game.Runtime.Scenes.Find(ad)?.GetComponent<Engine.UI.Button>() is { } button && button.GameObject.ActiveInHierarchy) button.Click();
    }

    private static UIController Ui(FrontEnd game) =>
        game.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!.uiController!;
}
