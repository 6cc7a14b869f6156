using Escapade.Engine.Mathematics;
using Escapade.Game.Scenarios;

namespace Escapade.Game.Player;

// The look keeps its own target angles, so turning the player from outside goes through them.
public sealed partial class FirstPersonController : IScenarioFacing
{
    public void Face(float yaw, float pitch)
    {
        Transform.LocalRotation = MathEx.Euler(0f, yaw, 0f);
        if (m_ViewCamera is null) return;
        m_ViewCamera.Transform.LocalRotation = MathEx.Euler(pitch, 0f, 0f);
        m_MouseLook.CaptureStartRotations(Transform, m_ViewCamera.Transform);
    }
}
