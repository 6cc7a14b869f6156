namespace Escapade.Engine.Navigation;

/// <summary>How a walkable surface is baked: the grid resolution and the agent it is made for.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Side of one grid cell in metres. Smaller is more exact and slower to bake.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Cells closer than this to an obstacle are left out, so a path keeps the agent's body clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.35f;

    /// <summary>Head room an agent needs above the floor.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that an agent walks across (a stair step).</summary>
    public float MaxStepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    public static NavBakeSettings Default { get; } = new();

    internal void Validate()
    {
        if (!(CellSize >= 0.05f && CellSize <= 2f)) throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cell size must be between 0.05 and 2 metres.");
        if (!(AgentRadius >= 0f && float.IsFinite(AgentRadius))) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "Agent radius must be zero or more.");
        if (!(AgentHeight > 0f && float.IsFinite(AgentHeight))) throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "Agent height must be positive.");
        if (!(MaxStepHeight >= 0f && float.IsFinite(MaxStepHeight))) throw new ArgumentOutOfRangeException(nameof(MaxStepHeight), MaxStepHeight, "Step height must be zero or more.");
        if (!(MaxSlopeDegrees >= 0f && MaxSlopeDegrees < 90f)) throw new ArgumentOutOfRangeException(nameof(MaxSlopeDegrees), MaxSlopeDegrees, "Slope must be from 0 to under 90 degrees.");
    }
}
