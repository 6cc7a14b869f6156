using System.Collections;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Scenes;
using Escapade.Engine.Timing;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>
/// The loading screen: one random hint, and a bar that fills in random steps at random intervals,
/// with a commercial half-way and the level swapped in once the bar passes 0.7. The bar is a show;
/// the level itself is prepared in the background from the moment the screen appears, so the swap
/// at 0.7 is quick.
/// </summary>
public sealed class LoadGame : Behaviour
{
    public const float MinimumWait = 0.9f, MaximumWait = 2.9f;
    public const float MinimumStep = 0.15f, MaximumStep = 0.22f;
    public const float CommercialAt = 0.5f, LevelAt = 0.7f, FullAt = 0.99f;

    private int hintIndex;
    private bool commercialShown;
    public Image? progressBar;
    public AudioSource? musicSource;
    public List<GameObject> hints = new();

    /// <summary>Shown, with <see cref="missingLevelMessage"/>, when the bar is full and there is no level to go to.</summary>
    public GameObject? backToMenu;
    public GameObject? missingLevelMessage;

    private SceneLoadOperation? levelLoad;
    private bool levelMissing;

    internal int HintIndex => hintIndex;
    internal bool CommercialShown => commercialShown;
    /// <summary>True once the level was asked to replace this screen.</summary>
    internal bool LevelRequested { get; private set; }
    internal SceneLoadOperation? LevelLoad => levelLoad;

    /// <summary>The scene the bar leads to: the selected level's number in decimal.</summary>
    public static string LevelSceneName => LevelProgress.SceneName(MainMenuScript.selectedLevel);

    protected override void Awake()
    {
        ADSControl.ShowAdMobBanner();
        musicSource = GetComponent<AudioSource>();
        if (musicSource is not null) musicSource.Volume = Prefs.GetFloat(PrefKeys.MusicVolume);
        ShowHint();
        commercialShown = false;
        if (progressBar is not null) progressBar.FillAmount = 0f;
        backToMenu?.SetActive(false);
        missingLevelMessage?.SetActive(false);
        PrepareLevel();
        StartRoutine(FillProgressBar());
    }

    public void ShowHint()
    {
        foreach (var hint in hints) hint.SetActive(false);
        if (hints.Count == 0) return;
        hintIndex = Random.Range(0, hints.Count);
        hints[hintIndex].SetActive(true);
    }

    public void ShowCommercial()
    {
        commercialShown = true;
        if (!ADSControl.remoteAdsOff) ADSControl.ShowSimpleAd();
    }

    private IEnumerator FillProgressBar()
    {
        while (progressBar is not null && progressBar.FillAmount < FullAt)
        {
            yield return new WaitSeconds(Random.Range(MinimumWait, MaximumWait));
            AdvanceBar(Random.Range(MinimumStep, MaximumStep));
        }
        if (levelMissing || levelLoad?.Error is not null) ShowWayBack();
    }

    /// <summary>One step of the bar: the commercial at one half, then the level from 0.7 on.</summary>
    internal void AdvanceBar(float increment)
    {
        if (progressBar is null) return;
        progressBar.FillAmount += increment;
        float filled = progressBar.FillAmount;
        if (!commercialShown && filled >= CommercialAt) ShowCommercial();
        if (commercialShown && filled >= LevelAt)
        {
            ADSControl.BannerHide();
            RequestLevel();
        }
    }

    /// <summary>Starts reading and preparing the level off the main thread, held back from swapping in.</summary>
    private void PrepareLevel()
    {
        levelLoad = Scenes.LoadAsync(LevelSceneName);
        if (levelLoad is null) levelMissing = true; // the scene manager has said so in the log
        else levelLoad.AllowSceneActivation = false;
    }

    /// <summary>
    /// Lets the level swap in as soon as it is ready. Asked again at every later step, it joins the
    /// load already in flight rather than starting another, and a level that is missing or failed
    /// to load is not asked for again.
    /// </summary>
    private void RequestLevel()
    {
        LevelRequested = true;
        if (levelMissing || levelLoad?.Error is not null) return;
        levelLoad = Scenes.LoadAsync(LevelSceneName);
        if (levelLoad is null) { levelMissing = true; return; }
        levelLoad.AllowSceneActivation = true;
    }

    private void ShowWayBack()
    {
        missingLevelMessage?.SetActive(true);
        backToMenu?.SetActive(true);
    }
}
