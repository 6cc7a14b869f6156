/*
 * Plays a short script per language that opens the options window, then compares the window's
 * title with the caption of the settings button inside it. The language is written as a preference
 * before the scene command, so the scene starts in it. The check runs from the main menu and from
 * a level.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Scenes.Menus;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Localization;

/// <summary>
/// A button that leads on from a window must not carry the window's own name: "SETTINGS" inside a window
/// called "SETTINGS" reads as the window opening itself.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class WindowWordingTests
{
    /// <summary>
    /// The second value is script text placed between loading the scene and the click: the level
    /// gets 30 frames to settle, the main menu none.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, "")]
    [InlineData("1", "frames 30\n")]
    public void TheSettingsButtonIsNotNamedLikeTheOptionsWindowItSitsIn(string scene, string settle)
    {
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            var game = new ScriptedGame($"options wording in {scene}, language {language}");
            game.Play($"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Language} {language}\nscene {scene}\n{settle}click OptionsButton\nframes 2\n");
            var button = game.Runtime.Scenes.Find(SettingsWindow.OpenButtonName)!;
            Assert.True(button.ActiveInHierarchy, "the options window shows its settings button");
            var window = button.Transform.Parent!.GameObject;
            string title = Caption(window.Transform.Find("Title")!.GameObject);
            string caption = Caption(button);
            // Case is ignored, so "Settings" and "SETTINGS" count as the same name. Two empty
            // captions are equal as well, so missing texts also fail here.
            Assert.False(string.Equals(title, caption, StringComparison.CurrentCultureIgnoreCase),
                $"[{GameTexts.Table!.LanguageCodes[language]}] the options window \"{title}\" has a button \"{caption}\"");
        }
    }

    /// <summary>
    /// A button's own text comes first; otherwise the first label with any text is used, and an
    /// empty string if there is none.
    /// </summary>
    private static string Caption(GameObject obj) =>
        obj.GetComponent<Button>() is { Text.Length: > 0 } button ? button.Text
        : obj.GetComponentsInChildren<Label>().Select(l => l.Text).FirstOrDefault(t => t.Length > 0) ?? "";
}
