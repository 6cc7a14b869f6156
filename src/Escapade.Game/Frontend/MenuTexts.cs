/*
 * Holds the front end's English wording as compile-time constants, plus an array of loading tips.
 * LoadGame draws its random index from its own list of panels, not from this array, so a tip is
 * seen only if a panel carries it.
 */
namespace Escapade.Game.Frontend;

/// <summary>
/// Every text the splash, the menu and the loading screen show, one constant per label, so a label's
/// text is set in exactly one place.
/// </summary>
public static class MenuTexts
{
    public const string Title = "ESCAPADE";
    public const string Tagline = "Get out without being caught.";

    public const string Play = "PLAY";
    public const string Options = "OPTIONS";
    public const string MoreGames = "MORE GAMES";
    public const string Rate = "RATE";
    public const string Quit = "QUIT";
    /// <summary>
    /// Spells out the key that BackKey.Hint also names, so the two must change together.
    /// </summary>
    public const string QuitHint = "Hold Esc to quit";
    /// <summary>
    /// BackKey.Caption returns this or HoldForMenu, and EscapadeGame passes the English text to
    /// GameTexts.Translate for the host's hint.
    /// </summary>
    public const string HoldToQuit = "Hold to quit";
    public const string HoldForMenu = "Hold for the menu";

    public const string ChooseLevel = "CHOOSE A LEVEL";
    /// <summary>
    /// UnlockLevelButtons keeps this rule: a stored progress of 3 opens levels 1 to 4.
    /// </summary>
    public const string ChooseLevelNote = "Finish a level to open the next one.";
    public const string Back = "BACK";

    public const string Music = "Music";
    public const string Mute = "Mute";
    public const string Language = "Language";
    public const string LookControl = "Look control";
    public const string Swipe = "SWIPE";
    public const string Joystick = "JOYSTICK";
    public const string Close = "CLOSE";
    public const string Loading = "LOADING";
    /// <summary>
    /// SelectedLevelLabel appends a space and the number to its label, giving for example "LEVEL
    /// 4".
    /// </summary>
    public const string LevelCaption = "LEVEL";
    public const string HintHeading = "TIP";
    public const string MissingLevel = "This level is not there. Check the game's content folder.";
    public const string BackToMenu = "BACK TO MENU";

    /// <summary>The loading screen shows one of these, each on its own panel.</summary>
    public static readonly string[] Hints =
    {
        "The enemy cannot hear you and sees only what is ahead. Stay behind him.",
        "Hide under a bed when you are chased: no one can catch what they cannot see.",
        "Running uses stamina. Eat a snack to get your breath back.",
        "Throw a crate hard at the enemy to stun him for a moment.",
        "Every lock wants its own key. Look at the colour of the key you carry.",
        "Glass breaks when you throw something through it.",
        "The map in the corner shows whether the enemy is on a floor above or below you.",
    };
}
