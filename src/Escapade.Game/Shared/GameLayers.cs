using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Escapade.Engine.Core;

namespace Escapade.Game.Shared;

/// <summary>
/// The game's physics layers. Doors and locks are found by the names "DoorMainLayer" and "LockLayer"
/// through the engine's layer table; the player's, the enemy's and the props' layers only keep the
/// enemy's sight and probes off them, so code uses their numbers.
/// </summary>
public static class GameLayers
{
    public const int DoorMain = 8;
    public const int Lock = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Props = 12;
    /// <summary>Map content (floor plans, the player's and the enemy's icons) that only the minimap camera draws.</summary>
    public const int Minimap = 13;
    /// <summary>Map markers the minimap draws over everything else, whichever floor they stand on.</summary>
    public const int MinimapOverlay = 14;
    /// <summary>Ceiling slabs, which views from above leave out.</summary>
    public const int Ceiling = 15;

    /// <summary>Puts the game's layers into the engine's table; safe to call again.</summary>
    public static void Register()
    {
        Layers.Register(DoorMain, LayerNames.DoorMainLayer);
        Layers.Register(Lock, LayerNames.LockLayer);
        Layers.Register(Player, "Player");
        Layers.Register(Enemy, "Enemy");
        Layers.Register(Props, "Props");
        Layers.Register(Minimap, "Minimap");
        Layers.Register(MinimapOverlay, "MinimapOverlay");
        Layers.Register(Ceiling, "Ceiling");
    }

    // Layers are project settings rather than scene data: they must be in the table before any of
    // the game's code looks one up, whichever host, tool or test runs it, and the masks of the
    // player's view rays are worked out once when their type loads. Loading this assembly is the
    // one moment that comes before all of those.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's layers belong to the game's assembly from the moment it loads.")]
    internal static void RegisterOnLoad() => Register();
}
