using System.Collections;
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>
/// Hands the splash over to the main menu once the application has drawn its 180th frame, whatever
/// the frame rate. The count is the application's, not the scene's, so a splash shown late goes at once.
/// </summary>
public sealed class Logo : Behaviour
{
    public const long MenuFrame = 180;

    protected override void Start() => StartRoutine(WaitForFrame180());

    private IEnumerator WaitForFrame180()
    {
        while (Time.FrameCount < MenuFrame) yield return null;
        Scenes.Load(SceneNames.MainMenu);
    }
}
