using Escapade.Engine.Core;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>
/// On the level's root object: which level file it was built from. The level's light and fog are
/// the <see cref="Escapade.Engine.Rendering.SceneEnvironment"/> beside it.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    public string SceneName { get; set; } = "";
    public string Title { get; set; } = "";
    public string Task { get; set; } = "";
}
