/*
 * Runs the game in a window on three short scenarios and judges the minimap by counting coloured
 * pixels in a screenshot. MarkerPixels writes a scenario, starts the game through
 * WindowSmokeTests.RunGame, loads the picture it leaves and returns the counts, which the test
 * compares with what the enemy's height should show. Scripts, pictures and the game's data share
 * one temporary directory, deleted by Dispose.
 */
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>The floors level in a window: what the minimap frame shows with the enemy above, below and level with the player.</summary>
public sealed class MinimapWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-minimap-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    // The enemy held still where it is put; the player starts on the ground floor.
    private const string Still = "scene floors\nset Enemy EnemyControl.isDizzy true\nset Enemy NavAgent.Enabled false\n";

    [DisplayFact]
    public void The_map_shows_an_orange_arrow_for_an_enemy_above_a_blue_one_below_and_none_on_the_same_floor()
    {
        var above = MarkerPixels("above", Still + "teleport Enemy 8 3 11\nframes 30\n");
        // Here it is the player who goes up, ending at height 3 with the enemy at 0; in the first
        // scenario the enemy is put at 3 and the player stays where it starts.
        var below = MarkerPixels("below", Still + "teleport Enemy 5 0 5\nset Enemy EnemyControl.floorNumber 1\nteleport Player 9.5 3 2\nframes 10\nteleport Player 7 3 3\nframes 30\n");
        var level = MarkerPixels("level", Still + "teleport Enemy 6 0 10\nset Enemy EnemyControl.floorNumber 1\nframes 30\n");

        Assert.True(above.Orange > 80 && above.Blue < 10, $"enemy above: {above}");
        Assert.True(below.Blue > 80 && below.Orange < 10, $"enemy below: {below}");
        Assert.True(level.Orange < 10 && level.Blue < 10 && level.Red > 20, $"same floor: {level} (its red dot should show)");
    }

    private unsafe (int Orange, int Blue, int Red) MarkerPixels(string name, string scenario)
    {
        string script = Path.Combine(workDir, name + ".scn");
        string shot = Path.Combine(workDir, name + ".png");
        File.WriteAllText(script, scenario);
        var (exitCode, output) = WindowSmokeTests.RunGame("--scenario", script, "--window", "--screenshot", shot, "--data-dir", workDir);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        var image = Raylib.LoadImage(shot);
        // The colours are an unmanaged copy that the garbage collector does not free, so the
        // finally block gives back both them and the image even if counting throws.
        Color* colors = Raylib.LoadImageColors(image);
        try
        {
            // The minimap's picture, inside its frame at the top left of a 1280 × 720 window.
            int orange = 0, blue = 0, red = 0;
            // Both loops run from 21 to 188, which reads 168 × 168 = 28,224 pixels; the thresholds
            // of 80 and 20 are a small part of that.
            for (int y = 21; y < 189; y++)
                for (int x = 21; x < 189; x++)
                {
                    var c = colors[y * image.Width + x];
                    // Green keeps orange and red apart: (255, 150, 0) counts as orange and (255,
                    // 60, 60) as red, and no pixel can count as both.
                    if (c.R > 200 && c.G is > 110 and < 190 && c.B < 50) orange++;
                    if (c.B > 200 && c.G is > 110 and < 190 && c.R < 100) blue++;
                    if (c.R > 200 && c.G < 90 && c.B < 90) red++;
                }
            return (orange, blue, red);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
