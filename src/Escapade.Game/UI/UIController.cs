/*
 * Holds the references through which the level's interface is driven and sets their state as the
 * level begins. Awake places a copy of the spawn template, then Start looks up the reward camera
 * and the player, schedules the timed commercial and hides what play has not yet called for. From
 * then on Update and the window methods work on these same fields: opening a window sets the time
 * scale to 0, and a rewarded video watched to the end switches on rewardedWindow and rewardCamera.
 * The references are nullable, and a missing one is passed over.
 */
using System.Globalization;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.UI;

/// <summary>
/// The level's interface hub: every window, button, gauge, icon and label of the in-game interface,
/// filled in by the scene. The player shows and hides most of these itself.
/// </summary>
public sealed partial class UIController : Behaviour
{
    /// <summary>
    /// Start overwrites this with the result of a lookup by name. Switching it on makes RewardView
    /// place its markers afresh.
    /// </summary>
    public GameObject? rewardCamera;
    public GameObject? rewardedWindow;

    public Slider? sensitivitySlider;
    public Slider? soundVolumeSlider;
    public Slider? musicVolumeSlider;

    public Slider? staminaSlider;
    public GameObject? staminaBar;
    public Slider? throwForceSlider;

    public GameObject? spawnTemplate;
    public Transform? spawnPoint;

    public GameObject? optionsWindow;
    public GameObject? tasksWindow;
    public GameObject? helpWindow;
    public GameObject? startMessage;

    public GameObject? gameplayHud1;
    public GameObject? gameplayHud2;
    public GameObject? gameplayHud3;

    public GameObject? gameOverWindow;
    public GameObject? winWindow;
    public GameObject? itemTakenMessage;
    public GameObject? eatButton;

    public GameObject? goldKeyIcon;
    public GameObject? redKeyIcon;
    public GameObject? greenKeyIcon;
    public GameObject? safeKeyIcon;

    public GameObject? openLockButton;
    public GameObject? hideButton;
    public GameObject? unhideButton;
    public GameObject? doorButton;
    public Button? pickUpButton;
    public Button? dropButton;
    public GameObject? activateButton;
    public GameObject? disactivateButton;

    public GameObject? gameplayHud4;
    public GameObject? gameplayHud5;
    public GameObject? gameplayHud6;
    public GameObject? gameplayHud7;

    public Label? foodCountLabel;

    public ControlTypeScript? controlTypeSelector;
    /// <summary>
    /// Start replaces this with the object tagged as the player. If it stays null, ContinueGame
    /// counts from LevelProgress.FirstLevel.
    /// </summary>
    public FirstPersonController? player;

    /// <summary>Seconds of play before the first timed commercial, and between the later ones.</summary>
    public const float FirstCommercialDelay = 120f, CommercialPeriod = 300f;

    /// <summary>Seconds the level-start message stays.</summary>
    public const float StartMessageSeconds = 6f;

    protected override void Awake()
    {
        // The point is read once here, so RewardView.PlaceOver has to have fitted the template and
        // moved the point before this runs.
        if (spawnTemplate is not null && spawnPoint is not null)
            Runtime.Instantiate(spawnTemplate, spawnPoint.Position, spawnPoint.Rotation);
    }

    protected override void Start()
    {
        ADSControl.BannerHide();

        player = FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
        controlTypeSelector = GetComponent<ControlTypeScript>();

        // CreateTemplate leaves its template inactive, so the search has to include hidden
        // objects.
        rewardCamera = Scenes.FindIncludingHidden(ObjectNames.RewardCamera);
        rewardedWindow?.SetActive(false);
        rewardCamera?.SetActive(false);

        // Show is found by its name and has to stay callable without arguments. The calls fall at
        // 120, 420, 720 seconds and so on, and Commercial checks remoteAdsOff at each one.
        InvokeRepeating(nameof(Show), FirstCommercialDelay, CommercialPeriod);

        GameObject?[] hiddenAtStart =
        {
            optionsWindow, tasksWindow, helpWindow, unhideButton, hideButton, eatButton, gameOverWindow, winWindow,
            doorButton, itemTakenMessage, goldKeyIcon, redKeyIcon, greenKeyIcon, safeKeyIcon, openLockButton,
            pickUpButton?.GameObject, activateButton, disactivateButton,
        };
        foreach (var element in hiddenAtStart) element?.SetActive(false);

        // Needs the player found above; without one the label keeps the text it already has.
        if (foodCountLabel is not null && player is not null)
            foodCountLabel.Text = player.donutCount.ToString(CultureInfo.InvariantCulture);

        if (startMessage is not null) Destroy(startMessage, StartMessageSeconds);
    }
}
