/*
 * Paints sample widgets through the painter it is handed, but only while the runtime's active
 * scene is the render demo. Draw works out each rectangle from the current screen size, so the
 * samples keep to their corners when the window changes. Later calls paint over earlier ones, so
 * each backing comes before what lies on it. The map picture is a texture that the demo room's
 * overhead camera fills under a shared name.
 */
using System.Numerics;
using Escapade.Desktop.Interface;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Desktop.Demo;

/// <summary>
/// Interface samples over the render demo: panels, buttons, a gauge, text in several sizes and
/// scripts, and the overhead camera's texture, so the painter can be judged by eye.
/// </summary>
public sealed class DemoOverlay(Runtime runtime) : IScreenOverlay
{
    private static readonly Rgba Panel = new(0.05f, 0.06f, 0.08f, 0.72f);
    private static readonly Rgba Ink = new(0.93f, 0.92f, 0.88f);
    private static readonly Rgba Accent = new(0.95f, 0.7f, 0.25f);

    public void Draw(IUIPainter painter, Vector2 screen)
    {
        // The scene benchmark adds this overlay for whatever scene it measures, so without this
        // test the samples would cover other scenes too.
        if (runtime.Scenes.ActiveName != DemoScenes.RenderDemo) return;
        var map = new ScreenRect(screen.X - 230, 20, 210, 210);
        painter.FillRect(new ScreenRect(map.X - 6, map.Y - 6, map.Width + 12, map.Height + 12), Panel, 12f);
        painter.DrawTexture(DemoScenes.MinimapTexture, map, Rgba.White);
        painter.StrokeRect(map, Accent, 2f, 4f);

        var card = new ScreenRect(20, screen.Y - 170, 470, 150);
        painter.FillRect(card, Panel, 16f);
        painter.DrawText("Escapade", new ScreenRect(card.X + 18, card.Y + 10, 400, 44), 38, Accent, TextAlign.Left);
        painter.DrawText("Найди ключ и выйди · Trouve la clé · Schlüssel für die Tür", new ScreenRect(card.X + 18, card.Y + 56, 440, 30), 19, Ink, TextAlign.Left);
        painter.DrawText("Żółć, ğüş, ñ, ø — Україна, Беларусь", new ScreenRect(card.X + 18, card.Y + 84, 440, 26), 16, Ink, TextAlign.Left);

        var stamina = new ScreenRect(card.X + 18, card.Y + 118, 300, 14);
        painter.FillRect(stamina, new Rgba(1f, 1f, 1f, 0.15f), 7f);
        // The fill repeats the track's rectangle with only the width cut: 300 × 0.65 = 195.
        painter.FillRect(stamina with { Width = stamina.Width * 0.65f }, new Rgba(0.35f, 0.8f, 0.45f), 7f);

        var button = new Vector2(screen.X - 90, screen.Y - 90);
        painter.FillCircle(button, 54, new Rgba(1f, 1f, 1f, 0.16f));
        painter.StrokeCircle(button, 54, Ink, 3f);
        painter.DrawText("E", new ScreenRect(button.X - 40, button.Y - 30, 80, 60), 44, Ink, TextAlign.Center);
    }
}
