/*
 * Checks that the caption drawn beside the hold ring stays on its plate and inside the window.
 * Each case loads a real scene in one language, holds a gesture for half a second and lets
 * BackKeyRing draw into a Recording painter, which notes rectangles and measured text extents
 * instead of drawing pixels. The test then compares those extents with the plate, and the drawn
 * words with the caption that HostHints gives for the scene.
 */
using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Desktop.Interface;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game;
using Escapade.Game.Localization;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Desktop.Tests;

/// <summary>
/// What the hold ring says, in every language, measured with the interface font: on its plate and on
/// the screen, not cut off at the window's edge.
/// </summary>
public sealed class BackKeyRingTests
{
    /// <summary>
    /// Each language is tried in a level and in the menu at 1280 by 720; the two cases added after
    /// the loop vary the window size, one smaller and one larger.
    /// </summary>
    public static TheoryData<string, int, float, float> Cases()
    {
        var data = new TheoryData<string, int, float, float>();
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            data.Add("1", language, 1280f, 720f);
            data.Add(SceneNames.MainMenu, language, 1280f, 720f);
        }
        data.Add("1", 1, 640f, 360f);
        data.Add("1", 7, 1920f, 1080f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_caption_of_a_held_back_key_fits_its_plate_inside_the_window(string scene, int language, float width, float height)
    {
        string content = ContentPaths.Find()!;
        var font = FontMetrics.Load(Path.Combine(content, "fonts", GameTexts.FontName + ".ttf"));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        prefs.SetInt(PrefKeys.Language, language);
        var host = new HeadlessHost(EscapadeGame.CreateScenes(), prefs);
        EscapadeGame.Install(host.Runtime);
        host.LoadScene(scene);
        var gesture = new BackKeyGesture();
        // Thirty updates of 1/60 s make half a second: long enough for the ring to show, but short
        // of the full second that would turn the press into a hold.
        for (int frame = 0; frame < 30; frame++) gesture.Update(true, 1f / 60f);

        var painter = new Recording(font);
        new BackKeyRing(host.Runtime, gesture).Draw(painter, new Vector2(width, height));
        string caption = host.Runtime.GetService<HostHints>()!.HeldBackKeyCaption!;
        Assert.False(string.IsNullOrEmpty(caption));
        // The caption may be drawn in several pieces, so they are joined with spaces in drawing
        // order. The key's own label is left out because it is not part of the caption.
        Assert.Equal(caption, string.Join(" ", painter.Texts.Where(t => t.Text != GameTexts.KeyName("Esc", prefs)).Select(t => t.Text)));
        var plate = painter.Plate!.Value;
        Assert.True(plate.X >= 0f && plate.X + plate.Width <= width, $"the plate {plate} leaves the window");
        foreach (var (text, extent) in painter.Texts)
            Assert.True(extent.X >= plate.X && extent.X + extent.Width <= plate.X + plate.Width
                && extent.Y >= plate.Y && extent.Y + extent.Height <= plate.Y + plate.Height,
                $"\"{text}\" at {extent} runs off its plate {plate}");
    }

    private sealed class Recording(FontMetrics font) : IUIPainter
    {
        public ScreenRect? Plate;
        public readonly List<(string Text, ScreenRect Extent)> Texts = new();

        /// <summary>
        /// Only the first filled rectangle is kept as the plate; the ??= ignores later fills, so
        /// the plate has to be filled before anything else.
        /// </summary>
        public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f) => Plate ??= rect;

        public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? fontName = null)
        {
            // The extent is that of the measured glyphs, not of the rectangle passed in, so text
            // wider than its box is noticed. A text 80 wide centred in a box at x 100 of width 200
            // is recorded at x 160.
            var measured = font.Measure(text, size);
            float x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - measured.X) / 2f,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X,
            };
            Texts.Add((text, new ScreenRect(x, rect.Y + (rect.Height - measured.Y) / 2f, measured.X, measured.Y)));
        }

        public Vector2 MeasureText(string text, float size, string? fontName = null) => font.Measure(text, size);
        public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f) { }
        public void FillCircle(Vector2 center, float radius, Rgba color) { }
        public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
        public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
    }
}
