using Escapade.Engine.Scenes;
using Escapade.Game.Level;

namespace Escapade.Game.Frontend;

/// <summary>
/// The back key as the desktop offers it: a short press goes back by clicking the on-screen button
/// that shows <see cref="Hint"/> (a window's close or back button), and holding it is the game's
/// back key, which quits from a menu or leaves a level.
/// </summary>
public static class BackKey
{
    /// <summary>The key badge of the buttons a short press of the back key clicks.</summary>
    public const string Hint = "Esc";

    public enum HeldMeaning { Nothing, Quit, LeaveScene }

    /// <summary>What holding the back key does in a scene, in the words of the hold ring; null for nothing.</summary>
    public static string? Caption(Scene scene) => WhatHoldingDoes(scene) switch
    {
        HeldMeaning.Quit => MenuTexts.HoldToQuit,
        HeldMeaning.LeaveScene => MenuTexts.HoldForMenu,
        _ => null,
    };

    /// <summary>What holding the back key would do in a scene: a menu button quits, a scene exit leaves.</summary>
    public static HeldMeaning WhatHoldingDoes(Scene scene)
    {
        var meaning = HeldMeaning.Nothing;
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var component in obj.Components)
            {
                if (component is MenuButton { IsActiveAndEnabled: true }) return HeldMeaning.Quit;
                if (component is SceneExit { IsActiveAndEnabled: true }) meaning = HeldMeaning.LeaveScene;
            }
        }
        return meaning;
    }
}
