using Escapade.Game.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Scenes;

public static partial class LevelInterfaceBuilder
{
    /// <summary>
    /// The context buttons the level itself wires to the player: holding the drop button charges
    /// the throw and letting go throws, and the two hiding buttons. The pick-up, door and lock
    /// buttons are left bare; the player registers its own handlers on them as it offers them.
    /// </summary>
    private static void BindPlayerContextButtons(UIController ui, FirstPersonController? player)
    {
        if (player is null) return;
        ui.dropButton?.PointerDown.Add(player.DropButtonDown);
        ui.dropButton?.PointerUp.Add(player.DropButtonUp);
        ui.hideButton?.GetComponent<Engine.UI.Button>()?.OnClick.Add(player.Hide);
        ui.unhideButton?.GetComponent<Engine.UI.Button>()?.OnClick.Add(player.UnHide);
    }
}
