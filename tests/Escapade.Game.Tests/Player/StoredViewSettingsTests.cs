using Escapade.Engine.Rendering;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Player;

/// <summary>
/// The field of view set in the main menu's settings window is the one the next level is seen with,
/// not only once the settings are opened again inside the level.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class StoredViewSettingsTests
{
    [Fact]
    public void TheFieldOfViewChosenInTheMenuIsTheLevelsFromItsFirstFrame()
    {
        var game = new ScriptedGame("field of view from the menu");
        // Settings with the arrows: the ring starts on the sensitivity, goes down to the field of view
        // and moves it three tenths of its range up, 65 to 78.5, stored whole.
        game.Play($"seed 1\npref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Sensitivity} 4.9\nscene {SceneNames.MainMenu}\n"
            + "click OptionsButton\nframes 2\nclick SettingsButton\nframes 2\n"
            + "navigate 0 1\nnavigate 0 1\nnavigate 1 0\nnavigate 1 0\nnavigate 1 0\nframes 2\nexpect-pref FieldOfView == 78\n"
            + "click CloseSettingsButton\nframes 2\nclick CloseOptionsButton\nframes 2\nclick PlayButton\nframes 2\nclick Level1\nrun 15\n"
            + "expect Player FirstPersonController.levelNumber == 1\n");
        var camera = game.Runtime.Scenes.Find("MainCamera")!.GetComponent<Camera>()!;
        Assert.Equal(78f, camera.FieldOfView);
    }
}
