/*
 * Checks three sides of the debug overlay: where its text panel sits, what the text says and which
 * colliders it outlines. Level builds a small headless level with the player and the interface,
 * which the panel and outline tests share. The panel test lays out the real interface and looks
 * for overlaps, while the text test needs no level and collects the drawn strings through
 * TextPainter.
 */
using System.Numerics;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Physics;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;
using Escapade.Game.Scenes;
using Escapade.Game.UI;

namespace Escapade.Desktop.Tests;

[Collection(nameof(DebugDrawTests))] // the overlay's line list is process-wide
public sealed class DebugOverlayTests
{
    private sealed class TextPainter : IUIPainter
    {
        public readonly List<string> Texts = new();
        public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f) { }
        public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f) { }
        public void FillCircle(Vector2 center, float radius, Rgba color) { }
        public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
        public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
        public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null) => Texts.Add(text);
        public Vector2 MeasureText(string text, float size, string? font = null) => new(text.Length * size / 2f, size);
    }

    /// <summary>
    /// The scene's build callback fills in the player and the interface, so both are null until
    /// LoadScene has run it. The step afterwards lets the level run one frame before a test looks
    /// at it.
    /// </summary>
    private static (HeadlessHost Host, UIController Ui, Game.Player.FirstPersonController Player) Level()
    {
        UIController ui = null!;
        Game.Player.FirstPersonController player = null!;
        var host = new HeadlessHost(new SceneRegistry().Add("1", scene => (player, ui) = PlayerLevelSetup.Add(scene, Vector3.Zero, 0f)));
        host.LoadScene("1");
        host.Step();
        return (host, ui, player);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch along an edge do not intersect.
    /// </summary>
    private static bool Intersect(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(1280, 1024)]
    public void The_text_panel_keeps_off_the_level_interface(int width, int height)
    {
        var (host, ui, _) = Level();
        // The key icons and the eat button are switched on so that the panel is tested against the
        // fullest interface.
        foreach (var icon in new[] { ui.goldKeyIcon, ui.redKeyIcon, ui.greenKeyIcon, ui.safeKeyIcon, ui.eatButton }) icon!.SetActive(true);
        var screen = new Vector2(width, height);
        host.Runtime.UI.Layout(screen);
        var panel = DebugOverlay.PanelRect(screen);

        var lookStick = ui.controlTypeSelector!.joystickControls!;
        lookStick.SetActive(true);
        var hint = host.Runtime.Scenes.FindIncludingHidden(LevelInterfaceBuilder.HintMessageName)!;
        hint.SetActive(true);
        // The look stick and the hint became active after the first layout, so a second one is
        // needed before their rectangles are read.
        host.Runtime.UI.Layout(screen);
        // Canvases and elements as wide as the screen are left out, since a full-width container
        // would overlap the panel without showing anything there. What remains is listed by name
        // and rectangle, so a failure says what is covered.
        var covered = new[] { ui.gameplayHud6!, ui.gameplayHud7!, ui.gameplayHud1!, ui.gameplayHud2!, ui.gameplayHud3!, lookStick, hint }
            .SelectMany(group => group.GetComponentsInChildren<UIElement>())
            .Where(e => e is not Canvas && e.Rect.Width < width && Intersect(panel, e.Rect))
            .Select(e => $"{e.Name} {e.Rect}")
            .ToList();
        Assert.Empty(covered);
        Assert.True(panel.Y + panel.Height <= height);
    }

    [Fact]
    public void The_text_shows_the_games_frame_and_physics_steps_beside_the_measured_rate()
    {
        var overlay = new DebugOverlay();
        overlay.Toggle();
        try
        {
            var painter = new TextPainter();
            // A game frame of 1/60 s must print as 16.7 ms and a physics step of 0.02 s as 20.0
            // ms.
            var steps = new DebugOverlay.FrameSteps(1f / 60f, 0.02f);
            overlay.DrawText(painter, new Vector2(1280, 720), steps, "2", "3 surfaces, 1 lights");
            overlay.DrawText(painter, new Vector2(1280, 720), steps, "2", "3 surfaces, 1 lights");
            // Both draws add to the same list, so the later half holds the second draw's lines,
            // and its first line is the measured rate.
            var second = painter.Texts.Skip(painter.Texts.Count / 2).ToList();
            Assert.Matches(@"^\d+\.\d\d ms +\d+ fps$", second[0]);
            Assert.Contains("game frame 16.7 ms, physics step 20.0 ms", second);
        }
        finally
        {
            // Toggling again undoes the switch above, so the overlay does not stay on for the next
            // test in the collection.
            overlay.Toggle();
        }
    }

    [Fact]
    public void The_body_the_view_looks_out_of_is_not_outlined()
    {
        var (host, _, player) = Level();
        var viewer = player.m_ViewCamera!.Transform;
        var own = player.GetComponent<CharacterCapsule>()!;
        var wall = host.Runtime.Scenes.Active!.CreateObject("Wall").AddComponent<BoxCollider>();
        // This collider hangs below the camera, unlike the player's capsule. It must still be
        // outlined, so the exception is for the body that holds the view and not for everything
        // attached to it. Without a viewer even the capsule is outlined.
        var carried = viewer.GameObject.CreateChild("Held").AddComponent<BoxCollider>();

        Assert.False(DebugOverlay.Outlines(own, viewer));
        Assert.True(DebugOverlay.Outlines(wall, viewer));
        Assert.True(DebugOverlay.Outlines(carried, viewer));
        Assert.True(DebugOverlay.Outlines(own, null));
    }
}
