using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>A button that loads a named scene; holding the back key quits from any scene that has one.</summary>
public sealed class MenuButton : Behaviour
{
    public string sceneName = "";

    // A back key still held from the scene before (held to leave a level, say) must not quit here
    // the moment this scene appears: it counts only once it has been let go.
    private bool heldSinceBefore;

    protected override void Awake() => heldSinceBefore = Runtime.Input.GetKey(InputNames.BackKey);

    protected override void Update()
    {
        bool held = Runtime.Input.GetKey(InputNames.BackKey);
        if (heldSinceBefore)
        {
            heldSinceBefore = held;
            return;
        }
        if (held) Runtime.App.Quit();
    }

    public void ButtonClick() => Scenes.Load(sceneName);
}
