using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>
/// The main menu: applies the first-run defaults, keeps the music in step with its slider, unlocks
/// the level buttons from the stored progress, marks the chosen language and control type, and
/// starts a level by way of the loading screen. Its public operations are bound to the menu's controls.
/// </summary>
public sealed partial class MainMenuScript : Behaviour
{
    public GameObject? spawnTemplate;
    public Transform? spawnPoint;

    /// <summary>The level the loading screen loads next; lives as long as the process.</summary>
    public static int selectedLevel;

    public Slider? musicVolumeSlider;
    public Toggle? musicMuteToggle;
    public GameObject? startGameWindow;
    public GameObject? optionsWindow;
    public GameObject? generalMenu;
    /// <summary>One per level in level order; the first child of each is shown while the level is unlocked.</summary>
    public List<Button> levelButtons = new();
    /// <summary>One per language index; the first child of each marks the chosen language.</summary>
    public List<Button> languageButtons = new();
    public AudioSource? musicSource;
    public Button? joystickButton;
    public Button? swipeButton;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        ADSControl.ShowAdMobBanner();
        if (spawnTemplate is not null)
        {
            if (spawnPoint is not null) Runtime.Instantiate(spawnTemplate, spawnPoint.Position, spawnPoint.Rotation);
            else Runtime.Instantiate(spawnTemplate);
        }
        musicSource = GetComponent<AudioSource>();
        CheckStartSettings();
        UpdateLanguage();
        ChangeContr();
        for (int i = 1; i < levelButtons.Count; i++) DisableButton(levelButtons[i]);
        foreach (var button in languageButtons) DisableButton(button);
        UnlockLevelButtons();
        SetActiveContrTypeSign();
    }

    /// <summary>First-run defaults, the music from the stored volume, and the general menu on its own.</summary>
    public void CheckStartSettings()
    {
        if (FirstRun.Apply(Prefs) && musicSource is not null) musicSource.Volume = FirstRun.DefaultMusicVolume;
        musicMuteToggle?.SetIsOnWithoutNotify(false);
        float stored = Prefs.GetFloat(PrefKeys.MusicVolume);
        if (musicSource is not null) musicSource.Volume = stored;
        musicVolumeSlider?.SetValueWithoutNotify(stored);
        optionsWindow?.SetActive(false);
        startGameWindow?.SetActive(false);
        generalMenu?.SetActive(true);
    }

    // Muting pins the slider at 0 for as long as the toggle is on; turning it off leaves the slider
    // where it is, at 0, until the player moves it.
    protected override void Update()
    {
        if (musicVolumeSlider is null) return;
        if (musicMuteToggle is { IsOn: true }) musicVolumeSlider.Value = 0f;
        float volume = musicVolumeSlider.Value;
        Prefs.SetFloat(PrefKeys.MusicVolume, volume);
        if (musicSource is not null) musicSource.Volume = volume;
    }

    /// <summary>Enabled: pressable with its first child shown.</summary>
    private static void EnableButton(Button button)
    {
        button.Interactable = true;
        SetChild(button, 0, true);
    }

    private static void DisableButton(Button button)
    {
        button.Interactable = false;
        SetChild(button, 0, false);
    }

    private static void SetChild(Button? button, int index, bool shown)
    {
        if (button is null || button.Transform.ChildCount <= index) return;
        button.Transform.GetChild(index).GameObject.SetActive(shown);
    }
}
