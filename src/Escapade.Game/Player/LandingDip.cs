namespace Escapade.Game.Player;

/// <summary>A short downward camera offset after landing: down for the first half, back up in the second.</summary>
[Serializable]
public sealed class LandingDip
{
    public float BobDuration = 0.2f;
    public float BobAmount = 0.1f;

    private float elapsed = float.PositiveInfinity;

    /// <summary>How far the camera sits below its rest height right now.</summary>
    public float Offset { get; private set; }

    public bool IsRunning => elapsed < BobDuration;

    public void Begin()
    {
        elapsed = 0f;
        Offset = 0f;
    }

    public void Advance(float deltaTime)
    {
        if (!IsRunning) { Offset = 0f; return; }
        elapsed += deltaTime;
        float half = BobDuration * 0.5f;
        Offset = elapsed >= BobDuration ? 0f
            : elapsed < half ? BobAmount * (elapsed / half)
            : BobAmount * (1f - (elapsed - half) / half);
    }
}
