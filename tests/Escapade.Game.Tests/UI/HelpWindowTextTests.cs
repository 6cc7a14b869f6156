/*
 * Opens the help window in each language, once for the keyboard and once for a gamepad, and checks
 * the text its label holds. One runtime serves all languages of a case: every pass sets the
 * language preference, loads the scene anew, opens the help with its key, reads the text and
 * closes the window again.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.UI;

[Collection(LevelSceneCollection.Name)]
public class HelpWindowTextTests
{
    /// <summary>
    /// The help window wraps its text to its own width; a line break written into the middle of a
    /// sentence then ends a line short wherever the wrap fell before it.
    /// </summary>
    [Theory]
    [InlineData("keyboard", "H")]
    [InlineData("gamepad", "H")]
    public void TheHelpForKeysAndPadBreaksItsLinesOnlyBetweenSentencesInEveryLanguage(string device, string key)
    {
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var output = new StringWriter();
        var runner = new ScenarioRunner(runtime, new HeadlessHost(runtime).Step, output);
        for (int language = 0; language < Game.Localization.TextTable.LanguageCount; language++)
        {
            // The key goes down and up with a frame between them, so the game sees one full press,
            // and the same press later closes the window.
            string script = $"""
                pref Language {language}
                scene interactions
                run 1
                device {device}
                action Help {key} down
                frames 1
                action Help {key} up
                frames 2
                expect Canvas UIController.helpWindow.activeSelf == true
                """;
            Assert.True(runner.RunText(script, "help") == 0, output.ToString());
            var help = runtime.Scenes.Find("Canvas")!.GetComponent<UIController>()!.helpWindow!
                .GetComponentsInChildren<HelpText>(includeHidden: true).Single().GetComponent<Label>()!.Text;
            // A brace left in the text would be a placeholder that was never filled in.
            Assert.DoesNotContain("{", help);
            // Visits every line break and looks at the character before it: "Run.\nJump" passes,
            // "Run\nJump" fails. Testing at > 0 first makes a break at the very start fail the
            // assertion instead of indexing before the string.
            for (int at = help.IndexOf('\n'); at >= 0; at = help.IndexOf('\n', at + 1))
                Assert.True(at > 0 && help[at - 1] == '.', $"language {language}, {device}: a line breaks mid-sentence in \"{help}\"");
            Assert.True(runner.RunText($"""
                action Help {key} down
                frames 1
                action Help {key} up
                frames 2
                expect Canvas UIController.helpWindow.activeSelf == false
                """, "help closed") == 0, output.ToString());
        }
        runtime.Shutdown();
    }
}
