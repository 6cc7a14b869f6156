using System.Globalization;
using System.Text;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Prefs;

/// <summary>
/// Preferences in a small text file, one "int|float TAB key TAB value" line each. A save writes a
/// temporary file, flushes it to disk and renames it over the old one, so an interrupted save leaves
/// the previous file intact. A file that cannot be read is moved aside and the store starts empty.
/// Writes are flushed at most once a second, and always on <see cref="Save"/>.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private const string Header = "escapade-preferences 1";
    private const double FlushInterval = 1.0;

    private readonly string path;
    private readonly ILog log;
    private bool dirty;
    private double lastFlush = double.NegativeInfinity;

    public FilePreferenceStore(string path, ILog log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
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
        var text = new StringBuilder().AppendLine(Header);
        foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(value.IsFloat ? "float" : "int").Append('\t').Append(key).Append('\t').Append(value.ToString()).Append('\n');

        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            dirty = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and dirty; the next flush tries again.
            log.Write($"preferences: could not save {path}: {error.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        string[] lines;
        try { lines = File.ReadAllLines(path, Encoding.UTF8); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Write($"preferences: could not read {path}: {error.Message}; starting with defaults");
            return;
        }

        var parsed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        string? problem = lines.Length == 0 || lines[0] != Header ? "missing header" : null;
        for (int i = 1; problem is null && i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var fields = lines[i].Split('\t');
            if (fields.Length != 3 || fields[1].Length == 0) { problem = $"line {i + 1} is malformed"; break; }
            if (fields[0] == "int" && int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int iv))
                parsed[fields[1]] = PreferenceValue.Of(iv);
            else if (fields[0] == "float" && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
                parsed[fields[1]] = PreferenceValue.Of(fv);
            else problem = $"line {i + 1} has a bad value";
        }

        if (problem is not null)
        {
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
            log.Write($"preferences: {path} is unreadable ({problem}); moved to {aside}, starting with defaults");
            return;
        }
        foreach (var (key, value) in parsed) Values[key] = value;
    }
}
