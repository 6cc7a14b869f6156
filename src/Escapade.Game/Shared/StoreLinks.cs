namespace Escapade.Game.Shared;

/// <summary>Pages of the game outside it, fixed when the game is built.</summary>
public static class StoreLinks
{
    /// <summary>The game's own page, where players rate it.</summary>
    public const string GamePage = "https://example.com/escapade";
}
