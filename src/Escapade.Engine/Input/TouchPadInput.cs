using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.Input;

/// <summary>
/// The swipe look input: on-screen touch pads (and the host's mouse look) add drag deltas during a
/// frame's gap, and each frame publishes the sum since the previous frame on the look axes
/// "Horizontal1" and "Vertical1". Deltas are in interface reference pixels, so the same swipe turns
/// the view equally on every screen size. A frame without drags reads 0.
/// </summary>
public sealed class TouchPadInput : IFrameSystem
{
    public const string HorizontalAxis = "Horizontal1";
    public const string VerticalAxis = "Vertical1";

    private sealed class Axis
    {
        public float Pending, Current;
    }

    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    private readonly List<Axis> all = new();

    public int Order => -1000;

    public void BeginFrame()
    {
        for (int i = 0; i < all.Count; i++)
        {
            all[i].Current = all[i].Pending;
            all[i].Pending = 0f;
        }
    }

    /// <summary>Adds to an axis for the next frame.</summary>
    public void AddDelta(string axis, float delta)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!float.IsFinite(delta)) return;
        if (!axes.TryGetValue(axis, out var state))
        {
            state = new Axis();
            axes.Add(axis, state);
            all.Add(state);
        }
        state.Pending += delta;
    }

    /// <summary>
    /// Adds a drag given in screen direction (x right, y down): right turns right, up looks up, so
    /// the vertical axis gets the negated y.
    /// </summary>
    public void AddDrag(Vector2 delta, string horizontalAxis = HorizontalAxis, string verticalAxis = VerticalAxis)
    {
        AddDelta(horizontalAxis, delta.X);
        AddDelta(verticalAxis, -delta.Y);
    }

    /// <summary>The sum of the deltas that arrived before this frame began.</summary>
    public float GetAxis(string axis) => axes.TryGetValue(axis, out var state) ? state.Current : 0f;
}
