/*
 * Splits single lines with `LevelTokenizer.Split` and compares words, columns and quoting through
 * one compact string per case. Columns count characters from 1, a tab being one, and they matter
 * because an editor of a level file finds a mistake by them.
 */
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

public class LevelTokenizerTests
{
    // Each word as "text@column", a quoted-from-the-start word marked with a leading '!'.
    [Theory]
    [InlineData("pick Crate at 1 0 2", "pick@1 Crate@6 at@12 1@15 0@17 2@19")]
    [InlineData("  light\tat 1 2 3   # a comment", "light@3 at@9 1@12 2@14 3@16")]
    [InlineData("hint at 1 0 1 text=\"Mind # the step\" zone=Hall#tail", "hint@1 at@6 1@9 0@11 1@13 text=Mind # the step@15 zone=Hall@38")]
    [InlineData("title \"A long \"\"night\"", "title@1 !A long night@7")]
    [InlineData("key Gold#Key at", "key@1 Gold@5")]
    [InlineData("a=\"x\"y\"z\" b", "a=xyz@1 b@11")]
    [InlineData("#only a comment", "")]
    public void A_line_splits_into_its_words_with_their_columns(string line, string expected)
    {
        // Quotes switch quoting on and off and are dropped from the text, so `a="x"y"z"` becomes
        // `a=xyz`. A `#` outside quotes starts a comment even within a word, which cuts `Gold#Key`
        // to `Gold`.
        var tokens = LevelTokenizer.Split(line, out var error);
        Assert.Null(error);
        Assert.Equal(expected, string.Join(" ", tokens.Select(t => (t.Quoted ? "!" : "") + t.Text + "@" + t.Column)));
    }

    [Fact]
    public void An_unclosed_quote_is_an_error_at_the_quote_with_the_words_before_it()
    {
        var tokens = LevelTokenizer.Split("hint at 1 0 1 text=\"open", out var error);
        // The word starts at column 15 but the error names 20, where the quote stands. The
        // unfinished word is left out of the result.
        Assert.Equal((20, "this quote is never closed"), error);
        Assert.Equal(new[] { "hint", "at", "1", "0", "1" }, tokens.Select(t => t.Text));
    }
}
