using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Rendering;

/// <summary>
/// The light and air of a scene as a whole: the ambient light from above and below where no lamp
/// reaches, and the fog. One per scene, on any object; a scene without one is drawn with the
/// renderer's own defaults.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    public Rgba AmbientSky { get; set; } = new(0.22f, 0.23f, 0.28f);
    public Rgba AmbientGround { get; set; } = new(0.1f, 0.09f, 0.09f);

    /// <summary>Distance at which the fog hides everything; 0 for no fog.</summary>
    public float FogDistance { get; set; }
}
