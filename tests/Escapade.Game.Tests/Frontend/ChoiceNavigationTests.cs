using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Frontend;

/// <summary>
/// With the arrows and Enter, a choice made stays where the player is: the button just chosen marks
/// the choice and can no longer be pressed, but the next arrow moves on from it, not from the first
/// control of the window (the music slider, which the arrows then turn down).
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class ChoiceNavigationTests
{
    private const string MenuOptions = $"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.MusicVolume} 1.0\npref {PrefKeys.Language} 0\n"
        + $"scene {SceneNames.MainMenu}\nclick OptionsButton\nframes 2\n";

    [Theory]
    // Down to the slider, down to the language under it (German), right to French; then left to German.
    [InlineData(MenuOptions + "navigate 0 1\nnavigate 0 1\nnavigate 1 0\nsubmit\nframes 2\n", "Language", 3, "navigate -1 0\nsubmit\nframes 2\n", 2)]
    // Down past the languages to the joystick button; then left to swipe.
    [InlineData(MenuOptions + "navigate 0 1\nnavigate 0 1\nnavigate 0 1\nnavigate 0 1\nnavigate 1 0\nsubmit\nframes 2\n", "ContrType", 1, "navigate -1 0\nsubmit\nframes 2\n", 0)]
    public void TheNextArrowMovesOnFromTheButtonJustChosen(string choose, string key, int chosen, string moveOn, int chosenNext)
    {
        var game = new ScriptedGame("choosing with the arrows");
        game.Play(choose + $"expect-pref {key} == {chosen}\n");
        game.Play(moveOn + $"expect-pref {key} == {chosenNext}\nexpect-pref {PrefKeys.MusicVolume} == 1\n");
    }

    [Fact]
    public void InALevelsOptionsWindowTheLookControlChoiceKeepsTheRing()
    {
        var game = new ScriptedGame("level options with the arrows");
        game.Play($"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Sensitivity} 4.9\nscene 1\nframes 30\nclick OptionsButton\nframes 2\n"
            + "navigate 0 1\nnavigate 0 1\nnavigate 0 1\nnavigate 0 1\nnavigate 1 0\nsubmit\nframes 2\nexpect-pref ContrType == 1\n"
            + "navigate -1 0\nsubmit\nframes 2\nexpect-pref ContrType == 0\nexpect-pref Sensitivity ~= 4.9\n");
    }
}
