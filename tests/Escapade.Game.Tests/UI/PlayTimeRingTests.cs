using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>
/// A keyboard player who closes a level's window with the keys goes back to walking: the navigation
/// ring goes with the window instead of settling on a play-time button (RUN) and staying drawn there
/// while the level plays. Opening the window again with the keys still shows where navigation is.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class PlayTimeRingTests
{
    private const string InLevel = $"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Sensitivity} 4.9\nscene 1\nframes 30\n";

    public static TheoryData<string, string> Closings => new()
    {
        // how the window opens, how the keys close it
        { "click OptionsButton\nframes 2\n", "navigate 0 1\nback\nframes 2\n" },
        { "click TasksButton\nframes 2\n", "navigate 0 1\nback\nframes 2\n" },
        // Enter on the ring: the first press shows it, down to CLOSE, the next press closes.
        { "click TasksButton\nframes 2\n", "submit\nnavigate 0 1\nnavigate 0 1\nsubmit\nframes 2\n" },
        { "click HelpButton\nframes 2\n", "submit\nsubmit\nframes 2\n" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingAWindowWithTheKeysLeavesNoRingOnThePlayingLevel(string open, string closeWithKeys)
    {
        var game = new ScriptedGame("closing a level window with the keys");
        game.Play(InLevel + open);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Play(closeWithKeys);

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        var ringOn = game.Runtime.UI.Focused;
        Assert.True(ringOn is not { IsActiveAndEnabled: true }, $"the ring stays on {ringOn?.GameObject.Name} while the level plays");
    }

    [Fact]
    public void TheOptionsWindowOpenedAgainStillTakesTheArrows()
    {
        var game = new ScriptedGame("options again with the arrows");
        game.Play(InLevel + "click OptionsButton\nframes 2\nnavigate 0 1\nback\nframes 2\n"
            + "back\nframes 2\nnavigate 0 1\nnavigate 0 1\nnavigate 0 1\nnavigate 1 0\nsubmit\nframes 2\nexpect-pref ContrType == 1\n");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }
}
