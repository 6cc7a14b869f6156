namespace Escapade.Game.Ads.Local;

/// <summary>
/// The stand-in video-ad service: a placement is ready when the settings say so and the service has
/// been up for the ready time; showing one plays a card that ends Finished, or Skipped when skipped.
/// </summary>
public sealed class LocalVideoAdService : IVideoAdService
{
    private readonly LocalAdStage stage;
    private readonly float startedAt;

    /// <summary>Placements count their readiness from here, so the service works before anyone initialises it.</summary>
    public LocalVideoAdService(LocalAdStage stage)
    {
        this.stage = stage;
        startedAt = stage.Age;
    }

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public int Shows { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
    }

    public bool IsReady() => IsReady(VideoPlacements.Default);

    public bool IsReady(string placementId) =>
        stage.Age - startedAt >= stage.Settings.VideoReadySeconds &&
        stage.Settings.IsPlacementReady(placementId) && !stage.CardShown;

    public void Show() => Show(VideoPlacements.Default);

    public void Show(string placementId, ShowOptions? options = null)
    {
        var callback = options?.resultCallback;
        if (!IsReady(placementId) || !stage.ShowVideo(placementId, callback))
        {
            callback?.Invoke(ShowResult.Failed);
            return;
        }
        Shows++;
    }
}
