using Escapade.Engine.Core;

namespace Escapade.Game.Frontend;

/// <summary>The main menu. Its level choice outlives the menu scene: the loading screen reads it.</summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>The level the loading screen loads next; 0 when the process starts.</summary>
    public static int selectedLevel;
}
