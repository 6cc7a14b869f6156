using Escapade.Game.Level;
using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Scenes;

/// <summary>Every level can be left for the main menu with the back key.</summary>
public sealed class FrontendLevelComponents : ILevelComponentFactory
{
    public void OnLevelBuilt(LevelBuildResult result) => result.Root.AddComponent<SceneExit>();
}
