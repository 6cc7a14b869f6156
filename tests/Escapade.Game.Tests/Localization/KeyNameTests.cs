/*
 * Checks that the key names a player reads follow the stored language, by gathering the text that
 * the game draws or holds in its labels. Scripts run through ScenarioRunner set the language, load
 * a scene and bring up the wanted view; a CountingPainter then collects the strings of one drawn
 * frame. The settings window is opened separately from a preference store filled beforehand.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.UI;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Localization;

/// <summary>Keys that have a word for a name are named as the player's own keyboard labels them, wherever a key is named.</summary>
[Collection(LevelSceneCollection.Name)]
public class KeyNameTests
{
    /// <summary>
    /// The number is the stored language index. A word may equal the English one, as Shift does for
    /// language 1, so these rows check presence only.
    /// </summary>
    [Theory]
    [InlineData(0, "Space", "Shift", "Esc")]
    [InlineData(1, "Пробел", "Shift", "Esc")]
    [InlineData(2, "Leertaste", "Umschalt", "Esc")]
    [InlineData(3, "Espace", "Maj", "Échap")]
    [InlineData(4, "Espacio", "Mayús", "Esc")]
    public void TheBadgesTheHelpAndTheKeySettingsNameKeysInTheLanguage(int language, string space, string shift, string esc)
    {
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(runtime, new HeadlessHost(runtime).Step, output);
        // The language is stored before the scene loads. A result of 0 means that the script
        // succeeded; otherwise its output becomes the failure message.
        Assert.True(runner.RunText($"""
            pref {PrefKeys.Language} {language}
            scene interactions
            run 1
            device keyboard
            frames 2
            """, "in play") == 0, output.ToString());
        var inPlay = new DesktopPlayTests.CountingPainter();
        runtime.UI.Draw(inPlay, new Vector2(1280f, 720f));
        // Texts is a collection, so a drawn string must equal the key name in full; a sentence
        // containing it would not do.
        Assert.Contains(space, inPlay.Texts);
        Assert.Contains(shift, inPlay.Texts);

        // The key is held for one frame and released, and the script itself fails unless the help
        // window is then open.
        Assert.True(runner.RunText("""
            action Help H down
            frames 1
            action Help H up
            frames 2
            expect Canvas UIController.helpWindow.activeSelf == true
            """, "help") == 0, output.ToString());
        var help = runtime.Scenes.Find("Canvas")!.GetComponent<UIController>()!.helpWindow!
            .GetComponentsInChildren<HelpText>(includeHidden: true).Single().GetComponent<Label>()!.Text;
        // Here help is one string, so the key name may stand anywhere within the text.
        Assert.Contains(space, help);
        Assert.Contains(shift, help);
        // The help window's close button shows the back key by its name.
        var inHelp = new DesktopPlayTests.CountingPainter();
        // A fresh painter keeps strings drawn during play from satisfying the check for the back
        // key.
        runtime.UI.Draw(inHelp, new Vector2(1280f, 720f));
        Assert.Contains(esc, inHelp.Texts);
        runtime.Shutdown();

        // The settings check starts from its own store, so it does not lean on the preferences the
        // scripts wrote above.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.Language, language);
        var settings = DesktopPlayTests.OpenSettings(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory), prefs);
        var cells = settings.GameObject.GetComponentsInChildren<Button>(includeHidden: true).Select(b => b.Text).ToList();
        Assert.Contains(space, cells);
        Assert.Contains(shift, cells);
    }

    /// <summary>
    /// Only languages whose word differs from "Shift" fit here, since the last assertion forbids
    /// that word anywhere on screen.
    /// </summary>
    [Theory]
    [InlineData(2, "Umschalt")]
    [InlineData(4, "Mayús")]
    [InlineData(6, "Maiusc")]
    public void TheHintOnRunningNamesTheKeyAsItsBadgeDoes(int language, string shift)
    {
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(runtime, new HeadlessHost(runtime).Step, output);
        // Walk from the bedroom door into the hall, where the first level teaches running.
        Assert.True(runner.RunText($"""
            pref {PrefKeys.Language} {language}
            pref {PrefKeys.FirstTimeInGame} 1
            scene 1
            frames 10
            device keyboard
            teleport Player 4.5 0 8.9
            face Player 0 0
            axis Vertical 1
            run 0.5
            axis Vertical 0
            run 0.5
            """, "in the hall") == 0, output.ToString());
        var drawn = new DesktopPlayTests.CountingPainter();
        runtime.UI.Draw(drawn, new Vector2(1280f, 720f));
        // The badge beside the run button, and the hint's line that names the same key.
        Assert.Contains(shift, drawn.Texts);
        // The length test tells the hint from the badge: "Umschalt" alone has 8 characters, so
        // only a longer line containing it counts.
        Assert.Contains(drawn.Texts, line => line.Length > shift.Length && line.Contains(shift, StringComparison.Ordinal));
        Assert.DoesNotContain(drawn.Texts, line => line.Contains("Shift", StringComparison.Ordinal));
        runtime.Shutdown();
    }
}
