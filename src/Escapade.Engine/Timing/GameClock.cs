namespace Escapade.Engine.Timing;

/// <summary>
/// The game clock. The host feeds it one unscaled frame time per frame; everything else derives
/// from that, so tests drive time exactly.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest frame the simulation accepts; a stall beyond it is simply lost time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private double time, unscaledTime, fixedTime, accumulator;
    private float deltaTime, unscaledDeltaTime;
    private float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>0 stops scaled time, timed waits, delayed calls and physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled time of this frame; the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Length of one physics step; a step of no length would have the frame's step loop spin forever.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step is a positive number of seconds.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled seconds since the application started.</summary>
    public float Time => (float)time;
    public double TimePrecise => time;
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimePrecise => unscaledTime;
    public float FixedTime => (float)fixedTime;

    /// <summary>Frames since the application started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = Math.Min(unscaledDelta, MaximumDeltaTime);
        FrameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * timeScale;
        unscaledTime += unscaledDelta;
        time += deltaTime;
        accumulator += deltaTime;
    }

    /// <summary>
    /// Drops the part of a physics step that had built up. A scene swapped in starts its physics
    /// cycle from nothing, as the first scene of a run does, so which frames carry a step (50 steps a
    /// second under 60 frames) never depends on what ran before it or how long that took.
    /// </summary>
    internal void ResetFixedStepPhase() => accumulator = 0;

    /// <summary>Takes one physics step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        // A little slack so that 0.02 s frames do not lose steps to rounding.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        fixedTime += FixedDeltaTime;
        return true;
    }
}
