/*
 * Turns the text of a level file into a level definition, or into a list of errors with line and
 * column. Loading decodes the bytes and hands them to parsing, which creates one loader per text,
 * walks its lines, runs a finishing step and then packs the result. The first word of a line picks
 * the reader, and the readers share the loader's level, legend and error list. A reader that finds
 * a fault records it and returns, so the walk goes on. A single recorded error is enough to
 * withhold the level from the result.
 */
using System.Globalization;
using Escapade.Engine.Mathematics;

namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>The outcome of reading one level file: the level when it is sound, and every error found.</summary>
public sealed record LevelLoadResult(LevelDefinition? Level, IReadOnlyList<LevelError> Errors)
{
    public bool Succeeded => Level is not null && Errors.Count == 0;

    /// <summary>Every error found; past <see cref="LevelLoader.MaxErrorsKept"/> only the first are in <see cref="Errors"/>.</summary>
    public int ErrorCount { get; init; } = -1;

    /// <summary>
    /// ErrorCount stays at -1 when a result is built without it, as for an unreadable file, and the
    /// larger value is then the list's own length, 1. With 2500 errors the list holds 1000 and
    /// ErrorCount 2500, so this gives 2500.
    /// </summary>
    public int TotalErrors => Math.Max(ErrorCount, Errors.Count);
}

/// <summary>
/// Reads level files into <see cref="LevelDefinition"/>s. It never stops at the first problem: every
/// line is read and checked so that one run shows everything that needs fixing.
/// </summary>
public sealed partial class LevelLoader
{
    public const string Extension = ".level";

    /// <summary>A file with errors in every cell of a large grid would otherwise hold millions of them.</summary>
    public const int MaxErrorsKept = 1000;

    private readonly string file;
    private readonly List<LevelError> errors = new();
    /// <summary>
    /// Counts past the cap on the list, so the reported total stays true when later errors are
    /// dropped.
    /// </summary>
    private int errorCount;
    /// <summary>
    /// A fresh table for each loader, so a character changed by one level cannot leak into the
    /// next.
    /// </summary>
    private readonly Dictionary<char, CellType> legend = LevelSchema.DefaultLegend();
    private readonly List<PendingFloor> floors = new();
    private LevelDefinition level;
    /// <summary>
    /// Line of the first 'level' line, or 0 while none has been seen; line numbers start at 1, so 0
    /// is free to mean that.
    /// </summary>
    private int levelLine;
    private int taskLine;

    private LevelLoader(string file, string sceneName)
    {
        this.file = file;
        level = new LevelDefinition { Name = sceneName, SourcePath = file };
    }

    public static LevelLoadResult LoadFile(string path)
    {
        var bytes = Escapade.Engine.IO.SmallFile.TryRead(path, LevelLimits.MaxFileBytes, out string? whyNot, out bool missing);
        if (bytes is null)
            return new LevelLoadResult(null, new[] { new LevelError(path, 1, 1, missing ? "cannot read the file: it does not exist" : $"cannot read the file: {whyNot}") });
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>Parses level text; the scene name is the file name without its extension.</summary>
    public static LevelLoadResult Parse(string text, string path)
    {
        var loader = new LevelLoader(path, Path.GetFileNameWithoutExtension(path));
        // Windows line ends are reduced first so that both styles split into the same lines and
        // keep the same numbers.
        loader.ReadLines(text.Replace("\r\n", "\n").Split('\n'));
        loader.Finish();
        // The test uses the kept list, which is empty only when nothing was reported, because the
        // first error is stored whatever the total becomes.
        return loader.errors.Count == 0
            ? new LevelLoadResult(loader.level, loader.errors) { ErrorCount = 0 }
            : new LevelLoadResult(null, loader.errors) { ErrorCount = loader.errorCount };
    }

    private void Error(int line, int column, string message)
    {
        errorCount++;
        if (errors.Count < MaxErrorsKept) errors.Add(new LevelError(file, line, column, message));
    }

    /// <summary>False (after one error) when a number lies outside its range.</summary>
    private bool CheckRange(float value, NumberRange range, int line, int column, string what)
    {
        if (range.Contains(value)) return true;
        Error(line, column, $"{what} runs from {range}, not {value.ToString(CultureInfo.InvariantCulture)}");
        return false;
    }

    private void ReadLines(string[] lines)
    {
        for (int index = 0; index < lines.Length; index++)
        {
            int lineNumber = index + 1;
            // Checked before splitting, so an overlong line costs no tokenizing. The column given
            // is that of the first character past the limit.
            if (lines[index].Length > LevelLimits.MaxLineLength)
            {
                Error(lineNumber, LevelLimits.MaxLineLength + 1, $"the line is longer than {LevelLimits.MaxLineLength} characters");
                continue;
            }
            var tokens = LevelTokenizer.Split(lines[index], out var quoteError);
            // An unclosed quote drops the whole line, including the words read before it, because
            // where the last word ends is unknown.
            if (quoteError is { } q) { Error(lineNumber, q.Column, q.Message); continue; }
            // Blank lines and lines holding only a comment yield no words; the readers below rely
            // on having at least the first one.
            if (tokens.Count == 0) continue;

            var verb = tokens[0];
            switch (verb.Text)
            {
                case "level": ReadLevelName(tokens, lineNumber); break;
                case "title": ReadTitle(tokens, lineNumber); break;
                case "task": ReadTask(tokens, lineNumber); break;
                case "ambient": ReadAmbient(tokens, lineNumber); break;
                case "fog": ReadFog(tokens, lineNumber); break;
                case "legend": ReadLegend(tokens, lineNumber); break;
                // A floor spans several lines, so its reader moves the index itself. The loop
                // still adds one afterwards, so the index returned must be that of the last line
                // used, not the one after it.
                case "floor": index = ReadFloor(tokens, lines, index); break;
                case "end": Error(lineNumber, verb.Column, "'end' without a floor grid to close"); break;
                default:
                    // The lookup is case-sensitive: 'door' finds its schema, while 'Door' is
                    // reported as unknown.
                    if (LevelSchema.Kinds.TryGetValue(verb.Text, out var schema)) ReadObject(schema, tokens, lineNumber);
                    else Error(lineNumber, verb.Column, $"unknown line kind '{verb.Text}'");
                    break;
            }
        }
    }

    private void ReadLevelName(List<LevelToken> tokens, int line)
    {
        if (levelLine != 0) { Error(line, tokens[0].Column, $"the level is already named on line {levelLine}"); return; }
        // Recorded before the word count is checked, so even a malformed 'level' line counts as
        // the naming and a second one is reported as a repeat.
        levelLine = line;
        if (!ExpectCount(tokens, 2, line, "level NAME")) return;
        // The name in the text is only compared, never stored: cellar.level has to say 'level
        // cellar', and the file name stays in force.
        if (tokens[1].Text != level.Name)
            Error(line, tokens[1].Column, $"the level is named '{tokens[1].Text}' but its file is '{level.Name}{Extension}'; scenes are named by their file");
    }

    private void ReadTitle(List<LevelToken> tokens, int line)
    {
        if (tokens.Count < 2) { Error(line, tokens[0].Column, "expected: title TEXT"); return; }
        // Words are joined with one space, so wider gaps survive only inside quotes. A later title
        // line replaces an earlier one.
        level.Title = string.Join(' ', tokens.Skip(1).Select(t => t.Text));
    }

    private void ReadTask(List<LevelToken> tokens, int line)
    {
        if (tokens.Count < 2) { Error(line, tokens[0].Column, "expected: task TEXT"); return; }
        if (taskLine != 0) { Error(line, tokens[0].Column, $"the task is already given on line {taskLine}"); return; }
        // Recorded only once there is some text, so a bare 'task' does not block a proper one
        // further down.
        taskLine = line;
        // "\n" in the text starts a new line in the tasks window.
        level.Task = string.Join(' ', tokens.Skip(1).Select(t => t.Text)).Replace("\\n", "\n");
    }

    private void ReadAmbient(List<LevelToken> tokens, int line)
    {
        if (!ExpectCount(tokens, 2, line, "ambient R,G,B")) return;
        if (!TryParseComponents(tokens[1], 3, line, out var c)) return;
        if (c.Any(part => part is < 0f or > 1f)) Error(line, tokens[1].Column, $"colour parts run from 0 to 1, not '{tokens[1].Text}'");
        else level.Ambient = new Rgba(c[0], c[1], c[2]);
    }

    private void ReadFog(List<LevelToken> tokens, int line)
    {
        if (!ExpectCount(tokens, 2, line, "fog DISTANCE")) return;
        if (TryParseNumber(tokens[1], line, out float distance))
        {
            // Negative distances are caught first to get their own message; the general range test
            // would otherwise answer for them.
            if (distance < 0) Error(line, tokens[1].Column, "the fog distance cannot be negative");
            else if (CheckRange(distance, LevelLimits.FogDistance, line, tokens[1].Column, "the fog distance")) level.FogDistance = distance;
        }
    }

    private bool ExpectCount(List<LevelToken> tokens, int count, int line, string usage)
    {
        if (tokens.Count == count) return true;
        // The count includes the first word. For 'fog 10 20', where 2 are expected, the error
        // points at '20', the first surplus word; for a bare 'fog' it points at the last word
        // present.
        int column = tokens.Count > count ? tokens[count].Column : tokens[^1].Column;
        Error(line, column, $"expected: {usage}");
        return false;
    }

    // ---- Values ----------------------------------------------------------------------------

    private bool TryParseNumber(LevelToken token, int line, out float value)
    {
        // The invariant culture keeps '0.5' readable whatever the machine's language. The finite
        // test turns away NaN and infinity, which parsing alone lets through.
        if (float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        Error(line, token.Column, $"'{token.Text}' is not a number");
        return false;
    }

    private bool TryParseComponents(LevelToken token, int count, int line, out float[] values, string? text = null, int column = 0)
    {
        // Text and column may be passed when the numbers are only part of a word; otherwise both
        // come from the token. Columns are 1-based, so 0 can stand for 'not given'.
        text ??= token.Text;
        if (column == 0) column = token.Column;
        var parts = text.Split(',');
        values = new float[count];
        if (parts.Length != count)
        {
            Error(line, column, $"'{text}' needs {count} comma-separated numbers");
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            // An empty part fails here too, so '1,,2' is reported. The column stays at the start
            // of the whole value, and the array may be partly filled when the result is false.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                Error(line, column, $"'{parts[i]}' in '{text}' is not a number");
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads the value of a NAME=VALUE word; the column points at the value.</summary>
    private bool TryParseSetting(SettingType type, string text, int line, int column, out LevelValue value)
    {
        value = default;
        // Wraps the bare value as a token so that the number readers report errors at the value,
        // not at the setting's name.
        var token = new LevelToken(text, column, false);
        switch (type)
        {
            case SettingType.Number:
                if (!TryParseNumber(token, line, out float number)) return false;
                value = new LevelValue(Number: number);
                return true;
            case SettingType.Integer:
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole))
                {
                    Error(line, column, $"'{text}' is not a whole number");
                    return false;
                }
                value = new LevelValue(Number: whole);
                return true;
            case SettingType.Bool:
                if (text is not ("true" or "false"))
                {
                    Error(line, column, $"'{text}' is not true or false");
                    return false;
                }
                value = new LevelValue(Flag: text == "true");
                return true;
            case SettingType.Text:
                if (text.Length == 0) { Error(line, column, "the value is empty"); return false; }
                value = new LevelValue(Text: text);
                return true;
            case SettingType.Color:
            case SettingType.Vector:
                // A colour needs three parts. A vector needs three only when it has exactly two
                // commas, otherwise two: '4,7' becomes (4, 7, 0), while a lone '4' is reported as
                // needing 2 numbers.
                int count = type == SettingType.Color || text.Count(c => c == ',') == 2 ? 3 : 2;
                if (!TryParseComponents(token, count, line, out var parts)) return false;
                if (type == SettingType.Color && parts.Any(p => p is < 0f or > 1f))
                {
                    Error(line, column, $"colour parts run from 0 to 1, not '{text}'");
                    return false;
                }
                value = new LevelValue(Vector: new System.Numerics.Vector3(parts[0], parts[1], count == 3 ? parts[2] : 0f));
                return true;
        }
        return false;
    }
}
