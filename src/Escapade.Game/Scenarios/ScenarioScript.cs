/*
 * Turns scenario text into numbered lines of words. Parse cuts the text into lines and Split scans
 * each one once; the first word becomes the verb, which is checked later by the runner.
 */
namespace Escapade.Game.Scenarios;

/// <summary>One line of a scenario with its words; the line number is 1-based.</summary>
public sealed record ScenarioLine(int Number, string Text, string Verb, IReadOnlyList<string> Args);

/// <summary>Splits a scenario into lines of words; '#' starts a comment, double quotes keep spaces in a word.</summary>
public static class ScenarioScript
{
    public static List<ScenarioLine> Parse(string text)
    {
        var lines = new List<ScenarioLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var words = Split(raw[i]);
            // Blank and comment-only lines are dropped but still counted, so numbers match the
            // text.
            if (words.Count == 0) continue;
            lines.Add(new ScenarioLine(i + 1, raw[i].Trim(), words[0], words.GetRange(1, words.Count - 1)));
        }
        return lines;
    }

    private static List<string> Split(string line)
    {
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        // inWord separates an empty quoted word from no word: "" yields one empty argument.
        bool inWord = false, quoted = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"') quoted = false;
                else current.Append(c);
                continue;
            }
            // Ends even a word in progress: door#2 gives 'door'.
            if (c == '#') break;
            // Quotes may open mid-word: ab"c d"e is the single word 'abc de'.
            if (c == '"') { quoted = true; inWord = true; continue; }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(current.ToString()); current.Clear(); inWord = false; }
                continue;
            }
            current.Append(c);
            inWord = true;
        }
        if (inWord) words.Add(current.ToString());
        return words;
    }
}
