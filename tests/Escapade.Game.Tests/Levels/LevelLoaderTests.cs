/*
 * Feeds level text to `LevelLoader.Parse` and compares the errors that come back, each written as
 * file:line:column: message, with the start of the expected text. Most cases build a small level
 * around one bad line, so the line number in the expectation follows from how many lines stand
 * before it. Further down, `LevelCheck.Run` is driven over a temporary content folder and over the
 * shipped one, and `ContentPaths.Find` over paths that lead nowhere. Matching is by prefix, so a
 * message may grow at its end without failing a test.
 */
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;

namespace Escapade.Game.Tests.Levels;

public class LevelLoaderTests
{
    private const string Broken = """
        level broken
        floor 1 height=0 cell=abc
        #####
        #.X.#
        #.D.#
        #####
        end
        key BlueKey at 1 0 1
        lock door=Nowhere requiredKey=1
        pick at 1 0
        table at 1 0 1
        """;

    [Fact]
    public void EveryErrorOfABrokenFileNamesItsLineAndColumn()
    {
        var result = LevelLoader.Parse(Broken, "levels/broken.level");

        Assert.False(result.Succeeded);
        Assert.Null(result.Level);
        // One parse has to yield all eight, so the loader must carry on after an error. The
        // missing player start belongs to no line of its own and is reported at 1:1. Order is not
        // checked, and further errors would not fail the test.
        var expected = new[]
        {
            "levels/broken.level:2:23: 'abc' is not a number",
            "levels/broken.level:4:3: 'X' is not in the legend",
            "levels/broken.level:5:3: cannot tell which way this door runs",
            "levels/broken.level:8:5: 'BlueKey' is not one of GoldKey, RedKey, GreenKey, SafeKey",
            "levels/broken.level:9:1: no door is called 'Nowhere'",
            "levels/broken.level:10:6: expected three numbers after 'at'",
            "levels/broken.level:11:1: unknown line kind 'table'",
            "levels/broken.level:1:1: the level has no player start",
        };
        var messages = result.Errors.Select(e => e.ToString()).ToList();
        foreach (var prefix in expected)
            Assert.Contains(messages, m => m.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The grid is five cells wide and three deep, and rows count down from the largest z: z 2.5
    /// falls in row 1 and z 1 in row 2. Columns count up with x, so x 2 is column 3 and x 0.5 is
    /// column 1.
    /// </summary>
    [Theory]
    [InlineData("key GoldKey at 2 0 2.5", 8, "key at 2 0 2.5 is inside a wall of floor 1 (row 1, column 3 of its grid)")]
    [InlineData("food at 0.5 0 1", 8, "food at 0.5 0 1 is inside a wall of floor 1 (row 2, column 1 of its grid)")]
    [InlineData("waypoint at 4.2 0 1.5", 8, "waypoint at 4.2 0 1.5 is inside a wall of floor 1")]
    public void SomethingToWalkToThatStandsInAWallIsAnError(string line, int lineNumber, string message)
    {
        string text = "level walls\nfloor 1\n#####\n#...#\n#####\nend\nplayer at 1.5 0 1.5\n" + line + "\n";
        var result = LevelLoader.Parse(text, "walls.level");
        Assert.Contains(result.Errors.Select(e => e.ToString()), m => m.StartsWith($"walls.level:{lineNumber}:1: {message}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("door D1 at 2.5 0 1.5 zone=Z", 22, "a door cannot go in a render zone")]
    [InlineData("floorvolume 2 at 1.5 0 1.5 size 1 2 1 zone=Z", 39, "a floorvolume cannot go in a render zone")]
    [InlineData("waypoint at 1.5 0 1.5 zone=Z", 23, "a waypoint cannot go in a render zone")]
    [InlineData("enemy at 3.5 0 1.5 zone=Z", 20, "an enemy cannot go in a render zone")]
    public void WhatMustWorkWhileThePlayerIsAwayCannotGoInAZone(string line, int column, string message)
    {
        string text = "level zones\nfloor 1\n#####\n#.D.#\n#####\nend\nplayer at 1.5 0 1.5\nwaypoint at 3.5 0 1.5\n"
            + "renderzone Z at 2.5 0 1.5 size 3 2 1\n" + line + "\n";
        var result = LevelLoader.Parse(text, "zones.level");
        Assert.Contains(result.Errors.Select(e => e.ToString()), m => m.StartsWith($"zones.level:10:{column}: {message}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("floorvolume 3 at 1.5 0 1.5 size 1 2 1", "there is no floor 3 for this floor volume; the floors are 1, 2")]
    [InlineData("enemy at 3.5 0 1.5 floor=4", "the enemy starts on floor 4, which the level does not have; the floors are 1, 2")]
    public void AFloorNumberNoGridHasIsAnError(string line, string message)
    {
        string text = "level floors\nfloor 1\n#####\n#...#\n#####\nend\nfloor 2 height=3\n#####\n#...#\n#####\nend\n"
            + "player at 1.5 0 1.5\nwaypoint at 3.5 0 1.5\n" + line + "\n";
        var result = LevelLoader.Parse(text, "floors.level");
        Assert.Contains(result.Errors.Select(e => e.ToString()), m => m.StartsWith($"floors.level:14:1: {message}", StringComparison.Ordinal));
        // Parses the same text again with only the floor number put right, which proves that the
        // number alone was at fault. Each case contains just one of the two replaced strings, so
        // the other `Replace` changes nothing.
        Assert.True(LevelLoader.Parse(text.Replace(" 3 at", " 2 at").Replace("floor=4", "floor=2"), "floors.level").Succeeded);
    }

    /// <summary>
    /// The key at z 1.9 lies 0.1 short of the wall cells that begin at z 2, so closeness to a wall
    /// is allowed. The box has its centre at z 2.5, within the wall row, and still loads: the wall
    /// rule for things to walk to does not extend to it.
    /// </summary>
    [Fact]
    public void ThingsOnTheFloorBesideAWallAreFine() =>
        Assert.True(LevelLoader.Parse("level walls\nfloor 1\n#####\n#...#\n#####\nend\nplayer at 1.5 0 1.5\nkey GoldKey at 2 0 1.9\nbox Shelf at 3.5 0 2.5 size 1 2 1\n", "walls.level").Succeeded);

    [Fact]
    public void LevelCheckPrintsErrorsOfBrokenFilesAndFailsOnlyThen()
    {
        var content = Directory.CreateTempSubdirectory("escapade-levels-");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(content.FullName, "levels"));
            File.WriteAllText(Path.Combine(levels.FullName, "fine.level"), "level fine\nfloor 1\n###\n#.#\n###\nend\nplayer at 1.5 0 1.5\n");
            File.WriteAllText(Path.Combine(levels.FullName, "broken.level"), Broken);

            var output = new StringWriter();
            Assert.Equal(1, LevelCheck.Run(content.FullName, output));
            Assert.Contains("broken.level:4:3:", output.ToString());
            Assert.DoesNotContain("fine.level:", output.ToString());

            // With the broken file gone, the same folder must give 0, so the earlier 1 came from
            // that file and not from the folder or from `fine.level`.
            File.Delete(Path.Combine(levels.FullName, "broken.level"));
            Assert.Equal(0, LevelCheck.Run(content.FullName, new StringWriter()));
        }
        finally { content.Delete(recursive: true); }
    }

    [Fact]
    public void EveryShippedLevelLoads()
    {
        var output = new StringWriter();
        // The checker's output doubles as the failure message, so a failing run shows which level
        // is wrong and where.
        Assert.True(LevelCheck.Run(LevelFixtures.ContentDirectory, output) == 0, output.ToString());
    }

    [Fact]
    public void ContentFolderComesFromTheOverrideFirst()
    {
        Assert.Equal(Path.GetFullPath("/somewhere/else"), ContentPaths.Find("/somewhere/else", "/nothing", "/nothing"));
        // Without an override the search has to get past the useless `/nothing` and find the
        // content folder starting from the test's own base directory.
        Assert.Equal(LevelFixtures.ContentDirectory, ContentPaths.Find(null, "/nothing", AppContext.BaseDirectory));
    }
}
