namespace Escapade.Engine.Hosting;

/// <summary>
/// What the game in a runtime tells the host that runs it, so that a host needs to know no tag,
/// object or type of the game. The game installs it and keeps it up to date; hosts only read it
/// (through <c>Runtime.GetService</c>), and a runtime without one gets the plain behaviour.
/// </summary>
public sealed class HostHints
{
    /// <summary>
    /// Whether the active scene has a view that the player turns. A window host captures the mouse
    /// for looking only then; menus and the like keep the cursor for clicking.
    /// </summary>
    public bool SceneHasPlayerView { get; set; }

    /// <summary>The key badge of the on-screen buttons that going back clicks (a window's close or back button).</summary>
    public string? BackButtonHint { get; set; }

    /// <summary>
    /// What holding the back key does in the active scene, in a few words for the host's hold ring
    /// ("Hold to quit"); null where holding it does nothing.
    /// </summary>
    public string? HeldBackKeyCaption { get; set; }

    /// <summary>A line about the game's start-up (what it built, and how long that took) for the debug overlay.</summary>
    public string? StartupNote { get; set; }
}
