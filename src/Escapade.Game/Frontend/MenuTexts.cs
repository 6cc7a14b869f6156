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
    public const string QuitHint = "Hold Esc to quit";

    public const string ChooseLevel = "CHOOSE A LEVEL";
    public const string ChooseLevelNote = "Finish a level to open the next one.";
    public const string Back = "BACK";

    public const string Music = "Music";
    public const string Mute = "Mute";
    public const string Language = "Language";
    public const string LookControl = "Look control";
    public const string Swipe = "SWIPE";
    public const string Joystick = "JOYSTICK";
    public const string Close = "CLOSE";

    /// <summary>Each language in its own words, in language-index order.</summary>
    public static readonly string[] LanguageNames =
    {
        "English", "Русский", "Deutsch", "Français", "Español",
        "Italiano", "Português", "Polski", "Türkçe", "Українська",
    };

    public const string Loading = "LOADING";
    public const string LevelCaption = "LEVEL";
    public const string HintHeading = "TIP";
    public const string MissingLevel = "This level is not there. Check the game's content folder.";
    public const string BackToMenu = "BACK TO MENU";

    /// <summary>The loading screen shows one of these, each on its own panel.</summary>
    public static readonly string[] Hints =
    {
        "The guard cannot hear you. He only sees what is in front of him, so stay behind him.",
        "Hide under a bed when the guard comes for you: he cannot catch what he cannot see.",
        "Running uses stamina. Eat a snack to get your breath back.",
        "Throw something hard at the guard to make him dizzy for a moment.",
        "Every lock wants its own key. Look at the colour of the key you carry.",
        "Glass breaks when something is thrown through it, and the sound is worth it.",
        "Lost? The map in the corner shows whether the guard is above or below you.",
    };
}
