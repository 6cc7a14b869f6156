/*
 * Feeds small level texts to LevelLoader.Parse and checks both outcomes of a task line: the text
 * stored on the level, or one error carrying a line number.
 */
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

public class TaskLineTests
{
    private const string Room = "level room\nfloor 1\n#####\n#...#\n#####\nend\nplayer at 1.5 0 1.5\n";

    /// <summary>
    /// In the second case the level text holds a backslash and an n, which must come out as a real
    /// line break.
    /// </summary>
    [Theory]
    [InlineData("task \"Find the key.\"", "Find the key.")]
    [InlineData("task \"Find the key.\\nGet out.\"", "Find the key.\nGet out.")]
    [InlineData("task Find the key", "Find the key")]
    public void ATaskLineGivesTheTasksWindowItsText(string line, string expected)
    {
        var result = LevelLoader.Parse(Room + line + "\n", "room.level");
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        Assert.Equal(expected, result.Level!.Task);
    }

    [Theory]
    [InlineData("task", 8, "expected: task TEXT")]
    [InlineData("task \"a\"\ntask \"b\"", 9, "already given on line 8")]
    public void ABadTaskLineIsAnErrorOnItsLine(string lines, int line, string message)
    {
        var result = LevelLoader.Parse(Room + lines + "\n", "room.level");
        // Exactly one error is allowed, so a bad line must not set off follow-up errors.
        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
    }
}
