/*
 * Holds int and float settings in one dictionary, which the getters read directly and both setters
 * write through Put, the hook a file-backed subclass overrides to notice changes.
 */
namespace Escapade.Engine.Prefs;

/// <summary>A store that lives only in memory, for tests and headless runs.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Loading from a file fills this directly, bypassing Put so that loaded values do not count as
    /// changes.
    /// </summary>
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public int GetInt(string key) => Values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;
    public float GetFloat(string key) => Values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public IReadOnlyDictionary<string, PreferenceValue> Snapshot() => new Dictionary<string, PreferenceValue>(Values);

    public virtual void Save() { }

    public virtual void FlushIfDue(double unscaledTime) { }

    protected virtual void Put(string key, PreferenceValue value)
    {
        // Runs before the write, so a rejected key throws and leaves the dictionary untouched.
        PreferenceValue.CheckKey(key);
        Values[key] = value;
    }
}

public readonly record struct PreferenceValue(bool IsFloat, int Int, float Float)
{
    /// <summary>
    /// The unused number stays 0, so record equality compares just type and value: int 1 differs
    /// from float 1.
    /// </summary>
    public static PreferenceValue Of(int value) => new(false, value, 0f);
    public static PreferenceValue Of(float value) => new(true, 0, value);

    /// <summary>
    /// Invariant culture writes 0.5 with a point under any locale, as the file parser expects.
    /// </summary>
    public override string ToString() => IsFloat
        ? Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture)
        : Int.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Keys are single-line text; tabs and line breaks would break the file format.</summary>
    public static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0 || key.AsSpan().IndexOfAny("\t\r\n") >= 0)
            throw new ArgumentException("A preference key is non-empty text without tabs or line breaks.", nameof(key));
    }
}
