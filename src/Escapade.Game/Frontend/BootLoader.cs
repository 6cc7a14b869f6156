using Escapade.Engine.Core;

namespace Escapade.Game.Frontend;

/// <summary>
/// The boot screen's one job: show the title for a moment, then load the first scene to play. The
/// main menu will take over from here; until it exists the boot screen goes straight into a level.
/// </summary>
public sealed class BootLoader : Behaviour
{
    public const float ShowSeconds = 2.8f;

    /// <summary>Scene loaded when the title has been shown.</summary>
    public string nextScene = "";

    protected override void Start() => Invoke(nameof(LoadNext), ShowSeconds);

    public void LoadNext()
    {
        if (nextScene.Length > 0) Scenes.Load(nextScene);
    }
}
