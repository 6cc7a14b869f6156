using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Tests.Levels;

internal static class LevelFixtures
{
    public static string ContentDirectory =>
        ContentPaths.Find(null, AppContext.BaseDirectory, AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the content folder was not found above the test binaries");

    public static string LevelPath(string name) => Path.Combine(ContentPaths.LevelsDirectory(ContentDirectory), name + ".level");

    /// <summary>Loads one shipped level headless and keeps what its build made.</summary>
    public static (HeadlessHost Host, LevelBuildResult Build) Load(string name)
    {
        LevelBuildResult? built = null;
        var factory = new Recorder(r => built = r);
        var registry = new SceneRegistry().Add(LevelScenes.Definition(name, LevelPath(name), factory));
        var host = new HeadlessHost(registry);
        host.LoadScene(name);
        return (host, built ?? throw new InvalidOperationException($"level '{name}' did not build"));
    }

    private sealed class Recorder(Action<LevelBuildResult> onBuilt) : ILevelComponentFactory
    {
        public void OnLevelBuilt(LevelBuildResult result) => onBuilt(result);
    }
}
