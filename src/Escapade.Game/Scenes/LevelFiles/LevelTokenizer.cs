namespace Escapade.Game.Scenes.LevelFiles;

/// <summary>A word of an object line with the column (1-based) where it starts.</summary>
internal readonly record struct LevelToken(string Text, int Column, bool Quoted);

internal static class LevelTokenizer
{
    /// <summary>
    /// Splits a line into words. Double quotes keep spaces and '#' inside a word; outside quotes '#'
    /// starts a comment. Returns an error message (and its column) for an unclosed quote.
    /// </summary>
    public static List<LevelToken> Split(string line, out (int Column, string Message)? error)
    {
        error = null;
        var tokens = new List<LevelToken>();
        System.Text.StringBuilder? text = null;
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            int start = i;
            // Most words hold no quote: they are the line's own characters, taken as they stand.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"') i++;
            if (i == line.Length || line[i] != '"')
            {
                tokens.Add(new LevelToken(line.Substring(start, i - start), start + 1, false));
                if (i < line.Length && line[i] == '#') break;
                continue;
            }
            text ??= new System.Text.StringBuilder();
            text.Clear().Append(line, start, i - start);
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                if (line[i] == '"')
                {
                    int close = line.IndexOf('"', i + 1);
                    if (close < 0)
                    {
                        error = (i + 1, "this quote is never closed");
                        return tokens;
                    }
                    text.Append(line, i + 1, close - i - 1);
                    i = close + 1;
                    continue;
                }
                if (line[i] == '#') break;
                text.Append(line[i]);
                i++;
            }
            // Only a word that opens with a quote is plain text; name="some text" is still a setting.
            tokens.Add(new LevelToken(text.ToString(), start + 1, line[start] == '"'));
            if (i < line.Length && line[i] == '#') break;
        }
        return tokens;
    }
}
