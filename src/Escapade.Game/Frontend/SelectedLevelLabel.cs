using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>
/// Puts the number of the level being loaded after the caption of its label, in every language the
/// label keeps, so that a language refresh keeps the number.
/// </summary>
public sealed class SelectedLevelLabel : Behaviour
{
    public Label? label;

    protected override void Start()
    {
        if (label is null) return;
        string number = LevelProgress.SceneName(MainMenuScript.selectedLevel);
        label.Text += " " + number;
        if (label.GetComponent<LocalScript>() is { } local)
            local.SetTexts(Enumerable.Range(0, TextTable.LanguageCount).Select(i => local.TextFor(i) + " " + number).ToArray());
    }
}
