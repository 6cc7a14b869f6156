namespace Escapade.Desktop.Input;

/// <summary>
/// The desktop's back key (Esc, or the pad's back button). The game's back key quits when held, which
/// a keyboard player would hit by accident: here a short press only goes back, and the held back key
/// is reported once the key has been down for <see cref="HoldSeconds"/>, until it comes up.
/// </summary>
public sealed class BackKeyGesture
{
    public const float HoldSeconds = 1f;

    /// <summary>A tap shows no ring; the ring appears once the press has lasted this long.</summary>
    public const float RingDelay = 0.15f;

    public enum Change { None, ShortPress, HoldStarted, HoldEnded }

    private bool down;

    /// <summary>How long the key has been down, in real seconds; 0 while it is up.</summary>
    public float HeldFor { get; private set; }

    /// <summary>True from the moment the press became a hold until the key comes up.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>How far the hold ring has filled, 0..1; 0 for a tap and while the key is up.</summary>
    public float RingProgress => !down || HeldFor < RingDelay ? 0f : Math.Clamp((HeldFor - RingDelay) / (HoldSeconds - RingDelay), 0f, 1f);

    /// <summary>Feeds one frame of key state and real frame time; says what the frame changed.</summary>
    public Change Update(bool isDown, float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        if (isDown)
        {
            HeldFor = down ? HeldFor + frameSeconds : 0f;
            down = true;
            if (!IsHolding && HeldFor >= HoldSeconds)
            {
                IsHolding = true;
                return Change.HoldStarted;
            }
            return Change.None;
        }
        if (!down) return Change.None;
        down = false;
        HeldFor = 0f;
        if (IsHolding)
        {
            IsHolding = false;
            return Change.HoldEnded;
        }
        return Change.ShortPress;
    }

    /// <summary>The window lost focus: the press ends without counting as a tap.</summary>
    public Change Cancel()
    {
        bool wasHolding = IsHolding;
        down = IsHolding = false;
        HeldFor = 0f;
        return wasHolding ? Change.HoldEnded : Change.None;
    }
}
