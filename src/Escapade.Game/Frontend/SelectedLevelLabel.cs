using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend;

/// <summary>Shows the number of the level about to be loaded.</summary>
public sealed class SelectedLevelLabel : Behaviour
{
    public Label? label;

    protected override void Awake()
    {
        if (label is not null) label.Text = LevelProgress.SceneName(MainMenuScript.selectedLevel);
    }
}
