/*
 * Loads each scene once per language, lays its UI out at a given screen size and lists the labels
 * whose text needs more room than their rectangle has. Hidden windows are opened for this, a frame
 * is stepped so that components fill in their texts, and the windows are opened again before the
 * layout. The measuring goes through a painter that draws nothing and takes its widths from the
 * font file. Spills are collected over the whole run and reported together.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Localization;

/// <summary>
/// Every text of every scene, in every language, at the common screen sizes, measured with the real
/// font's widths: a translation longer than its button shows up here rather than on a player's screen.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class TextFitTests
{
    /// <summary>
    /// Loaded on first use and shared by both screen sizes, so the font file is read once.
    /// </summary>
    private static readonly Lazy<FontMetrics> Font = new(() =>
        FontMetrics.Load(Path.Combine(LevelFixtures.ContentDirectory, "fonts", GameTexts.FontName + ".ttf")));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryTextFitsItsElementInEveryLanguage(int width, int height)
    {
        var registry = GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory);
        var painter = new MeasuringPainter(Font.Value);
        var spills = new List<string>();
        foreach (var definition in registry.Definitions)
            for (int language = 0; language < TextTable.LanguageCount; language++)
            {
                // A new store and host for every scene and language, so windows opened in one
                // round cannot affect the next.
                var prefs = new MemoryPreferenceStore();
                prefs.SetInt(PrefKeys.Language, language);
                var host = new HeadlessHost(registry, prefs);
                host.LoadScene(definition.Name);
                var scene = host.Runtime.Scenes.Active!;
                var labels = scene.Objects.Select(o => o.GetComponent<Label>()).OfType<Label>().ToList();
                // Windows and context buttons start hidden; show every one so its text is set and laid out.
                foreach (var label in labels)
                    for (var t = label.GameObject.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                host.Step();
                // Starting components hide their windows again; show them once more for the layout.
                foreach (var label in labels)
                    for (var t = label.GameObject.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
                // No frame may be stepped between the second activation and this layout, or
                // components could hide their windows again and their labels would drop out of the
                // check.
                host.Runtime.UI.Layout(new Vector2(width, height));
                foreach (var label in labels)
                {
                    if (!label.GameObject.ActiveInHierarchy) continue;
                    var needed = label.MeasureWrapped(painter);
                    // The size the text is really drawn at, after scaling and shrinking. Height
                    // may overrun by a quarter of it: a font size of 40 with scale 1 and fit 0.5
                    // gives 20, so 5 units are tolerated, while width gets 1.
                    float size = label.FontSize * label.Scale * label.FitScale;
                    if (needed.X > label.Rect.Width + 1f || needed.Y > label.Rect.Height + size * 0.25f)
                        spills.Add($"[{GameTexts.Table!.LanguageCodes[language]}] {label.GameObject.Name}: \"{label.Text.Replace("\n", "\\n")}\" needs {needed.X:0}x{needed.Y:0}, has {label.Rect.Width:0}x{label.Rect.Height:0}");
                }
            }
        // The same spill in several scenes counts once. The message prints at most 80 of them, but
        // the count in front covers them all.
        var distinct = spills.Distinct().ToList();
        Assert.True(distinct.Count == 0, $"{distinct.Count} texts do not fit even shrunk to {Label.SmallestShrink:0%}:\n" + string.Join("\n", distinct.Take(80)));
    }

    /// <summary>
    /// Only measuring matters here, so the drawing methods are empty. The requested font name is
    /// ignored and each text is measured with the one font passed in.
    /// </summary>
    private sealed class MeasuringPainter(FontMetrics font) : IUIPainter
    {
        public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f) { }
        public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f) { }
        public void FillCircle(Vector2 center, float radius, Rgba color) { }
        public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
        public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
        public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null) { }
        public Vector2 MeasureText(string text, float size, string? fontName = null) => font.Measure(text, size);
    }
}
