namespace Escapade.Game.Ads.Local;

/// <summary>
/// A stand-in load: there is no network behind it, only the wait a real one would make. The stage
/// ticks it in real time, so a load goes on while the game is paused.
/// </summary>
internal struct LoadCountdown
{
    private float left;

    public bool Running { get; private set; }

    public void Start(float seconds)
    {
        Running = true;
        left = seconds;
    }

    public void Stop() => Running = false;

    /// <summary>True on the one tick at which the load completes.</summary>
    public bool Tick(float dt)
    {
        if (!Running) return false;
        left -= dt;
        if (left > 0f) return false;
        Running = false;
        return true;
    }
}
