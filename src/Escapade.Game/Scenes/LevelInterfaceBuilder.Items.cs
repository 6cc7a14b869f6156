using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Scenes;

public static partial class LevelInterfaceBuilder
{
    /// <summary>The eat and the two item-use buttons call straight into the player.</summary>
    private static void BindItemButtons(UIController ui, FirstPersonController player)
    {
        static Button? Of(GameObject? obj) => obj?.GetComponent<Button>();
        Of(ui.eatButton)?.OnClick.Add(player.EatFood);
        Of(ui.activateButton)?.OnClick.Add(player.ActivateObject);
        Of(ui.disactivateButton)?.OnClick.Add(player.DisActivateObject);
    }
}
