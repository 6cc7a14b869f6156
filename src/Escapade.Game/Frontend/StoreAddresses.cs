namespace Escapade.Game.Frontend;

/// <summary>
/// The two store pages the menus open. Fixed when the game is built; the app services open only
/// http and https addresses, so nothing else could get through even if these were changed.
/// </summary>
public static class StoreAddresses
{
    /// <summary>The publisher's list of games ("More games").</summary>
    public const string OtherApps = "https://escapade-game.example/games";

    /// <summary>The game's own page, where players rate it ("Rate").</summary>
    public const string VoteApp = "https://escapade-game.example/games/escapade/rate";
}
