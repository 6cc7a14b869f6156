using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>
/// Texts that fit their own boxes can still land on each other: what the interface draws, measured with
/// the real font, must not put one text or key badge over another, in any language.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class InterfaceOverlapTests
{
    private static readonly Lazy<FontMetrics> Font = new(() =>
        FontMetrics.Load(Path.Combine(LevelFixtures.ContentDirectory, "fonts", GameTexts.FontName + ".ttf")));

    public static TheoryData<int> Languages()
    {
        var data = new TheoryData<int>();
        for (int language = 0; language < TextTable.LanguageCount; language++) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheKeyConflictNoteLeavesTheBindingRowsAndButtonsClear(int language)
    {
        var game = new ScriptedGame($"conflict note, language {language}");
        // Run on E, the key Use already has: the settings window shows its red note.
        game.Play($"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Language} {language}\nscene {SceneNames.MainMenu}\n"
            + "click OptionsButton\nframes 2\nclick SettingsButton\nframes 2\nclick RunKeyButton\nframes 2\nbind keyboard 69\nframes 2\n");
        // The settings panel is opaque: what the options window drew before it is out of sight.
        var panel = game.Runtime.Scenes.Find("SettingsWindow")!.Transform.Find("Panel")!.GameObject.GetComponent<Image>()!;
        var drawn = Draw(game, panel);
        var note = game.Runtime.Scenes.Find("ConflictNote")!.GetComponent<Label>()!;
        Assert.True(note.GameObject.ActiveInHierarchy, "binding two actions to one key shows the note");

        var noteTexts = drawn.Texts.Where(t => t.Text == note.Text).ToList();
        Assert.NotEmpty(noteTexts);
        var others = drawn.Texts.Where(t => t.Text != note.Text).Select(t => (t.Text, t.Extent))
            .Concat(drawn.Buttons.Select(b => ("a button", b)));
        foreach (var (text, extent) in noteTexts.SelectMany(n => others.Where(o => Overlap(n.Extent, o.Item2))))
            Assert.Fail($"\"{note.Text}\" is drawn over {text} at {extent}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void KeyBadgesOfThePromptsLeaveTheirCaptionsClear(int language)
    {
        var game = new ScriptedGame($"prompt badges, language {language}");
        // At the bedroom door with the keyboard: run, jump and the door's prompt all show.
        game.Play($"pref {PrefKeys.FirstTimeInGame} 1\npref {PrefKeys.Language} {language}\nscene 1\ndevice keyboard\n"
            + "teleport Player 4.5 0 7.4\nface Player 0 0\nframes 10\nexpect Canvas UIController.doorButton.activeSelf == true\n");
        var drawn = Draw(game);
        Assert.True(drawn.Badges.Count >= 3, $"{drawn.Badges.Count} prompt badges drawn");
        foreach (var badge in drawn.Badges)
            foreach (var text in drawn.Texts.Where(t => !Inside(t.Box, badge) && Overlap(t.Extent, badge)))
                Assert.Fail($"a key badge at {badge} covers \"{text.Text}\" at {text.Extent}");
    }

    [Theory]
    [InlineData("keyboard", null)]
    [InlineData("gamepad", "Wireless Controller PS4")]
    [InlineData("gamepad", "Xbox Wireless Controller")]
    public void TheEatPromptLeavesEveryKeyIconClear(string device, string? padName)
    {
        var game = new ScriptedGame("eat prompt beside the keys");
        // The longest badge is a pad's own name for the button (Triangle).
        if (padName is not null) ((Escapade.Game.Frontend.Settings.BindingPrompts)game.Runtime.Input.Prompts!).PadName = padName;
        // Food from the study desk; then every key icon as if all four keys were held.
        game.Play($"pref {PrefKeys.FirstTimeInGame} 1\nscene 1\ndevice {device}\nset Enemy activeSelf false\n"
            + "teleport Player 4.5 0 15.5\nface Player 0 0\naxis Vertical 1\nrun 1.2\naxis Vertical 0\nframes 5\n"
            + "expect Canvas UIController.eatButton.activeSelf == true\n"
            + "set Canvas UIController.goldKeyIcon.activeSelf true\nset Canvas UIController.redKeyIcon.activeSelf true\n"
            + "set Canvas UIController.greenKeyIcon.activeSelf true\nset Canvas UIController.safeKeyIcon.activeSelf true\nframes 1\n");
        var drawn = Draw(game);
        var ui = game.Runtime.Scenes.Find("Canvas")!.GetComponent<Game.UI.UIController>()!;
        var icons = new[] { ui.goldKeyIcon, ui.redKeyIcon, ui.greenKeyIcon, ui.safeKeyIcon }.Select(i => i!.GetComponent<Image>()!.Rect).ToList();
        Assert.NotEmpty(drawn.Badges);
        foreach (var badge in drawn.Badges)
            foreach (var icon in icons.Where(icon => Overlap(icon, badge)))
                Assert.Fail($"a key badge at {badge} covers the key icon at {icon}");
    }

    private static RecordingPainter Draw(ScriptedGame game, Image? opaque = null)
    {
        var painter = new RecordingPainter(Font.Value, opaque);
        game.Runtime.UI.Draw(painter, new Vector2(1280f, 720f));
        return painter;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// Where each text's glyphs land (aligned in its rectangle as the window's painter aligns them), every
    /// button's face and every key badge of a slim prompt; from the opaque panel on, when one is named,
    /// since it covers all that was drawn before it.
    /// </summary>
    private sealed class RecordingPainter(FontMetrics font, Image? opaque) : IUIPainter
    {
        public readonly List<(string Text, ScreenRect Box, ScreenRect Extent)> Texts = new();
        public readonly List<ScreenRect> Buttons = new();
        public readonly List<ScreenRect> Badges = new();
        private static readonly Rgba BadgeColour = UIStyle.Text.WithAlpha(0.92f);

        public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0f)
        {
            if (opaque is not null && rect == opaque.Rect)
            {
                Texts.Clear();
                Buttons.Clear();
                Badges.Clear();
            }
            if (color == BadgeColour) Badges.Add(rect);
            else if (color == Escapade.Game.Scenes.Menus.MenuWidgets.ButtonColour || color == Escapade.Game.Frontend.Settings.SettingsScript.ConflictColour) Buttons.Add(rect);
        }

        public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? fontName = null)
        {
            if (string.IsNullOrWhiteSpace(text)) return;
            var measured = font.Measure(text, size);
            float x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - measured.X) / 2f,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X,
            };
            Texts.Add((text, rect, new ScreenRect(x, rect.Y + (rect.Height - measured.Y) / 2f, measured.X, measured.Y)));
        }

        public Vector2 MeasureText(string text, float size, string? fontName = null) => font.Measure(text, size);
        public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0f) { }
        public void FillCircle(Vector2 center, float radius, Rgba color) { }
        public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
        public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
    }
}
