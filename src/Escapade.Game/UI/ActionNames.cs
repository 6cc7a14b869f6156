namespace Escapade.Game.UI;

/// <summary>Virtual-input buttons that keys and pad buttons press, mapped onto the on-screen buttons.</summary>
public static class ActionNames
{
    public const string Run = "Run";
    /// <summary>Whatever the context offers: leave or enter a hiding place, unlock, open a door, pick up, use an item.</summary>
    public const string Use = "Use";
    /// <summary>Held to charge a throw, released to throw.</summary>
    public const string Throw = "Throw";
    public const string Eat = "Eat";
    public const string Pause = "Pause";
    public const string Tasks = "Tasks";
    public const string Help = "Help";
    /// <summary>The main-menu button of whichever window is open.</summary>
    public const string Menu = "Menu";
    /// <summary>The watch-video button of whichever window is open.</summary>
    public const string Video = "Video";
}
