/*
 * Builds the stage's visible objects: a banner strip and two full-screen cards, one for the
 * interstitial and one for the video. Build creates them all under the stage's own object and
 * leaves them inactive, so showing a commercial means filling in its labels and activating its
 * root. The labels, buttons and slider that change later are kept in fields, which are null until
 * Build has run. Card, CardButton and Text are the shared helpers that give both cards the same
 * look, while Build adds what differs: a countdown on each, and a progress bar for the video.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Ads.Local;

// The stage's strip and cards, in reference pixels of a 1280 × 720 canvas.
public sealed partial class LocalAdStage
{
    private static readonly Rgba Backdrop = new(0.02f, 0.02f, 0.04f, 0.94f);
    private static readonly Rgba CardColour = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Rgba StripColour = new(0.12f, 0.14f, 0.2f, 0.92f);
    private static readonly Rgba Accent = new(0.95f, 0.72f, 0.2f, 1f);

    private GameObject? bannerStrip, interstitialCard, videoCard;
    private Label? bannerText, interstitialTitle, interstitialNotice, interstitialText, interstitialCountdown, closeCaption;
    private Label? videoTitle, videoNotice, videoText, videoCountdown, skipCaption;
    private Button? closeButton, skipButton;
    private Slider? videoProgress;

    public Button? CloseButton => closeButton;
    public Button? SkipButton => skipButton;

    private void Build()
    {
        var root = GameObject;

        // Anchor and pivot are both (0, 1), the bottom left corner, so the strip sits flush there
        // at the standard banner size.
        var strip = root.CreateElement<Image>("AdBanner", new Vector2(0f, 1f), Vector2.Zero, new Vector2(AdSize.Banner.Width, AdSize.Banner.Height));
        strip.Pivot = new Vector2(0f, 1f);
        strip.Color = StripColour;
        // Presses go through the strip to whatever lies under it.
        strip.RaycastTarget = false;
        Text(strip.GameObject, "Text", "", 17f).Stretch(10f, 2f, 10f, 2f);
        // Finds the label just made by position, so it must stay the strip's first child. The two
        // button captions below are fetched the same way.
        bannerText = strip.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
        bannerStrip = strip.GameObject;
        bannerStrip.SetActive(false);

        interstitialCard = Card(root, "AdInterstitial", out interstitialText, out var interstitialPanel, out interstitialTitle, out interstitialNotice);
        interstitialCountdown = Text(interstitialPanel, "Countdown", "", 20f);
        interstitialCountdown.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(500f, 30f));
        closeButton = CardButton(interstitialPanel, "AdCloseButton", "CLOSE", CloseInterstitialByPlayer);
        closeCaption = closeButton.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();

        videoCard = Card(root, "AdVideo", out videoText, out var videoPanel, out videoTitle, out videoNotice);
        // Shown only, never dragged. Centred and 520 wide, the bar ends 260 right of the middle;
        // the countdown, 100 wide around 330, starts at 280 and so stays clear of it.
        videoProgress = videoPanel.CreateElement<Slider>("Progress", new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(520f, 18f));
        videoProgress.Interactable = false;
        videoProgress.RaycastTarget = false;
        videoCountdown = Text(videoPanel, "Countdown", "", 22f);
        videoCountdown.Anchor(new Vector2(0.5f, 1f), new Vector2(330f, -135f), new Vector2(100f, 30f));
        skipButton = CardButton(videoPanel, "AdSkipButton", "SKIP", SkipVideo);
        skipCaption = skipButton.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>();
    }

    /// <summary>A full-screen backdrop that takes every press, with a centred card holding a title and a text.</summary>
    private static GameObject Card(GameObject root, string name, out Label text, out GameObject panel, out Label titleLabel, out Label notice)
    {
        // The backdrop is the parent of the card, so switching this one object on or off takes the
        // panel and everything callers add to it along.
        var backdrop = root.CreateStretchedElement<Image>(name);
        backdrop.Color = Backdrop;
        var card = backdrop.GameObject.CreateElement<Image>("Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 440f));
        card.Color = CardColour;
        panel = card.GameObject;
        titleLabel = Text(panel, "Title", "", 38f);
        titleLabel.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(700f, 60f));
        titleLabel.Color = Accent;
        text = Text(panel, "Text", "", 27f);
        text.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -25f), new Vector2(660f, 190f));
        notice = Text(panel, "Notice", "", 16f);
        notice.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(700f, 24f));
        notice.Color = new Rgba(0.7f, 0.72f, 0.8f);
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    private static Button CardButton(GameObject panel, string name, string caption, Action onClick)
    {
        var button = panel.CreateElement<Button>(name, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(260f, 64f));
        // Both cards' buttons answer to the same key.
        button.KeyHint = CardKey;
        button.OnClick.Add(onClick);
        var label = Text(button.GameObject, "Caption", caption, 26f);
        label.Stretch();
        return button;
    }

    private static Label Text(GameObject parent, string name, string text, float size)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlign.Center;
        // Lets a press on a caption reach the button behind it.
        label.RaycastTarget = false;
        label.Font = Localization.GameTexts.FontName; // every language's letters
        return label;
    }
}
