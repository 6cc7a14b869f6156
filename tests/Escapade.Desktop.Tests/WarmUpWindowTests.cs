namespace Escapade.Desktop.Tests;

/// <summary>Where a player's start spends the software driver's one-off compiling of the 3D drawing.</summary>
public sealed class WarmUpWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-warm-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    /// <summary>
    /// The title screen has no 3D view, so a start with no level named leaves the surfaces' warm-up
    /// out of the frame before its first picture; it is drawn while the title stands waiting for the
    /// menu to be read, before the menu's first 3D frame. A start straight into a level still warms
    /// everything before its first frame.
    /// </summary>
    [DisplayFact]
    public void A_start_on_the_title_screen_warms_the_3D_drawing_while_the_title_waits_for_the_menu()
    {
        var (exitCode, output) = WindowSmokeTests.RunGame("--frames", "1000", "--frame-report", "--data-dir", workDir);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int warmed = Array.FindIndex(lines, l => l.StartsWith("warmed-surfaces ", StringComparison.Ordinal));
        int menu = Array.FindIndex(lines, l => l.StartsWith("scene MainMenu ", StringComparison.Ordinal));
        // Under a busy machine the menu may take a while to read: the run goes on well past the title.
        Assert.True(menu > 0, $"the title did not hand over to the menu: {output}");
        Assert.True(warmed > 0 && warmed < menu, $"the 3D drawing was not warmed before the menu came: {output}");
        // The title asks for the menu after 180 frames of game time; until then it draws only its
        // interface, and its first frames carry no 3D warm-up. On a busy machine frames come slower
        // than game time and the catch-up steps let the title ask within 50-60 drawn frames.
        Assert.True(long.Parse(lines[warmed].Split(' ')[1]) > 5, lines[warmed]);

        var (levelExit, levelOutput) = WindowSmokeTests.RunGame("--level", "2", "--frames", "5", "--frame-report", "--data-dir", workDir);
        Assert.True(levelExit == 0, $"exit code {levelExit}: {levelOutput}");
        Assert.DoesNotContain("warmed-surfaces", levelOutput);
    }
}
