using Escapade.Engine.Animation;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Navigation;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Enemy;

/// <summary>
/// The level's one enemy: patrols its waypoints, looks for the player with two rays and, once it has
/// seen them, runs after them for an alert window and catches them unless they hide. This file holds
/// the settings and the frame; patrol, sight and reactions live in the other parts.
/// </summary>
public sealed partial class EnemyControl : Behaviour
{
    public const float PatrolSpeed = 2f;
    public const float ChaseSpeed = 5f;
    public const float CatchDistance = 3.05f;
    public const float StoppingDistanceAfterCatch = 3.2f;

    /// <summary>The enemy's steps fall silent this far away (through walls)...</summary>
    public const float FootstepRange = 20f;
    /// <summary>...and sound at full volume this close.</summary>
    public const float FootstepFullVolumeDistance = 3f;

    public int floorNumber = 1;
    public GameObject? markerAnchor;
    public GameObject? upperFloorMarker;
    public GameObject? lowerFloorMarker;
    public GameObject? catchView;
    public GameObject[] waypoints = Array.Empty<GameObject>();
    public int waypointIndex;
    public int previousWaypointIndex;
    public bool isChasing;
    public bool isWaiting;
    public bool isDizzy;
    public bool isAlerted;
    public float sightDistance = 30f;
    public float catchDistance = CatchDistance;
    public AudioSource? footstepSource;
    public int probeIgnoreLayers;
    public int sightIgnoreLayers;
    public NavAgent? agent;
    public Transform? playerTransform;
    public Animator? animController;
    public FirstPersonController? player;
    public AudioClip? footstepClip;

    protected override void Start()
    {
        upperFloorMarker?.SetActive(false);
        lowerFloorMarker?.SetActive(false);
        catchView?.SetActive(false);

        var playerObject = FindWithTag(Tags.Player);
        player = playerObject?.GetComponent<FirstPersonController>();
        playerTransform = playerObject?.Transform;

        footstepSource = GetComponent<AudioSource>();
        agent = GetComponent<NavAgent>();
        animController = GetComponent<Animator>();

        catchDistance = CatchDistance;
        waypointIndex = 0;
    }

    protected override void Update()
    {
        PlayFootsteps();
        Patrol();
        LookAndChase();
        DrawDebugLines();
    }

    private float CurrentSpeed => agent?.Velocity.Length() ?? 0f;

    private void SetWalkSpeed(float speed) => animController?.SetFloat(AnimationParameters.WalkSpeed, speed);
}
