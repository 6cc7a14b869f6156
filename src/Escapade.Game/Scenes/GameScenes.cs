using Escapade.Engine.Scenes;

namespace Escapade.Game.Scenes;

/// <summary>Every scene of the game, in build-index order.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Add(Boot, _ => { });
        return registry;
    }
}
