using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>Turns its object slowly about the vertical axis, in real time, so it keeps turning while the game is paused.</summary>
public sealed class SlowTurn : Behaviour
{
    public float degreesPerSecond = 4f;
    public float pitch = 8f;

    private float yaw = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(yaw)) yaw = MathEx.ToEuler(Transform.Rotation).Y;
        yaw = (yaw + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.Rotation = MathEx.Euler(pitch, yaw, 0f);
    }
}
