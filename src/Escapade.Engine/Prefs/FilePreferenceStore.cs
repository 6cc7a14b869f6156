using System.Globalization;
using System.Text;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.IO;

namespace Escapade.Engine.Prefs;

/// <summary>
/// Preferences in a small text file, one "int|float TAB key TAB value" line each. A save writes a
/// temporary file, flushes it to disk and renames it over the old one, so an interrupted save leaves
/// the previous file intact. Reading keeps every good line: a bad line is skipped and named in the
/// log, and the file as it was is kept aside once under a unique name before the good values are
/// written back. A file that is not a plain file, or is larger than <see cref="MaxFileBytes"/>, is
/// never read: it is set aside and the store starts empty. Writes are flushed at most once a second,
/// and always on <see cref="Save"/>; a write of the value a key already holds changes nothing.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Far more than the game's few keys need; a larger file is not a preferences file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string Header = "escapade-preferences 1";
    private const double FlushInterval = 1.0;
    // Bad lines named one by one in the log; past this they are counted.
    private const int BadLinesNamed = 5;

    private readonly string path;
    private readonly ILog log;
    private bool dirty;
    private bool saveFailing;
    private double lastFlush = double.NegativeInfinity;

    public FilePreferenceStore(string path, ILog log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        RemoveStaleTemporary();
        Load();
    }

    public string FilePath => path;

    /// <summary>The usual place: $XDG_CONFIG_HOME/escapade (or ~/.config/escapade, or %APPDATA%\escapade).</summary>
    public static string DefaultPath()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(root))
            root = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "escapade", "preferences.txt");
    }

    // Some settings are written every frame (the menu keeps the music volume in step with its
    // slider); writing a value the store already holds must not rewrite the file every second.
    protected override void Put(string key, PreferenceValue value)
    {
        bool unchanged = Values.TryGetValue(key, out var old) && old == value;
        base.Put(key, value);
        if (!unchanged) dirty = true;
    }

    public override void FlushIfDue(double unscaledTime)
    {
        if (!dirty || unscaledTime - lastFlush < FlushInterval) return;
        lastFlush = unscaledTime;
        Save();
    }

    public override void Save()
    {
        if (!dirty) return;
        var text = new StringBuilder().Append(Header).Append('\n');
        foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(value.IsFloat ? "float" : "int").Append('\t').Append(key).Append('\t').Append(value.ToString()).Append('\n');

        // A preferences file that is a link to a file elsewhere (kept with other settings) stays a link.
        string target = LinkedFileOrSelf(path);
        string temporary = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            dirty = false;
            if (saveFailing) log.Write($"preferences: saved {target} again");
            saveFailing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty; the next flush tries again. Said once, not every second.
            if (!saveFailing) log.Write($"preferences: could not save {target}: {error.Message}; retrying every second");
            saveFailing = true;
        }
    }

    private static string LinkedFileOrSelf(string file)
    {
        try
        {
            if (new FileInfo(file).LinkTarget is null) return file;
            var final = File.ResolveLinkTarget(file, returnFinalTarget: true);
            return final is FileInfo { Exists: true } ? final.FullName : file;
        }
        catch (IOException) { return file; }
    }

    /// <summary>A save killed between writing and renaming leaves its temporary file; the real file is intact.</summary>
    private void RemoveStaleTemporary()
    {
        string temporary = LinkedFileOrSelf(path) + ".tmp";
        try
        {
            if (!File.Exists(temporary)) return;
            File.Delete(temporary);
            log.Write($"preferences: removed {temporary} left by an interrupted save");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    private void Load()
    {
        var bytes = SmallFile.TryRead(path, MaxFileBytes, out string? whyNot, out bool missing);
        if (missing) return;
        if (bytes is null)
        {
            string aside = SetAside();
            log.Write($"preferences: {path} was not read ({whyNot}){aside}; starting with defaults");
            return;
        }

        string text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        var lines = text.Split('\n');
        var bad = new List<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || i == 0 && line == Header) continue;
            if (TryParse(line, out string key, out var value)) Values[key] = value;
            else bad.Add(i == 0 ? "line 1 is not the file's header" : $"line {i + 1} ({Shown(line)}) is not 'int|float<TAB>key<TAB>value'");
        }
        if (bad.Count == 0) return;

        string kept = SetAside();
        string named = string.Join("; ", bad.Take(BadLinesNamed)) + (bad.Count > BadLinesNamed ? $"; and {bad.Count - BadLinesNamed} more" : "");
        log.Write($"preferences: {path}: skipped {named}; kept {Values.Count} good value{(Values.Count == 1 ? "" : "s")}{kept}");
        // The good values go back at once, so the next start reads them from the usual place.
        dirty = true;
        Save();
    }

    private static bool TryParse(string line, out string key, out PreferenceValue value)
    {
        key = "";
        value = default;
        var fields = line.Split('\t');
        if (fields.Length != 3 || fields[1].Length == 0 || fields[1].AsSpan().IndexOfAny("\r\n") >= 0) return false;
        key = fields[1];
        switch (fields[0])
        {
            case "int" when int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole):
                value = PreferenceValue.Of(whole);
                return true;
            case "float" when float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number):
                value = PreferenceValue.Of(number);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves the file (or whatever stands at its path) aside under a name no earlier one has; returns the log's words for it.</summary>
    private string SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string aside = $"{path}.corrupt-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null) continue;
            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
                else File.Move(path, aside);
                return $"; the file as it was is kept as {aside}";
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return $"; it could not be moved aside ({error.Message})";
            }
        }
        return "; it could not be moved aside (too many earlier copies)";
    }

    /// <summary>A bad line as the log shows it: short, on one line, control characters escaped.</summary>
    private static string Shown(string line)
    {
        var shown = new StringBuilder();
        foreach (char c in line.Length > 40 ? line[..40] : line)
            shown.Append(c == '\t' ? "\\t" : char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString());
        if (line.Length > 40) shown.Append($"... {line.Length} characters");
        return "'" + shown + "'";
    }
}
