using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Assets;
using Escapade.Game.Frontend;
using Escapade.Game.Frontend.Visuals;
using Escapade.Game.Shared;
using static Escapade.Game.Scenes.Menus.MenuWidgets;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// The loading screen: the object "LoadingScreen" with the loading component and its music, a hint
/// panel for every hint (one is shown), the progress bar, and the way back to the menu for a level
/// that is not there.
/// </summary>
public static class LoadingScene
{
    public const string ObjectName = "LoadingScreen";

    public static LoadGame Build(Scene scene)
    {
        var canvas = Canvas(scene, "LoadingCanvas");
        var sky = canvas.CreateChild("Backdrop").AddComponent<NightSkyline>();
        sky.Layout(seed: 23);
        sky.MoonAt = new Vector2(0.18f, 0.2f);
        var toMenu = canvas.AddComponent<MenuButton>();
        toMenu.sceneName = SceneNames.MainMenu;

        Text(canvas, "Heading", MenuTexts.Loading, TopCentre, new Vector2(0f, 120f), new Vector2(700f, 70f), 56f);
        // Caption and number are one centred line, so the pair sits on the centre line whatever the
        // caption's length in a language; two halves meeting there are centred only when equally long.
        var heading = Text(canvas, "LevelHeading", MenuTexts.LevelCaption, TopCentre, new Vector2(0f, 182f), new Vector2(700f, 40f), 28f, Accent);
        canvas.AddComponent<SelectedLevelLabel>().label = heading;

        var screenObject = scene.CreateObject(ObjectName);
        var music = screenObject.AddComponent<AudioSource>();
        music.Loop = true;
        if (scene.Runtime.GetService<SoundBank>() is { } sounds && sounds.TryGet(SoundNames.LoadingMusic, out var clip))
        {
            music.Clip = clip;
            music.PlayOnEnable = true;
        }
        var loader = screenObject.AddComponent<LoadGame>();

        for (int i = 0; i < MenuTexts.Hints.Length; i++) loader.hints.Add(HintPanel(canvas, i));

        var track = Box(canvas, "ProgressTrack", BottomCentre, new Vector2(0f, -150f), new Vector2(820f, 22f), new Rgba(0f, 0f, 0f, 0.6f), 11f);
        track.Outline = true;
        var fill = Box(track.GameObject, "ProgressBar", Centre, Vector2.Zero, Vector2.Zero, Accent, 11f);
        fill.Stretch(3f, 3f, 3f, 3f);
        loader.progressBar = fill;

        var message = Box(canvas, "MissingLevel", BottomCentre, new Vector2(0f, -220f), new Vector2(820f, 56f), PanelColour, 16f);
        Text(message.GameObject, "Text", MenuTexts.MissingLevel, Centre, Vector2.Zero, new Vector2(780f, 50f), 24f);
        loader.missingLevelMessage = message.GameObject;
        var back = CaptionButton(canvas, "BackToMenuButton", MenuTexts.BackToMenu, BottomCentre, new Vector2(0f, -62f), new Vector2(320f, 64f));
        MakePrimary(back);
        back.KeyHint = MainMenuScene.MenuKeyHint;
        back.OnClick.Add(toMenu.ButtonClick);
        loader.backToMenu = back.GameObject;
        return loader;
    }

    private static GameObject HintPanel(GameObject canvas, int index)
    {
        var panel = Box(canvas, "Hint" + (index + 1), Centre, new Vector2(0f, -10f), new Vector2(860f, 200f), PanelColour, 22f);
        panel.Outline = true;
        Text(panel.GameObject, "Heading", MenuTexts.HintHeading, TopCentre, new Vector2(0f, 40f), new Vector2(300f, 40f), 26f, Accent);
        Text(panel.GameObject, "Text", MenuTexts.Hints[index], Centre, new Vector2(0f, 22f), new Vector2(780f, 110f), 28f);
        return panel.GameObject;
    }
}
