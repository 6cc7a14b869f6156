using Escapade.Engine.Prefs;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Game.Localization;

/// <summary>
/// The translation table of the content folder, read once per run, and the lookups built on it. Texts
/// that code puts together at run time (a count, a hint that changes) are translated here at the moment
/// they are shown; fixed labels carry a <see cref="LocalScript"/> instead.
/// </summary>
public static class GameTexts
{
    public const string TextsFolder = "texts";
    public const string FileName = "labels.tsv";
    /// <summary>The font every language is drawn with; it covers Latin and Cyrillic in full.</summary>
    public const string FontName = "DejaVuSans";
    /// <summary>Row whose ten cells are each language's name in that language, for the language buttons.</summary>
    public const string LanguageNameKey = "LanguageName";

    private static readonly object gate = new();
    private static TextTable? table;
    private static bool loaded;

    public static string PathIn(string contentDirectory) => System.IO.Path.Combine(contentDirectory, TextsFolder, FileName);

    /// <summary>The table of the game's content folder, or null when there is none (a bare test scene).</summary>
    public static TextTable? Table
    {
        get
        {
            lock (gate)
            {
                if (loaded) return table;
                loaded = true;
                var content = ContentPaths.Find();
                if (content is not null && File.Exists(PathIn(content))) table = TextTable.Load(PathIn(content));
                return table;
            }
        }
    }

    /// <summary>Replaces the table for this run (tests, or a content folder chosen on the command line).</summary>
    public static void Use(TextTable? replacement)
    {
        lock (gate) { table = replacement; loaded = true; }
    }

    public static int Language(IPreferenceStore prefs)
    {
        int language = prefs.GetInt(PrefKeys.Language);
        return language is >= 0 and < TextTable.LanguageCount ? language : 0;
    }

    /// <summary>The English text in the stored language, or the English itself when the table lacks it.</summary>
    public static string Translate(string english, IPreferenceStore prefs) =>
        Table?.ByEnglish(english) is { } row ? row.Texts[Language(prefs)] : english;

    /// <summary>The text of <paramref name="key"/> in the stored language, with {0}, {1}... filled in, so each language orders them itself.</summary>
    public static string Format(string key, IPreferenceStore prefs, params object[] values)
    {
        string pattern = Table?.ByKey(key) is { } row ? row.Texts[Language(prefs)] : key;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, values);
    }

    /// <summary>Row keys of the key names are this followed by the English name ("KeySpace").</summary>
    public const string KeyNamePrefix = "Key";

    /// <summary>
    /// A key's name (as <see cref="Frontend.Settings.KeyCodes.Name"/> gives it, or a button's written key
    /// hint) as the keyboards of the stored language label that key; letters and signs stay as they are.
    /// </summary>
    public static string KeyName(string name, IPreferenceStore? prefs)
    {
        if (prefs is null || !KeyNameRows.TryGetValue(name, out string? rowKey)) return name;
        return Table?.ByKey(rowKey) is { } row ? row.Texts[Language(prefs)] : name;
    }

    // Each worded key name's row key, made once: a button's badge asks for its key's name every frame.
    private static readonly Dictionary<string, string> KeyNameRows =
        Frontend.Settings.KeyCodes.WordedNames.ToDictionary(name => name, name => KeyNamePrefix + name, StringComparer.Ordinal);

    /// <summary>The name of language <paramref name="index"/> in that language, for its button.</summary>
    public static string LanguageName(int index) =>
        Table?.ByKey(LanguageNameKey) is { } row && index is >= 0 and < TextTable.LanguageCount ? row.Texts[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
