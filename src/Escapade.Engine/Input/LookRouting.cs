namespace Escapade.Engine.Input;

/// <summary>Which look input the game reads: drags on the swipe pad, or the deflection of the look axes.</summary>
public enum LookMode
{
    Swipe,
    Stick,
}

/// <summary>
/// How the game turns the view at the moment, for hosts that feed look from devices the game knows
/// nothing about (a mouse, a gamepad's right stick). In <see cref="LookMode.Swipe"/> a host adds its
/// drag to the touch pad; in <see cref="LookMode.Stick"/> it deflects the look axes instead, by its
/// drag divided by <see cref="DragPerStickUnit"/>, which turns the view as fast as the same swipe.
/// The game publishes into it; hosts only read it. Process-wide, like the look choice it mirrors,
/// which outlives scenes.
/// </summary>
public static class LookRouting
{
    private static volatile State state = new(LookMode.Swipe, 1f);

    private sealed record State(LookMode Mode, float DragPerStickUnit);

    public static LookMode Mode => state.Mode;

    /// <summary>Screen pixels of drag per frame that make one unit of look-axis deflection.</summary>
    public static float DragPerStickUnit => state.DragPerStickUnit;

    public static void Publish(LookMode mode, float dragPerStickUnit)
    {
        if (!(dragPerStickUnit > 0f) || !float.IsFinite(dragPerStickUnit))
            throw new ArgumentOutOfRangeException(nameof(dragPerStickUnit), dragPerStickUnit, "A drag scale is a positive number.");
        state = new State(mode, dragPerStickUnit);
    }
}
