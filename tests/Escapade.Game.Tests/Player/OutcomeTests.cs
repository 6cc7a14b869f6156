/*
 * Checks what happens after a level is won or lost: the flags set at once, the window that follows
 * after a delay, and the progress written to the preferences. WinGame and GameOver are called
 * directly, so no enemy or goal is needed. Delays are tested by running to just before and just
 * after the expected moment.
 */
using Escapade.Engine.Mathematics;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

[Collection(LevelSceneCollection.Name)]
public class OutcomeTests
{
    [Theory]
    [InlineData("4", 5f)]
    [InlineData("12", 5f)]
    [InlineData("3", 12f)]
    [InlineData("9", 12f)]
    public void WinWindowWaitsTheLevelsDelay(string level, float delay)
    {
        var game = TestLevel.Start(level);
        game.Player.WinGame();
        Assert.True(game.Player.isWon);

        // The win counts at once but the window waits: with a delay of 5 it is hidden at 4.9
        // seconds and shown at 5.1.
        game.Run(delay - 0.1f);
        Assert.False(game.Ui.winWindow!.ActiveSelf);
        game.Run(0.2f);
        Assert.True(game.Ui.winWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "1", 1)]
    [InlineData(9, "4", 9)]  // progress never goes down
    [InlineData(9, "10", 10)]
    public void WinningRecordsProgressOnlyUpward(int stored, string level, int expected)
    {
        // Winning level 4 with 9 stored keeps 9, while level 10 raises it to 10.
        var game = TestLevel.Start(level, p => p.SetInt(PrefKeys.CompletedLevels, stored));
        game.Player.WinGame();
        Assert.Equal(expected, game.Prefs.GetInt(PrefKeys.CompletedLevels));
    }

    [Fact]
    public void CaughtWhileCarryingHidesTheObjectAndControlsThenShowsGameOverAndLookWorksUntilThen()
    {
        var game = TestLevel.Start(storePrefs: p =>
        {
            p.SetFloat(PrefKeys.Sensitivity, 10f);
            p.SetInt(PrefKeys.ContrType, ControlTypeScript.Joystick);
        });
        // The carrying state is set by hand: a box under the player's first child, plus the target
        // and the flag that GameOver has to clear up after.
        var carried = game.Player.Transform.GetChild(0).GameObject.CreateChild("Box");
        game.Player.pickTarget = carried;
        game.Player.isCarrying = true;

        game.Player.GameOver();

        Assert.True(game.Player.isCaught);
        Assert.False(carried.ActiveSelf);
        var ui = game.Ui;
        Assert.All(new[] { ui.gameplayHud1, ui.gameplayHud2, ui.gameplayHud3, ui.gameplayHud4, ui.gameplayHud5, ui.gameplayHud6, ui.gameplayHud7 },
            hud => Assert.False(hud!.ActiveSelf));
        Assert.Equal(1, game.Sound.Count(TestLevel.Caught));

        var start = game.Position;
        game.Input.SetAxis(InputNames.Vertical, 1f);
        game.Run(3f);
        // Until the window comes the player looks about but stays put.
        game.Input.SetAxis(InputNames.LookHorizontal, 1f);
        // One frame at sensitivity 10 turns the player 10 degrees. The axis is released right
        // after, so the yaw stays at 10 for the later comparison.
        game.Host.Step();
        game.Input.SetAxis(InputNames.LookHorizontal, 0f);
        Assert.Equal(10f, MathEx.ToEuler(game.Player.Transform.LocalRotation).Y, 3);
        game.Run(0.35f);
        // About 3.37 seconds have passed since the catch here and about 3.57 at the next check, so
        // the window has to appear in between.
        Assert.False(ui.gameOverWindow!.ActiveSelf);
        game.Run(0.2f);
        Assert.True(ui.gameOverWindow.ActiveSelf);

        Assert.Equal(0f, game.Player.currentSpeed);
        // Height is left out, because the player was not settled on the floor before the start
        // position was taken.
        Assert.Equal(0f, System.Numerics.Vector2.Distance(new(start.X, start.Z), new(game.Position.X, game.Position.Z)), 3);
        // Behind the window the finished level holds still, the view too.
        game.Input.SetAxis(InputNames.LookHorizontal, 1f);
        // The same input as before now adds nothing; a live view would stand at 20.
        game.Host.Step();
        Assert.Equal(10f, MathEx.ToEuler(game.Player.Transform.LocalRotation).Y, 3);
    }
}
