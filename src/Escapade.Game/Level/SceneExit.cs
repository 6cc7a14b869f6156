using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>Leaves the scene for the menu on the frame the back key goes down.</summary>
public sealed class SceneExit : Behaviour
{
    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(InputNames.BackKey)) Scenes.Load(SceneNames.SchoolSceneMenu);
    }
}
