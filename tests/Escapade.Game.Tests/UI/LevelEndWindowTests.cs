/*
 * Plays whole scripted games through ScriptedGame to pin how a level ends: by a win, by GameOver,
 * and by the back key. Each test plays a script up to a moment, reads the clock, scene name or
 * positions, and then plays on, so the order of the scripts within a test matters. The windows
 * come up some time after the end itself, and the scripts check both sides of that delay. A time
 * scale of 1 at the end shows that leaving the window also lifts its pause.
 */
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>The win and game-over windows, reached the way a player reaches them, in the game's own scenes.</summary>
[Collection(LevelSceneCollection.Name)]
public class LevelEndWindowTests
{
    [Fact]
    public void TheLevelPlaysOnUntilTheWinWindowAndStandsStillBehindIt()
    {
        // The win is reached through the lock button. After run 4.9 the window must still be
        // hidden, and 12 frames later it must show, which holds the delay between two bounds.
        var game = new ScriptedGame("level end");
        game.Play("""
            scene interactions
            teleport Player 1.8 0 7.2
            frames 10
            teleport Player 24.3 0 2.2
            face Player 80 25
            frames 5
            click Canvas UIController.openLockButton
            expect Player FirstPersonController.isWon == true
            run 4.9
            expect Canvas UIController.winWindow.activeSelf == false
            frames 12
            expect Canvas UIController.winWindow.activeSelf == true
            """);
        float shownAt = game.GameTime;
        game.Play("""
            look 300 0
            frames 60
            """);
        // Exact equality is meant: a stopped clock adds nothing, so even one frame of play during
        // the 60 frames would show.
        Assert.Equal(shownAt, game.GameTime);

        // Looking in on the options over the win window and closing them does not set the level going again.
        game.Play("""
            click OptionsButton
            click CloseOptionsButton
            frames 30
            expect Canvas UIController.winWindow.activeSelf == true
            """);
        Assert.Equal(shownAt, game.GameTime);

        game.Play("""
            click ContinueButton
            frames 2
            """);
        Assert.Equal(SceneNames.Loading, game.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheEnemyStopsBehindTheGameOverWindowAndRestartSetsTheLevelGoingAgain()
    {
        // GameOver is called directly, so the test does not depend on the enemy reaching the
        // player.
        var game = new ScriptedGame("level end");
        game.Play("""
            seed 2
            scene testrooms
            run 1
            call Player FirstPersonController.GameOver
            run 3.4
            expect Canvas UIController.gameOverWindow.activeSelf == false
            frames 12
            expect Canvas UIController.gameOverWindow.activeSelf == true
            """);
        // Taken once the window is up. Position and clock are both compared after 90 frames, so an
        // enemy moving on a stopped clock would be caught too.
        var enemyAt = game.PositionOf("Enemy");
        float shownAt = game.GameTime;
        game.Play("frames 90");
        Assert.Equal(enemyAt, game.PositionOf("Enemy"));
        Assert.Equal(shownAt, game.GameTime);

        game.Play("""
            click RestartButton
            frames 3
            run 1
            """);
        Assert.Equal("testrooms", game.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheBackKeyLeavesTheGameOverWindowForTheMenuButNotBeforeTheWindowIsUp()
    {
        // The first back falls inside the wait, after run 1, and must neither open the options nor
        // leave the level. The second comes with the window up and must lead to the menu.
        var game = new ScriptedGame("back from the game over window");
        game.Play("""
            seed 2
            scene testrooms
            run 1
            call Player FirstPersonController.GameOver
            run 1
            back
            frames 5
            expect Canvas UIController.optionsWindow.activeSelf == false
            run 2.3
            expect Canvas UIController.gameOverWindow.activeSelf == false
            frames 12
            expect Canvas UIController.gameOverWindow.activeSelf == true
            """);
        // Checked before the second back, so that the later change of scene can only come from
        // that press.
        Assert.Equal("testrooms", game.Runtime.Scenes.ActiveName);

        game.Play("""
            back
            frames 3
            """);
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheBackKeyStillClosesTheOptionsRatherThanLeavingForTheMenu()
    {
        var game = new ScriptedGame("back in the options");
        game.Play("""
            seed 2
            scene testrooms
            run 1
            back
            frames 2
            expect Canvas UIController.optionsWindow.activeSelf == true
            back
            frames 2
            expect Canvas UIController.optionsWindow.activeSelf == false
            """);
        Assert.Equal("testrooms", game.Runtime.Scenes.ActiveName);
    }
}
