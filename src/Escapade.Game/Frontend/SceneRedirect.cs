using Escapade.Engine.Core;

namespace Escapade.Game.Frontend;

/// <summary>A scene that stands for another one: it loads that scene as soon as it is up.</summary>
public sealed class SceneRedirect : Behaviour
{
    public string sceneName = "";

    protected override void Awake() => Scenes.Load(sceneName);
}
