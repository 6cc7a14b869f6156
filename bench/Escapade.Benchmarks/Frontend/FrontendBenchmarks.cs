using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Benchmarks.UI;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game;
using Escapade.Game.Frontend;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Benchmarks.Frontend;

/// <summary>
/// One steady frame of the main menu (the level behind it, the music slider rule, every panel's
/// layout and drawing) and of the loading screen while its bar runs. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrontendFrameBenchmarks
{
    private readonly NullPainter painter = new();
    private readonly Vector2 screen = new(1920f, 1080f);
    private HeadlessHost menu = null!, loading = null!;

    [GlobalSetup]
    public void Setup()
    {
        menu = Start(SceneNames.MainMenu);
        menu.Runtime.Scenes.Find("OptionsButton")!.GetComponent<Button>()!.Click();
        loading = Start(SceneNames.Loading, selectedLevel: 99); // no such level: the screen stays while its bar runs
        for (int i = 0; i < 120; i++) { MenuFrame(); LoadingFrame(); }
    }

    private static HeadlessHost Start(string scene, int selectedLevel = 1)
    {
        var host = new HeadlessHost(EscapadeGame.CreateScenes(), new MemoryPreferenceStore());
        EscapadeGame.Install(host.Runtime);
        MainMenuScript.selectedLevel = selectedLevel;
        host.LoadScene(scene);
        return host;
    }

    [Benchmark]
    public void MenuFrame()
    {
        menu.Step();
        menu.Runtime.UI.Draw(painter, screen);
    }

    [Benchmark]
    public void LoadingFrame()
    {
        loading.Step();
        loading.Runtime.UI.Draw(painter, screen);
    }
}

/// <summary>
/// The loading screen's hand-over: from the step that takes the bar past 0.7 (the level already
/// prepared in the background while the bar ran) to the end of the level's first frame: building
/// the level's objects, waking them and one frame. Goal: a small fraction of a second.
/// </summary>
public class LevelHandOverBenchmark
{
    private HeadlessHost host = null!;
    private LoadGame loader = null!;

    [IterationSetup]
    public void Prepare()
    {
        host = new HeadlessHost(EscapadeGame.CreateScenes(), new MemoryPreferenceStore());
        EscapadeGame.Install(host.Runtime);
        MainMenuScript.selectedLevel = 1;
        host.LoadScene(SceneNames.Loading);
        loader = host.Runtime.Scenes.Find("LoadingScreen")!.GetComponent<LoadGame>()!;
        SpinWait.SpinUntil(() => loader.LevelLoad?.IsPrepared ?? true, TimeSpan.FromSeconds(30));
        loader.progressBar!.FillAmount = 0.6f;
        loader.ShowCommercial();
    }

    [Benchmark]
    public string RequestToFirstLevelFrame()
    {
        loader.AdvanceBar(LoadGame.MinimumStep);
        host.Step(); // the level swaps in at the end of this frame
        host.Step(); // its first frame
        return host.Runtime.Scenes.ActiveName;
    }
}
