using Escapade.Engine.UI;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Localization;

/// <summary>
/// The translations' lint: the table's own errors, every cell drawable with the interface font, and
/// every text a level file shows (title, task, hints) and every key name that is a word present in the table.
/// </summary>
public static class TextCheck
{
    /// <summary>
    /// Checks the table of <paramref name="contentDirectory"/> and the texts of <paramref name="levels"/>:
    /// the levels the caller has already read, or else those of the content folder.
    /// </summary>
    public static List<string> Run(string contentDirectory, IEnumerable<LevelDefinition>? levels = null)
    {
        var problems = new List<string>();
        string path = GameTexts.PathIn(contentDirectory);
        // A content folder without texts (a bare set of levels) has nothing to translate.
        if (!File.Exists(path)) return problems;
        var table = TextTable.Load(path);
        foreach (var error in table.Errors) problems.Add(error.ToString());
        foreach (string name in Frontend.Settings.KeyCodes.WordedNames)
            if (table.ByKey(GameTexts.KeyNamePrefix + name) is null)
                problems.Add($"{table.File}: the key name \"{name}\" has no row '{GameTexts.KeyNamePrefix}{name}'");
        problems.AddRange(KeysNamedInEnglish(table));
        var fontPath = Path.Combine(contentDirectory, "fonts", GameTexts.FontName + ".ttf");
        var glyphs = FontGlyphs.Read(fontPath);
        if (glyphs is null) problems.Add($"{fontPath}: font missing or unreadable, glyphs not checked");
        foreach (var row in table.Rows)
            for (int language = 0; language < TextTable.LanguageCount; language++)
                foreach (var rune in row.Texts[language].EnumerateRunes())
                {
                    if (rune.Value == '\n') continue;
                    if (InterfaceCharset.Contains(rune.Value) && (glyphs is null || glyphs.Contains(rune.Value))) continue;
                    problems.Add($"{table.File}:{row.Line}: '{row.Key}' in {table.LanguageCodes.ElementAtOrDefault(language)} uses U+{rune.Value:X4}, which the interface font cannot draw");
                    break;
                }
        foreach (var level in levels ?? LoadLevels(contentDirectory))
            foreach (var (text, line) in LevelTexts(level))
                if (table.ByEnglish(text) is null)
                    problems.Add($"{Path.GetFileName(level.SourcePath)}:{line}: \"{text}\" has no row in {GameTexts.FileName}");
        return problems;
    }

    /// <summary>
    /// Texts that name a key by its English word in a language that has its own word for it: the badge
    /// beside a hint that says "Shift" would read "Umschalt", and the player looks for two keys.
    /// </summary>
    private static IEnumerable<string> KeysNamedInEnglish(TextTable table)
    {
        foreach (string name in Frontend.Settings.KeyCodes.WordedNames)
        {
            if (table.ByKey(GameTexts.KeyNamePrefix + name) is not { } keyRow) continue;
            var word = new System.Text.RegularExpressions.Regex($@"\b{System.Text.RegularExpressions.Regex.Escape(name)}\b");
            foreach (var row in table.Rows)
            {
                if (row == keyRow || !word.IsMatch(row.Texts[0])) continue;
                for (int language = 1; language < TextTable.LanguageCount; language++)
                {
                    string own = keyRow.Texts[language], text = row.Texts[language];
                    if (own != name && word.IsMatch(text) && !text.Contains(own, StringComparison.Ordinal))
                        yield return $"{table.File}:{row.Line}: '{row.Key}' in {table.LanguageCodes.ElementAtOrDefault(language)} names the key {name} in English, where its name is \"{own}\"";
                }
            }
        }
    }

    private static IEnumerable<LevelDefinition> LoadLevels(string contentDirectory) =>
        ContentPaths.LevelFiles(contentDirectory).Select(file => LevelLoader.LoadFile(file).Level).OfType<LevelDefinition>();

    /// <summary>Texts of a level a player reads, with the line each comes from.</summary>
    public static IEnumerable<(string Text, int Line)> LevelTexts(LevelDefinition level)
    {
        if (level.Title.Length > 0) yield return (level.Title, 1);
        if (level.Task.Length > 0) yield return (level.Task, 1);
        foreach (var obj in level.OfKind(LevelObjectKind.Hint))
            if (obj.GetText("text", "") is { Length: > 0 } text)
                yield return (text, obj.Line);
    }
}
