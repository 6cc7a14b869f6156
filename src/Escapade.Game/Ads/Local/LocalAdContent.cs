using Escapade.Engine.Prefs;
using Escapade.Game.Frontend;
using Escapade.Game.Localization;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Ads.Local;

/// <summary>
/// What the stand-in commercials show: the game's own tips, the controls and the next level, in turn,
/// in the player's language.
/// </summary>
public sealed class LocalAdContent
{
    public const string TipKeyPrefix = "Tip.";

    /// <summary>Used when the game's text table is missing.</summary>
    private static readonly string[] FallbackTips =
    {
        "The enemy cannot hear you and sees only what is ahead. Stay behind him.",
        "Hide under a bed when you are chased: no one can catch what they cannot see.",
        "Throw a crate hard at the enemy to stun him for a moment.",
    };

    private int next;

    public static string Title(IPreferenceStore prefs) => GameTexts.Translate("TIP", prefs);
    public static string RewardedTitle(IPreferenceStore prefs) => GameTexts.Translate("WATCH TO THE END FOR YOUR REWARD", prefs);
    public static string Notice(IPreferenceStore prefs) => GameTexts.Translate("A message from the makers of this game", prefs);
    public static string Close(IPreferenceStore prefs) => GameTexts.Translate("CLOSE", prefs);
    public static string Skip(IPreferenceStore prefs) => GameTexts.Translate("SKIP", prefs);
    public static string CloseIn(IPreferenceStore prefs, int seconds) => GameTexts.Format("CloseIn", prefs, seconds);
    public static string ClosesIn(IPreferenceStore prefs, int seconds) => GameTexts.Format("ClosesIn", prefs, seconds);

    /// <summary>The next card's text.</summary>
    public string Next(IPreferenceStore prefs)
    {
        var tips = Tips(prefs);
        // The two extra slots follow the tips. With three tips, slots 0 to 2 are tips, 3 is the
        // controls help, 4 is the next level, and the sixth call starts again at slot 0.
        int slot = next++ % (tips.Count + 2);
        if (slot == tips.Count) return GameTexts.Translate(HelpText.For(ControlTypeScript.currentControlType), prefs);
        if (slot == tips.Count + 1) return NextLevel(prefs);
        return tips[slot];
    }

    /// <summary>The banner strip's text: the game's name and the level to play next.</summary>
    public static string BannerText(IPreferenceStore prefs) => $"{MenuTexts.Title}  ·  {NextLevel(prefs)}";

    private static List<string> Tips(IPreferenceStore prefs)
    {
        var tips = new List<string>();
        if (GameTexts.Table is { } table)
            foreach (var row in table.Rows)
                if (row.Key.StartsWith(TipKeyPrefix, StringComparison.Ordinal)) tips.Add(row.Texts[GameTexts.Language(prefs)]);
        // Also reached when the table exists but has no key with the prefix. The fallbacks are
        // added untranslated, and they keep the list from ever being empty.
        if (tips.Count == 0) tips.AddRange(FallbackTips);
        return tips;
    }

    private static string NextLevel(IPreferenceStore prefs)
    {
        // The level after the last completed one. Once LastLevel is completed the sum is one too
        // high, and the clamp keeps naming LastLevel.
        int level = Math.Clamp(prefs.GetInt(PrefKeys.CompletedLevels) + 1, LevelProgress.FirstLevel, LevelProgress.LastLevel);
        return $"{GameTexts.Translate("LEVEL", prefs)} {level} / {LevelProgress.LastLevel}";
    }
}
