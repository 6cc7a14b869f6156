using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>A button that loads a named scene; holding the back key quits from any scene that has one.</summary>
public sealed class MenuButton : Behaviour
{
    public string sceneName = "";

    protected override void Update()
    {
        if (Runtime.Input.GetKey(InputNames.BackKey)) Runtime.QuitRequested = true;
    }

    public void ButtonClick() => Scenes.Load(sceneName);
}
