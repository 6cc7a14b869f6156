using Escapade.Engine.Prefs;

namespace Escapade.Game.Shared;

/// <summary>The defaults written the first time the main menu starts.</summary>
public static class FirstRun
{
    public const float DefaultSensitivity = 4.9f;
    public const int DefaultLanguage = 0;
    public const float DefaultVolume = 1f;
    public const float DefaultMusicVolume = 1f;

    /// <summary>
    /// Writes the defaults if they were never written and returns true; returns false and writes
    /// nothing on any later start, so values the player changed stay as they are.
    /// </summary>
    public static bool Apply(IPreferenceStore prefs)
    {
        if (prefs.GetInt(PrefKeys.FirstTimeInGame) != 0) return false;
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetFloat(PrefKeys.Sensitivity, DefaultSensitivity);
        prefs.SetInt(PrefKeys.Language, DefaultLanguage);
        prefs.SetFloat(PrefKeys.Volume, DefaultVolume);
        prefs.SetFloat(PrefKeys.MusicVolume, DefaultMusicVolume);
        return true;
    }
}
