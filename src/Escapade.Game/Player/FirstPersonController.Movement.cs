using System.Numerics;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

public sealed partial class FirstPersonController
{
    /// <summary>Share of the capsule's velocity handed to a loose object it walks into.</summary>
    public const float PushFactor = 0.1f;

    /// <summary>A landing delays the next footstep by this much of the step cycle.</summary>
    public const float LandingStepDelay = 0.5f;

    protected override void FixedUpdate()
    {
        var capsule = m_Capsule;
        if (capsule is null) return;
        // Hidden, the body stays where it hid: no input, no gravity, and nothing that walks into the
        // hiding place (the enemy heading for the player's position) pushes it out.
        if (isHidden) return;
        float dt = Time.FixedDeltaTime;

        if (isCaught) currentSpeed = 0f;
        else
        {
            currentSpeed = isRunPressed && stamina >= 0f ? RunSpeed : WalkSpeed;
            var input = Runtime.Input;
            float strafe = input.GetAxis(InputNames.Horizontal);
            float forward = isRunPressed ? 1f : input.GetAxis(InputNames.Vertical);
            m_MoveInput = new Vector2(strafe, forward);
            if (m_MoveInput.LengthSquared() > 1f) m_MoveInput = Vector2.Normalize(m_MoveInput);
        }

        // Full speed for any deflection: the direction is normalised after following the ground.
        Vector3 desired = Transform.Forward * m_MoveInput.Y + Transform.Right * m_MoveInput.X;
        Vector3 groundNormal = GroundNormalBelow(capsule);
        desired -= groundNormal * Vector3.Dot(desired, groundNormal);
        desired = desired.LengthSquared() > 1e-12f ? Vector3.Normalize(desired) : Vector3.Zero;

        m_MoveVector.X = desired.X * currentSpeed;
        m_MoveVector.Z = desired.Z * currentSpeed;

        if (capsule.IsGrounded)
        {
            m_MoveVector.Y = -m_StickToGroundForce;
            if (m_JumpRequested)
            {
                m_MoveVector.Y = m_JumpSpeed;
                PlayOnPlayerSource(m_JumpSound);
                m_JumpRequested = false;
                m_InJump = true;
            }
        }
        else
        {
            m_MoveVector += WorldGravity * m_GravityMultiplier * dt;
        }

        m_LastCollisionFlags = capsule.Move(m_MoveVector * dt);

        float cycleSpeed = capsule.Velocity.Length() + currentSpeed * (m_IsWalking ? 1f : m_RunstepLenghten);
        AdvanceStepCycle(capsule, cycleSpeed, dt);
        MoveCamera(capsule, cycleSpeed, dt);
    }

    private void AdvanceStepCycle(CharacterCapsule capsule, float cycleSpeed, float dt)
    {
        if (capsule.Velocity.LengthSquared() > 0f && m_MoveInput != Vector2.Zero)
            m_StepProgress += cycleSpeed * dt;
        if (!(m_StepProgress > m_NextStepAt)) return;
        m_NextStepAt = m_StepProgress + m_StepInterval;
        if (!capsule.IsGrounded || m_FootstepSounds.Count < 2 || m_PlayerAudio is null) return;
        // Played over whatever sounds: taking the source's clip would cut a landing short.
        m_PlayerAudio.PlayOneShot(FootstepPick.Next(m_FootstepSounds, Random));
    }

    private void MoveCamera(CharacterCapsule capsule, float cycleSpeed, float dt)
    {
        if (!m_UseHeadBob || m_ViewCamera is null) return;
        var camera = m_ViewCamera.Transform;
        if (capsule.Velocity.LengthSquared() > 0f && capsule.IsGrounded)
        {
            var bobbed = m_HeadBob.DoHeadBob(cycleSpeed, dt);
            bobbed.Y -= m_JumpBob.Offset;
            camera.LocalPosition = bobbed;
        }
        else
        {
            var position = camera.LocalPosition;
            position.Y = m_CameraRestPosition.Y - m_JumpBob.Offset;
            camera.LocalPosition = position;
        }
    }

    /// <summary>
    /// Loose objects the capsule walks into are nudged along, unless it only stands on them. The
    /// nudge follows the speed the player walks at rather than the distance the capsule covered:
    /// a capsule held up by the very object it pushes covers none.
    /// </summary>
    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        if (m_LastCollisionFlags == CollisionFlags.Below) return;
        var body = hit.Collider.AttachedRigidbody;
        if (body is null || body.IsKinematic || m_Capsule is null) return;
        var walking = new Vector3(m_MoveVector.X, m_Capsule.Velocity.Y, m_MoveVector.Z);
        PushBody(body, walking * PushFactor, hit.Point);
    }
}
