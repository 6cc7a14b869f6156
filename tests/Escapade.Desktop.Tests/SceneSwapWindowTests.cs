namespace Escapade.Desktop.Tests;

/// <summary>What the window shows as one scene replaces another.</summary>
public sealed class SceneSwapWindowTests : IDisposable
{
    private readonly string workDir = Directory.CreateTempSubdirectory("escapade-swap-").FullName;

    public void Dispose() => Directory.Delete(workDir, recursive: true);

    /// <summary>
    /// A scene swapped in at the end of a frame has woken but not started (its player not yet where
    /// the level puts them, its interface not in its first state): that frame keeps the last picture
    /// up, and the new scene is first shown after its first frame. A first scene, built before any
    /// frame, shows from the first frame on.
    /// </summary>
    [DisplayFact]
    public void The_frame_that_swaps_a_scene_in_shows_no_picture_of_it()
    {
        string script = Path.Combine(workDir, "swap.scn");
        File.WriteAllText(script, "start arena\nframes 5\nscene render-demo\nframes 5\nscene arena\nframes 5\n");
        var (exitCode, output) = WindowSmokeTests.RunGame("--scenario", script, "--window", "--frame-report", "--data-dir", workDir);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");

        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var shown = lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).Select(l => long.Parse(l.Split(' ')[1])).ToList();
        Assert.Equal(1, shown[0]);
        // Every frame is shown but the two that swapped a scene in.
        var unshown = Enumerable.Range(1, (int)shown[^1]).Select(n => (long)n).Except(shown).ToList();
        Assert.Equal(2, unshown.Count);
        foreach (long frame in unshown)
        {
            int before = lines.ToList().FindIndex(l => l == lines.First(x => x.StartsWith($"frame {frame - 1} ", StringComparison.Ordinal)));
            Assert.StartsWith("scene ", lines[before + 1]);
        }
    }
}
