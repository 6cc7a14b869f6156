using Escapade.Game.Shared;

namespace Escapade.Game.Player;

public sealed partial class FirstPersonController
{
    protected override void Update()
    {
        var screen = Runtime.UI.ScreenSize;
        screenCenter = new System.Numerics.Vector3((int)screen.X / 2, (int)screen.Y / 2, 0f);

        if (isChased) soundContr?.PlayCatchSound();
        else soundContr?.PlayMusicSound();

        CallOffThrowWhileStill();
        RunTargetTests();
        UpdateStamina(Time.DeltaTime);

        if (m_ViewCamera is not null) m_MouseLook.ApplyLookInput(Transform, m_ViewCamera.Transform);

        if (!m_JumpRequested) m_JumpRequested = Runtime.Input.GetButtonDown(InputNames.Jump);

        m_JumpBob.Advance(Time.DeltaTime);
        bool grounded = m_Capsule?.IsGrounded ?? false;
        if (!m_WasGrounded && grounded)
        {
            m_JumpBob.Begin();
            PlayOnPlayerSource(m_LandSound);
            m_NextStepAt = m_StepProgress + LandingStepDelay;
            m_MoveVector.Y = 0f;
            m_InJump = false;
        }
        if (!grounded && !m_InJump && m_WasGrounded) m_MoveVector.Y = 0f;
        m_WasGrounded = grounded;

        EaseCarriedObject();
    }

    /// <summary>
    /// The gauge shows the ratio from before this frame's change; stamina regains at all times and
    /// drains on top of that while the run button is held, without a floor, so an empty gauge keeps
    /// the player walking until the button is released.
    /// </summary>
    private void UpdateStamina(float deltaTime)
    {
        if (staminaSlider is not null) staminaSlider.Value = stamina / maxStamina;

        stamina += deltaTime * staminaRegenRate;
        if (stamina <= 0f) stamina = 0f;
        if (stamina < maxStamina) staminaBar?.SetActive(true);
        else
        {
            stamina = maxStamina;
            staminaBar?.SetActive(false);
        }

        if (isRunPressed) stamina -= deltaTime * staminaDrainRate;
    }

    private void PlayOnPlayerSource(Engine.Audio.AudioClip? clip)
    {
        if (m_PlayerAudio is null || clip is null) return;
        m_PlayerAudio.Clip = clip;
        m_PlayerAudio.Play();
    }

    // The view-ray targets and the carried object belong to the interactions.
    partial void RunTargetTests();
    partial void EaseCarriedObject();
}
