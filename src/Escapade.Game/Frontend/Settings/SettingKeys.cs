namespace Escapade.Game.Frontend.Settings;

/// <summary>
/// Desktop settings, stored beside the older preference keys under names of their own. Every key
/// reads 0 until written, so each is chosen to make 0 the default.
/// </summary>
public static class SettingKeys
{
    /// <summary>int: 1 turns the look's vertical axis over.</summary>
    public const string InvertLookY = "InvertLookY";
    /// <summary>float: vertical field of view in degrees, 0 for the default.</summary>
    public const string FieldOfView = "FieldOfView";
    /// <summary>int: 1 for a borderless window over the whole screen.</summary>
    public const string Fullscreen = "Fullscreen";
    /// <summary>int: 1 turns waiting for the display's refresh off.</summary>
    public const string VSyncOff = "VSyncOff";
    /// <summary>int: 1 shows captions for the sounds that matter.</summary>
    public const string Captions = "Captions";
    /// <summary>int: the key code bound to an action, 0 for its default keys. Followed by the action's name.</summary>
    public const string KeyBindingPrefix = "KeyBind.";
    /// <summary>int: the pad button bound to an action, 0 for its default buttons. Followed by the action's name.</summary>
    public const string PadBindingPrefix = "PadBind.";
    /// <summary>int: the window's last size and place; absent until the window was first closed.</summary>
    public const string WindowWidth = "WindowWidth", WindowHeight = "WindowHeight", WindowX = "WindowX", WindowY = "WindowY";
    /// <summary>int: 1 once a window size and place were stored (0, 0 is a real place).</summary>
    public const string WindowPlaced = "WindowPlaced";

    public const float DefaultFieldOfView = 65f;
    public const float FieldOfViewMinimum = 55f;
    public const float FieldOfViewMaximum = 100f;
}
