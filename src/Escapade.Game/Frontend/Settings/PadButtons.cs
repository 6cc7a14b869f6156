namespace Escapade.Game.Frontend.Settings;

/// <summary>The pad button numbers, and the glyph each family of pads prints on them.</summary>
public static class PadButtons
{
    public const int LeftFaceUp = 1, LeftFaceRight = 2, LeftFaceDown = 3, LeftFaceLeft = 4;
    public const int RightFaceUp = 5, RightFaceRight = 6, RightFaceDown = 7, RightFaceLeft = 8;
    public const int LeftTrigger1 = 9, LeftTrigger2 = 10, RightTrigger1 = 11, RightTrigger2 = 12;
    public const int MiddleLeft = 13, Middle = 14, MiddleRight = 15, LeftThumb = 16, RightThumb = 17;

    /// <summary>
    /// How a pad labels its buttons: letters with A at the bottom of the face (most pads), shapes and
    /// numbered shoulders, or letters mirrored so that B is at the bottom.
    /// </summary>
    public enum Family { Letters, Shapes, MirroredLetters }

    // Pieces of the names pads report for themselves, lower case, by the labels those pads print.
    private static readonly string[] ShapesPadNames = ["playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony"];
    private static readonly string[] MirroredLettersPadNames = ["nintendo", "switch", "joy-con"];

    /// <summary>The family a pad's reported name belongs to; a pad the game does not know gets letters.</summary>
    public static Family FamilyOf(string? padName)
    {
        string name = (padName ?? "").ToLowerInvariant();
        if (ShapesPadNames.Any(name.Contains)) return Family.Shapes;
        if (MirroredLettersPadNames.Any(name.Contains)) return Family.MirroredLetters;
        return Family.Letters;
    }

    public static string Name(int button, Family family) => (button, family) switch
    {
        (RightFaceDown, Family.Shapes) => "Cross",
        (RightFaceRight, Family.Shapes) => "Circle",
        (RightFaceLeft, Family.Shapes) => "Square",
        (RightFaceUp, Family.Shapes) => "Triangle",
        (LeftTrigger1, Family.Shapes) => "L1",
        (LeftTrigger2, Family.Shapes) => "L2",
        (RightTrigger1, Family.Shapes) => "R1",
        (RightTrigger2, Family.Shapes) => "R2",
        (MiddleLeft, Family.Shapes) => "Share",
        (MiddleRight, Family.Shapes) => "Options",
        (LeftThumb, Family.Shapes) => "L3",
        (RightThumb, Family.Shapes) => "R3",
        // Mirrored letters: each face button carries the letter across from where the others print it.
        (RightFaceDown, Family.MirroredLetters) => "B",
        (RightFaceRight, Family.MirroredLetters) => "A",
        (RightFaceLeft, Family.MirroredLetters) => "Y",
        (RightFaceUp, Family.MirroredLetters) => "X",
        (LeftTrigger1, Family.MirroredLetters) => "L",
        (LeftTrigger2, Family.MirroredLetters) => "ZL",
        (RightTrigger1, Family.MirroredLetters) => "R",
        (RightTrigger2, Family.MirroredLetters) => "ZR",
        (MiddleLeft, Family.MirroredLetters) => "−",
        (MiddleRight, Family.MirroredLetters) => "+",
        (RightFaceDown, _) => "A",
        (RightFaceRight, _) => "B",
        (RightFaceLeft, _) => "X",
        (RightFaceUp, _) => "Y",
        (LeftTrigger1, _) => "LB",
        (LeftTrigger2, _) => "LT",
        (RightTrigger1, _) => "RB",
        (RightTrigger2, _) => "RT",
        (MiddleLeft, _) => "View",
        (MiddleRight, _) => "Menu",
        (LeftThumb, _) => "LS",
        (RightThumb, _) => "RS",
        (LeftFaceUp, _) => "D-pad ↑",
        (LeftFaceDown, _) => "D-pad ↓",
        (LeftFaceLeft, _) => "D-pad ←",
        (LeftFaceRight, _) => "D-pad →",
        (Middle, _) => "Home",
        _ => "#" + button,
    };
}
