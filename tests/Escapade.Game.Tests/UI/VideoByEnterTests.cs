using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>
/// A keyboard player caught in a level moves the ring to WATCH VIDEO and presses Enter, as on any
/// other button: the video card that press brings up plays to its end and the reward (the view from
/// above) follows. A later press of Enter still skips the card.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class VideoByEnterTests
{
    // Caught in the kitchen doorway of the first level; the first arrow shows the ring on RESTART,
    // the second moves it to WATCH VIDEO; Enter arrives as the window reports it, key and confirm together.
    private const string CaughtThenEnterOnTheVideo = $"seed 1\npref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Sensitivity} 4.9\nscene 1\nframes 10\n"
        + "teleport Player 23 0 9.5\nface Player 180 0\nrun 1.5\nframes 300\n"
        + "expect Canvas UIController.gameOverWindow.activeSelf == true\n"
        + "navigate 0 1\nnavigate 0 1\nkey return down\nsubmit\nframes 4\nkey return up\nframes 2\n";

    [Fact]
    public void EnterOnWatchVideoPlaysTheVideoToItsReward()
    {
        var game = new ScriptedGame("the video by Enter");
        game.Play(CaughtThenEnterOnTheVideo + "expect AdStage LocalAdStage.CardShown == true\n"
            + "expect Canvas UIController.rewardedWindow.activeSelf == false\nframes 330\n"
            + "expect Canvas UIController.rewardedWindow.activeSelf == true\n");
    }

    [Fact]
    public void ASecondEnterStillSkipsTheVideoWithoutAReward()
    {
        var game = new ScriptedGame("skipping the video by Enter");
        game.Play(CaughtThenEnterOnTheVideo + "frames 30\nkey return tap\nframes 330\n"
            + "expect Canvas UIController.rewardedWindow.activeSelf == false\n"
            + "expect Canvas UIController.gameOverWindow.activeSelf == true\n");
    }
}
