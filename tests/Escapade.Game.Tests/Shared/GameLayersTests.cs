/*
 * Checks that each listed layer name and its number lead to each other in the engine's layer
 * table, and that registering the game's layers again leaves those pairs as they were.
 */
using Escapade.Engine.Core;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Shared;

public class GameLayersTests
{
    [Theory]
    [InlineData("DoorMainLayer", 8)]
    [InlineData("LockLayer", 9)]
    [InlineData("Player", 10)]
    [InlineData("Enemy", 11)]
    [InlineData("Props", 12)]
    [InlineData("Default", 0)]
    [InlineData("IgnoreRaycast", 2)]
    public void TheGamesLayersAreInTheEngineTableOnceTheGameIsLoaded(string name, int layer)
    {
        GameLayers.Register(); // again, as a second host would: the table stays as it is
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
    }
}
