using System.Numerics;

namespace Escapade.Desktop.Input;

/// <summary>
/// Turns a held direction (arrows, the pad's cross or its left stick) into navigation steps: one at
/// once, then after a pause one every <see cref="RepeatSeconds"/>, as keyboards repeat.
/// </summary>
public sealed class NavigationRepeat
{
    public const float FirstRepeatSeconds = 0.4f;
    public const float RepeatSeconds = 0.12f;

    private Vector2 held;
    private float untilNext;

    /// <summary>The step to take this frame (one axis, -1..1 whole), or zero.</summary>
    public Vector2 Update(Vector2 direction, float frameSeconds)
    {
        var snapped = Snap(direction);
        if (snapped == Vector2.Zero)
        {
            held = Vector2.Zero;
            return Vector2.Zero;
        }
        if (snapped != held)
        {
            held = snapped;
            untilNext = FirstRepeatSeconds;
            return snapped;
        }
        untilNext -= frameSeconds;
        if (untilNext > 0f) return Vector2.Zero;
        untilNext += RepeatSeconds;
        return snapped;
    }

    /// <summary>The stronger axis of a direction, as a whole step; a light push (a resting stick) is none.</summary>
    private static Vector2 Snap(Vector2 direction)
    {
        const float threshold = 0.5f;
        if (MathF.Abs(direction.X) < threshold && MathF.Abs(direction.Y) < threshold) return Vector2.Zero;
        return MathF.Abs(direction.X) >= MathF.Abs(direction.Y)
            ? new Vector2(MathF.Sign(direction.X), 0f)
            : new Vector2(0f, MathF.Sign(direction.Y));
    }
}
