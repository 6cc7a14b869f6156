using Escapade.Engine.Core;

namespace Escapade.Engine.Physics;

/// <summary>Base of the shapes that take part in physics: solid colliders and trigger volumes.</summary>
public abstract partial class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger { get; set; }
}
