namespace Escapade.Game.Frontend.Settings;

/// <summary>The key codes the default bindings use.</summary>
public static class KeyCodes
{
    public const int Space = 32, Escape = 256, Enter = 257, Tab = 258, Backspace = 259;
    public const int Right = 262, Left = 263, Down = 264, Up = 265;
    public const int F1 = 290, F12 = 301;
    public const int LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343;
    public const int RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347;

    /// <summary>The names of <see cref="Name"/> that are words, which the text table translates; the rest are letters and signs.</summary>
    public static readonly IReadOnlyList<string> WordedNames = ["Space", "Esc", "Enter", "Tab", "Backspace", "Shift", "Ctrl", "Alt"];

    /// <summary>The name a key is shown by, in English; codes without one show as their number.</summary>
    public static string Name(int code) => code switch
    {
        Space => "Space",
        Escape => "Esc",
        Enter => "Enter",
        Tab => "Tab",
        Backspace => "Backspace",
        Right => "→",
        Left => "←",
        Down => "↓",
        Up => "↑",
        LeftShift or RightShift => "Shift",
        LeftControl or RightControl => "Ctrl",
        LeftAlt or RightAlt => "Alt",
        >= F1 and <= F12 => "F" + (code - F1 + 1),
        >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
        ',' => ",", '.' => ".", '/' => "/", ';' => ";", '\'' => "'", '[' => "[", ']' => "]", '-' => "-", '=' => "=", '`' => "`", '\\' => "\\",
        >= 320 and <= 329 => "Num" + (code - 320),
        _ => "#" + code,
    };
}
