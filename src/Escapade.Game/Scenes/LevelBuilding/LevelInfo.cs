using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Game.Scenes.LevelBuilding;

/// <summary>On the level's root object: what the renderer needs to know about the level as a whole.</summary>
public sealed class LevelInfo : Behaviour
{
    public string SceneName { get; set; } = "";
    public string Title { get; set; } = "";
    public string Task { get; set; } = "";
    public Rgba Ambient { get; set; } = new(0.25f, 0.25f, 0.3f);
    /// <summary>Distance at which fog hides everything; 0 for none.</summary>
    public float FogDistance { get; set; }
}

/// <summary>A hint text shown while the player stands in its trigger.</summary>
public sealed class LevelHint : Behaviour
{
    public string Text { get; set; } = "";
}
