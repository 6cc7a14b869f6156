using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Scenes;

/// <summary>Every game system's components for level objects, in the order they are attached.</summary>
public static class GameLevelComponents
{
    public static LevelComponentFactories Create() => new(new PlayerLevelComponents(), InteractionComponents.Instance, new EnemyLevelComponents(),
        new FrontendLevelComponents(), new LevelObjectComponents(), new MinimapLevelComponents());
}
