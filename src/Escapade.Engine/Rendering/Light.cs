using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Rendering;

/// <summary>A point light at its object's position.</summary>
public sealed class Light : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}
