using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>
/// A player hiding under a bed, whose on-screen window buttons are put away while hidden, still
/// pauses with the pause key or a tap of Esc: the options window opens over the hiding place, closes
/// again with the same keys, and the player is still hidden and can leave the bed afterwards.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class HiddenPauseTests
{
    // Beside the guest room's bed of the first level, facing it; E hides.
    private const string UnderTheBed = $"seed 1\npref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Sensitivity} 4.9\nscene 1\nframes 10\n"
        + "teleport Player 11.2 0 5\nface Player 270 20\nrun 0.4\naction Use E down\nframes 2\naction Use E up\nrun 1\n"
        + "expect Player FirstPersonController.isHidden == true\n"
        + "expect Canvas UIController.gameplayHud4.activeSelf == false\n";

    public static TheoryData<string, string> Keys => new()
    {
        // how the player asks for the options, and how they close them
        { "action Pause P down\nframes 2\naction Pause P up\nframes 2\n", "action Pause P down\nframes 2\naction Pause P up\nframes 2\n" },
        { "back\nframes 2\n", "back\nframes 2\n" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void ThePauseKeyAndEscOpenTheOptionsWhileHidden(string open, string close)
    {
        var game = new ScriptedGame("pausing under a bed");
        game.Play(UnderTheBed + open + "expect Canvas UIController.optionsWindow.activeSelf == true\n");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        game.Play(close + "expect Canvas UIController.optionsWindow.activeSelf == false\n"
            + "expect Player FirstPersonController.isHidden == true\nrun 0.5\n"
            + "action Use E down\nframes 2\naction Use E up\nrun 0.5\nexpect Player FirstPersonController.isHidden == false\n");
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
