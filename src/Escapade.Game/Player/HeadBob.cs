using System.Numerics;

namespace Escapade.Game.Player;

/// <summary>
/// The camera's sway while walking: one full side-to-side swing every two steps and a dip on each
/// step, so the view rhythm matches the footsteps.
/// </summary>
[Serializable]
public sealed class HeadBob
{
    public float HorizontalBobRange = 0.06f;
    public float VerticalBobRange = 0.05f;
    /// <summary>Scales how far the cycle moves per metre; 1 keeps it in step with the footsteps.</summary>
    public float VerticaltoHorizontalRatio = 2f;

    private Vector3 restPosition;
    private float interval = 1f;
    private float cycleX;
    private float cycleY;

    public void Setup(Vector3 cameraRestPosition, float stepInterval)
    {
        restPosition = cameraRestPosition;
        interval = stepInterval > 0f ? stepInterval : 1f;
        cycleX = cycleY = 0f;
    }

    /// <summary>The camera's local position after moving <paramref name="speed"/> × <paramref name="deltaTime"/> metres.</summary>
    public Vector3 DoHeadBob(float speed, float deltaTime)
    {
        float advance = speed * deltaTime / interval;
        cycleX = Wrap(cycleX + advance * 0.5f);
        cycleY = Wrap(cycleY + advance * 0.5f * VerticaltoHorizontalRatio);
        float x = MathF.Sin(cycleX * MathF.Tau) * HorizontalBobRange;
        // A step lands at the bottom of each vertical swing.
        float y = -MathF.Abs(MathF.Sin(cycleY * MathF.PI)) * VerticalBobRange;
        return new Vector3(restPosition.X + x, restPosition.Y + y, restPosition.Z);
    }

    private static float Wrap(float t) => t - MathF.Floor(t);
}
