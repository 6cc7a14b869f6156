using System.Globalization;
using Escapade.Engine.Prefs;

namespace Escapade.Game.Shared;

/// <summary>Level numbering, stored progress and which levels are playable.</summary>
public static class LevelProgress
{
    public const int FirstLevel = 1;
    public const int LastLevel = 15;
    public const int LevelCount = 15;

    /// <summary>The scene of level N is named by N in decimal.</summary>
    public static string SceneName(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The level number of a level scene's name, or <paramref name="fallback"/> when the name is not a
    /// plain decimal number (a test scene, say).
    /// </summary>
    public static int ParseSceneName(string sceneName, int fallback = 1) =>
        int.TryParse(sceneName, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level) ? level : fallback;

    public static bool IsLevelScene(string sceneName) =>
        int.TryParse(sceneName, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= FirstLevel and <= LastLevel
        && SceneName(level) == sceneName;

    /// <summary>Raises the stored progress to <paramref name="level"/>; never lowers it. Returns the stored value.</summary>
    public static int RecordWin(IPreferenceStore prefs, int level)
    {
        int stored = prefs.GetInt(PrefKeys.CompletedLevels);
        if (level > stored)
        {
            prefs.SetInt(PrefKeys.CompletedLevels, level);
            return level;
        }
        return stored;
    }

    /// <summary>
    /// How many levels, from level 1 on, are playable for a stored progress value: v+1 for 0..14, all
    /// 15 for 15, and only level 1 for anything out of range.
    /// </summary>
    public static int PlayableCount(int completedLevels) => completedLevels switch
    {
        >= 0 and <= 14 => completedLevels + 1,
        15 => LevelCount,
        _ => 1,
    };

    public static bool IsPlayable(int level, int completedLevels) => level >= FirstLevel && level <= PlayableCount(completedLevels);

    /// <summary>Levels whose win window waits 12 s instead of 5 s.</summary>
    public static float WinWindowDelay(int level) => HasLongWinDelay(level) ? LongWinWindowDelay : ShortWinWindowDelay;

    public const float ShortWinWindowDelay = 5f;
    public const float LongWinWindowDelay = 12f;

    public static bool HasLongWinDelay(int level) => level is 3 or 9 or 10 or 11;

    /// <summary>Levels won by bringing the loot into "Home".</summary>
    public static bool IsLootLevel(int level) => level is 2 or 5 or 6 or 7 or 8;

    /// <summary>Levels won at once by using the disactivation item.</summary>
    public static bool IsDisactivationWinLevel(int level) => level is 9 or 10 or 12 or 14;

    /// <summary>The level whose disactivation item starts the finale.</summary>
    public const int FinaleLevel = 15;

    /// <summary>The level whose activation item also hides its disactivation object.</summary>
    public const int ActivationHidesDisactivationLevel = 13;
}
