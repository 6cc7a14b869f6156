namespace Escapade.Game.Localization;

/// <summary>One error of the text table, placed where a person editing the file finds it.</summary>
public sealed record TextTableError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}

/// <summary>
/// The game's translations: a tab-separated file, one row per text, a key and one column per language.
/// The header row names the languages in index order. A cell of "=" says "same as English, on purpose"
/// (a brand name, a number), so a forgotten translation can be told from a deliberate one. "\n" in a cell
/// is a line break. Lines starting with '#' are comments.
/// </summary>
public sealed class TextTable
{
    public const int LanguageCount = 10;
    public const string SameAsEnglish = "=";
    public const string KeyHeader = "key";

    private readonly Dictionary<string, Row> byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Row> byEnglish = new(StringComparer.Ordinal);
    private readonly List<Row> rows = new();
    private readonly List<TextTableError> errors = new();

    public sealed record Row(string Key, string[] Texts, int Line, bool[] SameOnPurpose);

    public string File { get; }
    public IReadOnlyList<string> LanguageCodes { get; private set; } = Array.Empty<string>();

    public IReadOnlyList<Row> Rows => rows;
    public IReadOnlyList<TextTableError> Errors => errors;

    private TextTable(string file) => File = file;

    /// <summary>Largest table read; a pipe, a device or anything bigger is refused, never waited on.</summary>
    public const int MaxFileBytes = 1 << 20;

    public static TextTable Load(string path)
    {
        var bytes = Escapade.Engine.IO.SmallFile.TryRead(path, MaxFileBytes, out var whyNot, out bool missing);
        if (bytes is not null) return Parse(System.Text.Encoding.UTF8.GetString(bytes), Path.GetFileName(path));
        var unreadable = new TextTable(Path.GetFileName(path));
        unreadable.Error(1, 1, missing ? "the file is missing" : $"cannot be read: {whyNot}");
        return unreadable;
    }

    public static TextTable Parse(string text, string fileName)
    {
        var table = new TextTable(fileName);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        bool headerSeen = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int lineNumber = i + 1;
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split('\t');
            if (!headerSeen)
            {
                headerSeen = true;
                table.ReadHeader(cells, lineNumber);
                continue;
            }
            table.ReadRow(cells, lineNumber);
        }
        if (!headerSeen) table.Error(1, 1, $"no header row: expected '{KeyHeader}' and {LanguageCount} language codes separated by tabs");
        return table;
    }

    private void ReadHeader(string[] cells, int line)
    {
        if (cells[0] != KeyHeader) Error(line, 1, $"header must start with '{KeyHeader}'");
        if (cells.Length != LanguageCount + 1) Error(line, 1, $"header has {cells.Length - 1} language columns, expected {LanguageCount}");
        LanguageCodes = cells.Skip(1).ToArray();
    }

    private void ReadRow(string[] cells, int line)
    {
        string key = cells[0];
        if (key.Length == 0) { Error(line, 1, "empty key"); return; }
        if (cells.Length != LanguageCount + 1)
        {
            Error(line, 1, $"'{key}' has {cells.Length - 1} translations, expected {LanguageCount}");
            return;
        }
        if (byKey.ContainsKey(key)) { Error(line, 1, $"key '{key}' appears twice"); return; }
        var texts = new string[LanguageCount];
        var same = new bool[LanguageCount];
        int column = key.Length + 2;
        for (int language = 0; language < LanguageCount; language++)
        {
            string cell = cells[language + 1];
            if (cell.Trim().Length == 0) Error(line, column, $"'{key}' has an empty cell for {CodeOf(language)}");
            if (language > 0 && cell == SameAsEnglish)
            {
                same[language] = true;
                cell = texts[0];
            }
            else if (language > 0 && cell == cells[1])
            {
                Error(line, column, $"'{key}' for {CodeOf(language)} is the English text; translate it, or write '{SameAsEnglish}' if it is meant to stay the same");
            }
            texts[language] = cell.Replace("\\n", "\n");
            column += cells[language + 1].Length + 1;
        }
        var row = new Row(key, texts, line, same);
        rows.Add(row);
        byKey[key] = row;
        byEnglish.TryAdd(texts[0], row);
    }

    private string CodeOf(int language) => language < LanguageCodes.Count ? LanguageCodes[language] : $"language {language}";

    private void Error(int line, int column, string message) => errors.Add(new TextTableError(File, line, column, message));

    public Row? ByKey(string key) => byKey.GetValueOrDefault(key);

    /// <summary>The row whose English text is <paramref name="english"/>: scene builders write English and get the rest from here.</summary>
    public Row? ByEnglish(string english) => byEnglish.GetValueOrDefault(english);
}
