using System.Text;

namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>One problem found in a level file, pointing at the character where it starts (1-based).</summary>
public sealed record LevelError(string File, int Line, int Column, string Message)
{
    /// <summary>One printable line whatever the file held: control characters escaped, long words cut.</summary>
    public override string ToString() => $"{PrintableText.Of(File, cutWords: false)}:{Line}:{Column}: {PrintableText.Of(Message)}";
}

/// <summary>Makes text quoted from a file safe to print on one terminal line.</summary>
public static class PrintableText
{
    public const int MaxWord = 60;
    public const int MaxLength = 400;

    /// <param name="cutWords">False for text that is whole words of our own, such as a file's path.</param>
    public static string Of(string text, bool cutWords = true)
    {
        var result = new StringBuilder(Math.Min(text.Length, MaxLength + 16));
        int word = 0;
        foreach (char c in text)
        {
            if (result.Length >= MaxLength) { result.Append("..."); break; }
            if (c == ' ') { word = 0; result.Append(c); continue; }
            if (++word > MaxWord && cutWords)
            {
                if (word == MaxWord + 1) result.Append("...");
                continue;
            }
            if (c == '\t') result.Append("\\t");
            else if (c == '\n') result.Append("\\n");
            else if (c == '\r') result.Append("\\r");
            else if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
                result.Append("\\u").Append(((int)c).ToString("X4"));
            else result.Append(c);
        }
        return result.ToString();
    }
}

/// <summary>Thrown when a scene is asked for whose level file does not load; carries every error.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(IReadOnlyList<LevelError> errors)
        : base(Summary(errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<LevelError> Errors { get; }

    /// <summary>The first error on one line, and how many more there are: a log line, not a listing.</summary>
    private static string Summary(IReadOnlyList<LevelError> errors) => errors.Count switch
    {
        0 => "the level file has errors",
        1 => errors[0].ToString(),
        _ => $"{errors[0]} (and {errors.Count - 1} more; run --check-levels for all)",
    };
}
