using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.Rendering;
using Escapade.Engine.UI;
using Escapade.Game.Level;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Player;

/// <summary>
/// The player: a character capsule with the view camera as its first child. This file holds the
/// start-up; movement, look, settings and the level's outcome live in the other parts.
/// </summary>
public sealed partial class FirstPersonController : Behaviour
{
    public const float WalkSpeed = 4.2f;
    public const float RunSpeed = 7f;

    // Movement and stamina.
    public bool isRunPressed;
    public float stamina = 100f;
    public float maxStamina = 100f;
    public float staminaRegenRate = 9f;
    public float staminaDrainRate = 20f;
    public float currentSpeed = 3f;

    public bool m_IsWalking = true;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public float m_StepInterval = 2.5f;
    public List<AudioClip> m_FootstepSounds = new();
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;
    public bool m_UseHeadBob = true;
    public HeadBob m_HeadBob = new();
    public LandingDip m_JumpBob = new();
    public MouseLook m_MouseLook = new();

    public CharacterCapsule? m_Capsule;
    public Camera? m_ViewCamera;
    public AudioSource? m_PlayerAudio;
    public Vector3 m_CameraRestPosition;
    public Vector2 m_MoveInput;
    public Vector3 m_MoveVector;
    public CollisionFlags m_LastCollisionFlags;
    public bool m_JumpRequested;
    public bool m_InJump;
    public bool m_WasGrounded;
    public float m_StepProgress;
    public float m_NextStepAt;

    // Level, interface and sound links.
    public int levelNumber = 1;
    public bool isChased;
    public UIController? uiController;
    public Slider? sensitivitySlider;
    public Slider? soundVolumeSlider;
    public Slider? musicVolumeSlider;
    public Slider? staminaSlider;
    public GameObject? staminaBar;
    public Slider? throwForceSlider;
    public SoundContr? soundContr;
    public Vector3 screenCenter;

    // The rest of the player's state that the level and the enemy read.
    public bool isHidden;
    public int donutCount;
    public bool isCarrying;
    public GameObject? pickTarget;
    public Button? doorButtonHandle;
    public Button? lockButtonHandle;
    public bool hasLoot;
    public bool objectActivated;
    public bool objectDisactivated;
    public bool hasActivationItem;
    public bool hasDisactivationItem;
    public GameObject? activationObject;

    public const float ThrowForceMaximum = 2.3f;

    protected override void Start()
    {
        isChased = false;
        donutCount = 0;

        levelNumber = LevelProgress.ParseSceneName(GameObject.Scene?.Name ?? "", fallback: levelNumber);

        uiController = Find(ObjectNames.Canvas)?.GetComponent<UIController>();
        var ui = uiController;
        if (ui is not null)
        {
            staminaSlider = ui.staminaSlider;
            staminaBar = ui.staminaBar;
            sensitivitySlider = ui.sensitivitySlider;
            soundVolumeSlider = ui.soundVolumeSlider;
            musicVolumeSlider = ui.musicVolumeSlider;
            throwForceSlider = ui.throwForceSlider;
            if (throwForceSlider is not null) throwForceSlider.Max = ThrowForceMaximum;
        }

        soundContr = GetComponentInChildren<SoundContr>(includeHidden: true);
        doorButtonHandle = ui?.doorButton?.GetComponent<Button>();
        staminaBar?.SetActive(false);
        CheckStartSettings();
        if (staminaSlider is not null) staminaSlider.Max = 1f;
        stamina = maxStamina;
        lockButtonHandle = ui?.openLockButton?.GetComponent<Button>();

        isCaught = false;
        hasLoot = objectActivated = objectDisactivated = hasActivationItem = hasDisactivationItem = false;
        activationObject?.SetActive(false);
        ui?.dropButton?.GameObject.SetActive(false);
        isCarrying = false;

        m_Capsule = GetComponent<CharacterCapsule>();
        m_ViewCamera = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Camera>() : null;
        // The level's sounds that carry only so far are heard from the player's head.
        Runtime.Audio.Listener = m_ViewCamera?.Transform ?? Transform;
        if (m_ViewCamera is not null) m_CameraRestPosition = m_ViewCamera.Transform.LocalPosition;
        // The start settings ran before the camera was known: the stored field of view is set only now.
        ApplyViewSettings();

        m_HeadBob.Setup(m_CameraRestPosition, m_StepInterval);
        m_StepProgress = 0f;
        m_NextStepAt = 0f;
        m_InJump = false;

        m_PlayerAudio = GetComponent<AudioSource>();
        m_MouseLook.Runtime = Runtime;
        if (m_ViewCamera is not null) m_MouseLook.CaptureStartRotations(Transform, m_ViewCamera.Transform);

        ApplyStoredSoundOptions();
        UpdateSensitOptions();
    }

    /// <summary>Shows or hides each of the given interface elements that the scene has.</summary>
    private static void SetShown(bool shown, params ReadOnlySpan<GameObject?> elements)
    {
        foreach (var element in elements) element?.SetActive(shown);
    }
}
