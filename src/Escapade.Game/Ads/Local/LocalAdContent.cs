using Escapade.Engine.Prefs;
using Escapade.Game.Shared;

namespace Escapade.Game.Ads.Local;

/// <summary>What the stand-in commercials show: the game's own tips, the next level and the controls, in turn.</summary>
public sealed class LocalAdContent
{
    private static readonly string[] Tips =
    {
        "The guard sees you only when you are in front of it. Stay behind it, or out of its line of sight.",
        "A thrown crate that hits the guard hard enough leaves it dizzy for a moment.",
        "Under a bed you are safe, even while the guard is chasing you.",
        "Running wears you out. Walk when nobody is after you and your stamina comes back.",
        "Each key opens only the lock of its own colour. The icons at the top show the keys you carry.",
        "Food in your pocket comes in handy: eat it with Q or the EAT button.",
    };

    private const string Controls =
        "Move with WASD or the left stick. Look with the mouse or the right stick. Shift runs, Space jumps, E uses, F throws, Q eats, P pauses.";

    private int next;

    /// <summary>The next card's text; the level number comes from the stored progress.</summary>
    public string Next(IPreferenceStore prefs)
    {
        int turn = next++;
        int slot = turn % (Tips.Length + 2);
        if (slot == Tips.Length) return Controls;
        if (slot == Tips.Length + 1) return NextLevel(prefs);
        return Tips[slot];
    }

    /// <summary>The short text of the banner strip.</summary>
    public static string BannerText(IPreferenceStore prefs) => NextLevel(prefs);

    private static string NextLevel(IPreferenceStore prefs)
    {
        int completed = prefs.GetInt(PrefKeys.CompletedLevels);
        if (completed >= LevelProgress.LastLevel) return "All fifteen levels escaped. Can you do them again without being seen?";
        int level = Math.Max(LevelProgress.FirstLevel, completed + 1);
        return $"Next up: level {level} of {LevelProgress.LastLevel}. Find the way out!";
    }
}
