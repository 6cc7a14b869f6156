using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Game.Level;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes;

public static partial class LevelInterfaceBuilder
{
    public const string HintMessageName = "HintMessage";

    /// <summary>
    /// The panel a level's hint volumes write into, on the left between the minimap and the movement
    /// stick, where it covers neither the view's centre nor a control.
    /// </summary>
    private static void BuildHintMessage(GameObject canvas)
    {
        var panel = Box(canvas, HintMessageName, new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(390f, 120f), PanelColour);
        panel.RaycastTarget = false;
        var label = Text(panel.GameObject, "Text", "", Centre, Vector2.Zero, new Vector2(370f, 108f), 22f);
        label.WordWrap = true;
        panel.GameObject.SetActive(false);
        var message = canvas.AddComponent<HintMessage>();
        message.panel = panel.GameObject;
        message.label = label;
    }
}
