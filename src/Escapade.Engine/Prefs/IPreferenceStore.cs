namespace Escapade.Engine.Prefs;

/// <summary>
/// Key-value settings that survive restarts. A key never written reads 0 (or 0.0). A key holds one
/// type at a time: reading an integer key as a float, or the other way round, also reads 0.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    float GetFloat(string key);
    void SetFloat(string key, float value);

    /// <summary>Makes written values durable now. The runtime also does this on its own schedule.</summary>
    void Save();

    /// <summary>Called once per frame with real time; the store decides whether to write.</summary>
    void FlushIfDue(double unscaledTime) { }
}
