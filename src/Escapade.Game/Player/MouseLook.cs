using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

/// <summary>
/// First-person look: yaw turns the body, pitch tilts the camera. The axis values are per frame (a
/// swipe delta or a stick deflection), so the turn is not scaled by frame time.
/// </summary>
[Serializable]
public sealed class MouseLook
{
    /// <summary>Swipe deltas are far larger than stick deflections; this brings them to a similar rate.</summary>
    public const float SwipeDivisor = 20f;

    /// <summary>Pitch turns slower than yaw by this factor of the sensitivity.</summary>
    public const float PitchShare = 0.6f;

    public float XSensitivity = 2f;
    public float YSensitivity = 2f;
    public bool clampVerticalRotation = true;
    /// <summary>Pushing up looks down, as some players are used to from flying games.</summary>
    public bool InvertY;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;

    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;

    /// <summary>Where the axes and the frame time come from; the player hands in its runtime when it starts.</summary>
    internal Runtime? Runtime { get; set; }

    /// <summary>Sets both sensitivities from the one option slider.</summary>
    public void SetSensitivity(float sensitivity)
    {
        XSensitivity = sensitivity;
        YSensitivity = PitchShare * sensitivity;
    }

    public void CaptureStartRotations(Transform character, Transform camera)
    {
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    /// <summary>The look step for this frame, reading the axes of the control type in force.</summary>
    public void ApplyLookInput(Transform character, Transform camera)
    {
        var runtime = Runtime;
        // While a window pauses the game the view stays as the player left it: the pad's stick (or
        // anything else feeding the look axes) is working the window, not the view behind it.
        if (runtime is null || runtime.Clock.TimeScale == 0f) return;
        bool swipe = Frontend.ControlTypeScript.currentControlType == 0;
        float yawAxis, pitchAxis;
        if (swipe)
        {
            yawAxis = runtime.TouchPad.GetAxis(InputNames.LookHorizontal);
            pitchAxis = runtime.TouchPad.GetAxis(InputNames.LookVertical);
        }
        else
        {
            yawAxis = runtime.Input.GetAxis(InputNames.LookHorizontal);
            pitchAxis = runtime.Input.GetAxis(InputNames.LookVertical);
        }
        ApplyLookInput(character, camera, yawAxis, pitchAxis, swipe, runtime.Clock.DeltaTime);
    }

    /// <summary>The look step for given axis values.</summary>
    public void ApplyLookInput(Transform character, Transform camera, float yawAxis, float pitchAxis, bool swipe, float deltaTime)
    {
        float divisor = swipe ? SwipeDivisor : 1f;
        float yaw = yawAxis * XSensitivity / divisor;
        float pitch = pitchAxis * YSensitivity / divisor * (InvertY ? -1f : 1f);

        m_CharacterTargetRot *= MathEx.AngleAxis(yaw, Vector3.UnitY);
        m_CameraTargetRot *= MathEx.AngleAxis(-pitch, Vector3.UnitX);
        if (clampVerticalRotation) m_CameraTargetRot = ClampPitch(m_CameraTargetRot);

        if (smooth)
        {
            float t = MathEx.Clamp01(smoothTime * deltaTime);
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, t);
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, t);
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }
    }

    /// <summary>Limits the tilt about the camera's horizontal axis to MinimumX..MaximumX degrees.</summary>
    public Quaternion ClampPitch(Quaternion q)
    {
        if (q.W == 0f) return q;
        // Work on the half-angle tangent so the clamp is exact for a pure rotation about X.
        q = new Quaternion(q.X / q.W, q.Y / q.W, q.Z / q.W, 1f);
        float angleX = 2f * MathEx.Rad2Deg * MathF.Atan(q.X);
        angleX = MathEx.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * MathEx.Deg2Rad * angleX);
        return Quaternion.Normalize(q);
    }
}
