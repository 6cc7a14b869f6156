using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Scenes;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Frontend.Visuals;
using static Escapade.Game.Scenes.Menus.MenuWidgets;
using static Escapade.Game.Scenes.CanvasLayout;

namespace Escapade.Game.Scenes.Menus;

/// <summary>
/// The splash: the title over a painted night skyline, faded in, and the two clocks that hand over to
/// the main menu (180 frames or 2.8 s, whichever runs out first).
/// </summary>
public static class BootScene
{
    public const string AdsObjectName = "ADSControl";

    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene, "Splash");
        var sky = canvas.CreateChild("Backdrop").AddComponent<NightSkyline>();
        sky.MoonAt = new Vector2(0.5f, 0.3f);

        Text(canvas, "Title", MenuTexts.Title, Centre, new Vector2(0f, -40f), new Vector2(1000f, 150f), 120f);
        Box(canvas, "Rule", Centre, new Vector2(0f, 40f), new Vector2(220f, 5f), Accent, 2f);
        Text(canvas, "Tagline", MenuTexts.Tagline, Centre, new Vector2(0f, 90f), new Vector2(900f, 50f), 30f, DimInk);

        var veil = Fill(canvas, "Veil", Rgba.Black);
        var fade = canvas.AddComponent<FadeIn>();
        fade.veil = veil;

        canvas.AddComponent<Logo>();
        canvas.AddComponent<MainMenuLoad>();
        // The advertising facade starts with the run and stays across every scene after it.
        scene.CreateObject(AdsObjectName).AddComponent<ADSControl>();
    }
}
