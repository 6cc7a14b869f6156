/*
 * Loads the game's scenes in a headless host and compares the text on their labels with the
 * translation table. One test goes through each scene of the registry with an empty preference
 * store and gathers label texts that have no row in the table. The other stores a language first
 * and expects the labels to show it right after the load, so the preference has to be in place
 * before the scene is loaded.
 */
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Localization;

[Collection(LevelSceneCollection.Name)]
public class SceneTextTests
{
    /// <summary>Every text a player reads in any scene is a row of the table, so no language shows English by accident.</summary>
    [Fact]
    public void EveryLabelOfEverySceneHasItsTranslations()
    {
        var registry = GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory);
        var table = GameTexts.Table!;
        // ByEnglish looks a row up by its English text, so a label showing a language's name from
        // another column would be reported as missing without this set.
        var languageNames = table.ByKey(GameTexts.LanguageNameKey)!.Texts.ToHashSet();
        // A set, so a text shared by several labels or scenes is listed once, in a stable order.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var definition in registry.Definitions)
        {
            var host = new HeadlessHost(registry, new MemoryPreferenceStore());
            host.LoadScene(definition.Name);
            foreach (var label in host.Runtime.Scenes.Active!.Objects.Select(o => o.GetComponent<Label>()).OfType<Label>())
                if (label.Text.Any(char.IsLetter) && !languageNames.Contains(label.Text) && table.ByEnglish(label.Text) is null
                    && label.GameObject.GetComponent<LocalScript>() is null)
                    missing.Add(label.Text.Replace("\n", "\\n"));
        }
        Assert.True(missing.Count == 0, "These texts have no row in content/texts/labels.tsv. Add one per text: a key, the English exactly as the label shows it, "
            + "then real translations in the nine other languages of the header (\"=\" only where a text stays the same on purpose):\n"
            + string.Join("\n", missing));
    }

    [Fact]
    public void ASceneLoadedAfterTheChoiceShowsTheNewLanguageAtOnce()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Language, 1);
        var host = new HeadlessHost(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory), prefs);
        host.LoadScene("2");
        // No frame is stepped between the load and this point, so a label that changed only on a
        // later update would fail. Hidden labels are left out.
        var labels = host.Runtime.Scenes.Active!.Objects.Select(o => o.GetComponent<LocalScript>()).OfType<LocalScript>().Where(l => l.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(labels);
        foreach (var local in labels)
            Assert.Equal(local.text1, local.GameObject.GetComponent<Label>()!.Text);
    }
}
