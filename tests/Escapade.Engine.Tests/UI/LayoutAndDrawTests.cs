/*
 * Checks where elements end up on screens of different sizes and what they send to the painter.
 * The geometry tests run Layout and compare ScreenRect values; the drawing tests run Draw against
 * a RecordingPainter and compare its recorded calls. Element sizes are given in reference pixels
 * for a 1280 by 720 screen, and the expected values are those numbers times the canvas scale.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

public class LayoutAndDrawTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. At 2560 by 720 that is min(2, 1)
    /// = 1, and at 640 by 720 it is min(0.5, 1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1920f, 1080f, 1.5f)]
    [InlineData(2560f, 720f, 1f)]   // wide screen: the height limits
    [InlineData(640f, 720f, 0.5f)]  // narrow screen: the width limits
    public void Elements_scale_with_the_window_and_keep_their_anchored_corner(float width, float height, float scale)
    {
        Image corner = null!;
        var ui = new UIFixture(f =>
        {
            corner = f.Canvas.GameObject.CreateChild("Corner").AddComponent<Image>();
            corner.Anchor(Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 50f)); // bottom right, 20 px in
        });

        ui.UI.Layout(new Vector2(width, height));

        Assert.Equal(scale, corner.Scale, 4);
        // The offset and the size both scale, so the left edge sits 20 + 100 = 120 reference
        // pixels from the right and the top edge 20 + 50 = 70 from the bottom. At 1920 by 1080
        // this gives (1740, 975) with a size of 150 by 75.
        Assert.Equal(new ScreenRect(width - 120f * scale, height - 70f * scale, 100f * scale, 50f * scale), corner.Rect);
    }

    /// <summary>A replayed session's pointers are pixels of the screen it was recorded on, whatever window shows the replay.</summary>
    [Fact]
    public void A_fixed_screen_size_holds_when_the_host_draws_on_another()
    {
        Image corner = null!;
        var ui = new UIFixture(f =>
        {
            corner = f.Canvas.GameObject.CreateChild("Corner").AddComponent<Image>();
            corner.Anchor(Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        });
        ui.UI.FixedScreenSize = new Vector2(1920f, 1080f);

        // The painter is handed 1280 by 720, but the fixed size must win, so the expected corner
        // is the one for scale 1.5.
        ui.UI.Draw(new RecordingPainter(), new Vector2(1280f, 720f));

        Assert.Equal(new Vector2(1920f, 1080f), ui.UI.ScreenSize);
        Assert.Equal(new ScreenRect(1920f - 180f, 1080f - 105f, 150f, 75f), corner.Rect);
    }

    [Fact]
    public void Stretched_children_follow_their_parent()
    {
        Image child = null!;
        var ui = new UIFixture(f =>
        {
            var panel = f.Add<Image>(100f, 100f, 400f, 200f);
            child = panel.GameObject.CreateChild("Fill").AddComponent<Image>();
            child.Stretch(10f, 20f, 30f, 40f);
        });
        ui.UI.Layout(new Vector2(2560f, 1440f));
        // At scale 2 the panel is (200, 200, 800, 400). The margins 10, 20, 30, 40 are left, top,
        // right and bottom and become 20, 40, 60, 80, which leaves 800 - 80 = 720 by 400 - 120 =
        // 280.
        Assert.Equal(new ScreenRect(220f, 240f, 720f, 280f), child.Rect);
    }

    [Fact]
    public void Only_visible_elements_draw_parents_before_children_and_gauges_draw_their_fill()
    {
        Image hidden = null!, gauge = null!;
        Label caption = null!;
        var ui = new UIFixture(f =>
        {
            var panel = f.Add<Image>(0f, 0f, 400f, 300f);
            panel.Texture = "panel";
            caption = f.Add<Label>(0f, 0f, 400f, 40f, panel.GameObject);
            caption.Text = "Options";
            // With the shadow off, the expected list holds a single text call for the caption.
            caption.Shadow = false;
            hidden = f.Add<Image>(0f, 0f, 50f, 50f, panel.GameObject);
            hidden.Texture = "hidden";
            gauge = f.Add<Image>(0f, 100f, 200f, 20f);
            gauge.Texture = "bar";
            gauge.FillAmount = 0.25f;
        });
        hidden.GameObject.SetActive(false);
        var painter = new RecordingPainter();

        ui.UI.Draw(painter, new Vector2(1280f, 720f));

        Assert.Equal(["texture panel", "text Options", "texture bar"], painter.Calls);
        // The gauge is drawn last, so its rectangle is the last recorded. A fill of 0.25 cuts the
        // width from 200 to 50 and leaves the height alone.
        Assert.Equal(new ScreenRect(0f, 100f, 50f, 20f), painter.Rects[^1]);
        // Values above 1 are held at 1 when read back.
        gauge.FillAmount = 1.7f;
        Assert.Equal(1f, gauge.FillAmount);
    }

    [Fact]
    public void Long_label_text_wraps_at_words_to_fit_its_width()
    {
        Label label = null!;
        var ui = new UIFixture(f =>
        {
            label = f.Add<Label>(0f, 0f, 110f, 200f);
            label.FontSize = 20f; // 10 px per character in the recording painter
            label.Shadow = false;
            // The width of 110 px holds 11 characters. "find the key" has 12 and breaks before its
            // last word, while "then run" has 8 and stays whole.
            label.Text = "find the key\nthen run";
        });
        var painter = new RecordingPainter();
        ui.UI.Draw(painter, new Vector2(1280f, 720f));
        Assert.Equal(["text find the", "text key", "text then run"], painter.Calls);

        label.WordWrap = false;
        // The painter keeps adding to its list, so it is emptied before the second draw.
        painter.Calls.Clear();
        ui.UI.Draw(painter, new Vector2(1280f, 720f));
        // Without word wrap the written line break still splits the text, but the 120 px line is
        // left in one piece.
        Assert.Equal(["text find the key", "text then run"], painter.Calls);
    }

    [Theory]
    [InlineData("OPEN", 1f)]                  // 4 letters at 12 px each fit 100 px
    [InlineData("UNLOCKDOOR", 0.8f)]          // 10 letters would need 120 px: drawn at 80 %
    [InlineData("DÉVERROUILLERLESPORTES", 0.7f)] // too long even at the smallest size: stops there
    public void A_caption_too_wide_for_its_element_is_drawn_smaller_down_to_a_limit(string text, float expectedAtMost)
    {
        Label label = null!;
        var ui = new UIFixture(f =>
        {
            label = f.Add<Label>(0f, 0f, 100f, 40f);
            label.FontSize = 24f;
            label.Text = text;
        });
        ui.UI.Layout(new Vector2(1280f, 720f));
        var painter = new RecordingPainter();
        // Text is measured at 12 px per letter before the scale is read. Ten letters need 120 px,
        // so the scale must be about 100 / 120 = 0.83. The 22 letters of the longest caption need
        // 264 px, and 0.38 is below the limit.
        var needed = label.MeasureWrapped(painter);
        Assert.InRange(label.FitScale, Label.SmallestShrink, expectedAtMost + 0.05f);
        // At the smallest scale the text may still be too wide, so the width is checked just for
        // captions that stopped above it. The half pixel allows for rounding.
        if (label.FitScale > Label.SmallestShrink) Assert.True(needed.X <= 100.5f, $"still {needed.X} wide");
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_painter_without_a_gradient_of_its_own_draws_whole_pixel_bands_that_meet_and_leaves_out_clear_ones(bool vertical, int bands)
    {
        var painter = new RecordingPainter();
        // The sides 101 and 51 do not divide evenly by 4, so bands of equal size would have edges
        // such as 10 + 25.25 = 35.25 and would not fall on whole pixels.
        var rect = new ScreenRect(10f, 20f, 101f, 51f);
        ((IUIPainter)painter).FillGradient(rect, new Rgba(0f, 0f, 0f, 0.8f), Rgba.Clear, vertical, bands);

        // The last band is fully clear and drawn not at all (unless it is also the first).
        Assert.Equal(bands == 1 ? 1 : bands - 1, painter.Rects.Count);
        float along = vertical ? rect.Y : rect.X;
        foreach (var band in painter.Rects)
        {
            // Across the gradient, a band must span the full rectangle.
            Assert.Equal(vertical ? (rect.X, rect.Width) : (rect.Y, rect.Height), vertical ? (band.X, band.Width) : (band.Y, band.Height));
            float start = vertical ? band.Y : band.X, size = vertical ? band.Height : band.Width;
            Assert.Equal(MathF.Round(along), start);
            Assert.Equal(start, MathF.Round(start));
            Assert.Equal(size, MathF.Round(size));
            // The next band has to start exactly where this one ends, so a gap or an overlap of
            // one pixel fails the test.
            along = start + size;
        }
    }
}
