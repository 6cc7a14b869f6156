using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>Hands the splash over to the main menu 2.8 s of game time after it appeared.</summary>
public sealed class MainMenuLoad : Behaviour
{
    public const float Delay = 2.8f;

    protected override void Awake() => Invoke(nameof(LoadMainMenu), Delay);

    private void LoadMainMenu() => Scenes.Load(SceneNames.MainMenu);
}
