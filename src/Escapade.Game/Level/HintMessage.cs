using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Localization;

namespace Escapade.Game.Level;

/// <summary>
/// The on-screen panel of the level's hints. Hint volumes may overlap: the one entered last shows,
/// and leaving it brings back the one the player still stands in, if any.
/// </summary>
public sealed class HintMessage : Behaviour
{
    public GameObject? panel;
    public Label? label;
    private readonly List<LevelHint> standingIn = new();

    public LevelHint? Shown => standingIn.Count > 0 ? standingIn[^1] : null;

    protected override void Start()
    {
        if (standingIn.Count == 0) panel?.SetActive(false);
    }

    public void Show(LevelHint hint)
    {
        standingIn.Remove(hint);
        standingIn.Add(hint);
        Refresh();
    }

    public void Hide(LevelHint hint)
    {
        // Hints also let go while their level unloads, when this panel may already be gone.
        if (standingIn.Remove(hint) && !IsDestroyed && !GameObject.IsDestroyed) Refresh();
    }

    private void Refresh()
    {
        // Translated as it shows, so a language changed in the options window applies to the next hint.
        if (Shown is { } hint && label is not null) label.Text = GameTexts.Translate(hint.Text, Prefs);
        panel?.SetActive(Shown is not null);
    }
}
