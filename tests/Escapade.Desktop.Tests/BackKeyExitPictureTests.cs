using Escapade.Desktop.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>
/// A player started straight in a level (the menu's backdrop never read yet) leaves it by holding
/// the back key. The way to the menu passes through an empty hand-off scene; in no frame the window
/// draws is that empty scene the one on screen: the level's picture stays until the menu shows.
/// </summary>
[Collection(nameof(DebugDrawTests))] // the look routing and the control type are process-wide
public sealed class BackKeyExitPictureTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("escapade-handoff-").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void Holding_the_back_key_in_a_level_shows_the_level_until_the_menu_and_never_a_blank_frame()
    {
        // A content folder of its own: the menu's backdrop is read once per run and folder, and this
        // run must read it, as a start straight in a level does.
        string levels = Path.Combine(content, ContentPaths.LevelsFolder);
        Directory.CreateDirectory(levels);
        foreach (string level in new[] { "1", "2" })
            File.Copy(Path.Combine(ContentPaths.Find()!, ContentPaths.LevelsFolder, level + ".level"), Path.Combine(levels, level + ".level"));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.AdsRemoved, 1);
        var seat = new DesktopSeat(prefs, seed: 3, scenes: GameScenes.CreateRegistry(contentDirectory: content));
        var runtime = seat.Runtime;
        // As the window host sets it.
        runtime.Scenes.PrepareRequestedLoadsInBackground = true;
        runtime.Scenes.LoadNow("2");
        bool swapped = false;
        runtime.Scenes.SceneLoaded += _ => swapped = true;
        var sink = new Input.RuntimeInputSink(runtime);
        var shown = new List<string>();
        void Frame()
        {
            swapped = false;
            seat.Frame(sink, 1f / 60f);
            // What the window draws at the end of this frame: nothing new on a swap or a hand-off.
            if (!swapped && !WindowHost.ShowsNothingWhileLoading(runtime))
            {
                string name = runtime.Scenes.ActiveName;
                if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
            }
        }
        for (int i = 0; i < 20; i++) Frame();

        seat.Devices.Press(KeyboardKey.Escape);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (runtime.Scenes.ActiveName != SceneNames.MainMenu && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Frame();
            Thread.Sleep(1);
        }
        seat.Devices.Keys.Remove(KeyboardKey.Escape);
        for (int i = 0; i < 5; i++) Frame();

        Assert.Equal(SceneNames.MainMenu, runtime.Scenes.ActiveName);
        Assert.Equal(["2", SceneNames.MainMenu], shown);
        runtime.Shutdown();
    }
}
