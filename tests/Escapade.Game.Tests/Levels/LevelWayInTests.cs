using Escapade.Engine.Prefs;
using Escapade.Game.Autoplay;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Frontend;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Levels;

/// <summary>
/// However a level is reached, the same inputs must play it the same way: a run found on a level
/// loaded straight in holds for a player who came through the menu and the loading screen.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LevelWayInTests
{
    private const double Seconds = 25;

    [Theory]
    [InlineData("1", 1)]
    [InlineData("3", 2)]
    public void A_level_reached_through_the_menu_and_the_loading_screen_plays_frame_for_frame_like_one_loaded_straight_in(string level, int seed)
    {
        var options = new AutoplayOptions { Seed = seed, GameSecondsLimit = Seconds, LevelPath = LevelFixtures.LevelPath(level) };
        var straight = AutoplayRun.Play(level, options);

        // The preferences the straight run writes before it loads, on an install where the level is open.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetFloat(PrefKeys.Sensitivity, options.Sensitivity);
        prefs.SetFloat(PrefKeys.Volume, 1f);
        prefs.SetFloat(PrefKeys.MusicVolume, 1f);
        prefs.SetInt(PrefKeys.ContrType, options.ControlType);
        prefs.SetInt(PrefKeys.CompletedLevels, int.Parse(level) - 1);
        var game = new FrontEnd(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory), prefs);
        EscapadeGame.Install(game.Runtime);
        game.Runtime.Scenes.Load(0);
        game.Host.Step();
        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 4f));
        // Some frames on the menu, so the level is chosen at a point of the physics cycle of its own.
        game.Host.Run(7);
        game.Click("PlayButton");
        Assert.True(game.Button("Level" + level).Click());
        var menu = game.Runtime.Scenes.Active;
        bool prepared = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            if (!prepared && game.ActiveScene == SceneNames.Loading && game.Runtime.Scenes.Find("LoadingScreen") is not null)
            {
                game.WaitForLevelPrepared();
                prepared = true;
            }
            return game.ActiveScene == level && !ReferenceEquals(game.Runtime.Scenes.Active, menu);
        }, 30 * 60), $"still on '{game.ActiveScene}'");
        Assert.True(prepared);
        // As a straight load does: seeded before the frame in which the level's components start.
        game.Runtime.Random.Reseed(seed);
        game.Host.Step();
        var viaMenu = AutoplayRun.Play(game.Runtime, game.Host.Step, level, new AutoplayOptions { Seed = seed, GameSecondsLimit = Seconds, LevelPath = options.LevelPath, InPlace = true });

        Assert.Equal(Inputs(straight), Inputs(viaMenu));
        Assert.Equal(straight.EndPosition, viaMenu.EndPosition);
        Assert.Equal(straight.Outcome, viaMenu.Outcome);
        Assert.Equal(straight.Frames, viaMenu.Frames);
    }

    /// <summary>The bot's inputs frame by frame, without the lines that set a straight run up.</summary>
    private static List<string> Inputs(AutoplayReport report) =>
        report.Recording.Split('\n').Where(line => !line.StartsWith('#') && !line.StartsWith("seed ", StringComparison.Ordinal)
            && !line.StartsWith("pref ", StringComparison.Ordinal) && !line.StartsWith("scene ", StringComparison.Ordinal)).ToList();
}
