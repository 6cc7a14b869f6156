/*
 * Times two parts of interface work without a window: drawing a full hub through a painter that
 * does nothing, and moving a finger that holds the joystick. Setup registers a scene that builds
 * the canvas, loads it, draws once and presses pointer 1 on the stick. That pointer is never
 * released, so each DragJoystick call continues the same drag.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;

namespace Escapade.Benchmarks.UI;

/// <summary>
/// One frame of a level's interface: drawing a hub of about sixty elements and a drag on the
/// joystick. Goal: no allocation once warmed up.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private readonly NullPainter painter = new();
    private readonly Vector2 screen = new(1920f, 1080f);
    private HeadlessHost host = null!;
    private UISystem ui = null!;
    /// <summary>
    /// Counts drag calls to vary the pointer position; only its low bits are used, so wrapping past
    /// the int range does no harm.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry().Add("hud", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.CreateStretchedElement<TouchPad>("Swipe");
            canvas.CreateElement<Joystick>("Stick", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(220f, 220f));
            for (int i = 0; i < 12; i++)
            {
                // Four columns 150 apart and three rows 90 apart, counted from the bottom right
                // corner: button 5 is column 1, row 1, at (-190, -130).
                var button = canvas.CreateElement<Button>($"Button{i}", new Vector2(1f, 1f), new Vector2(-40f - i % 4 * 150f, -40f - i / 4 * 90f), new Vector2(130f, 70f));
                button.Text = "Act";
                button.KeyHint = "E";
                button.GameObject.CreateStretchedElement<Image>("Icon", 12f).Texture = "icon";
            }
            var window = canvas.CreateElement<Image>("Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 480f));
            for (int i = 0; i < 3; i++)
            {
                // Rows are 70 apart, and each 30-high caption starts 30 above its slider, so it
                // ends where the slider begins.
                var slider = window.GameObject.CreateElement<Slider>($"Slider{i}", new Vector2(0.5f, 0f), new Vector2(0f, 120f + i * 70f), new Vector2(500f, 36f));
                slider.Max = 40f;
                slider.Value = 5f * i;
                window.GameObject.CreateElement<Label>($"Caption{i}", new Vector2(0.5f, 0f), new Vector2(0f, 90f + i * 70f), new Vector2(500f, 30f)).Text = "Sensitivity of the view";
            }
            for (int i = 0; i < 8; i++)
                canvas.CreateElement<Image>($"Icon{i}", Vector2.Zero, new Vector2(20f + i * 70f, 20f), new Vector2(60f, 60f)).Texture = "key";
            var food = canvas.CreateElement<Label>("Food", Vector2.Zero, new Vector2(20f, 100f), new Vector2(200f, 40f));
            food.Text = "3";
        });
        host = new HeadlessHost(registry);
        host.LoadScene("hud");
        ui = host.Runtime.UI;
        // The draw passes in the screen size, which PointerDown does not take, so it comes before
        // the press.
        ui.Draw(painter, screen);
        // The middle of the stick: 40 + 110 = 150 across and 1080 - 40 - 110 = 930 down.
        ui.PointerDown(1, new Vector2(150f, 930f));
    }

    [Benchmark]
    public void DrawHud() => ui.Draw(painter, screen);

    [Benchmark]
    public void DragJoystick()
    {
        frame++;
        // The masks keep x within 150 to 213 and y within 899 to 930, so the position differs from
        // the previous call's; frame 70 gives (156, 924).
        ui.PointerMove(1, new Vector2(150f + (frame & 63), 930f - (frame & 31)));
    }
}
