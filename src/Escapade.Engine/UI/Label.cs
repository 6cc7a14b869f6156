using System.Numerics;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>
/// Text in its rectangle, centred vertically, wrapped at word boundaries when it is too wide,
/// with a soft shadow so it stays readable over the scene.
/// </summary>
public sealed class Label : UIElement
{
    private List<string> lines = new();
    private string wrappedText = "";
    private float wrappedWidth = -1f, wrappedSize = -1f;
    private string? wrappedFont;
    private bool wrappedWordWrap;
    private string fittedText = "";
    private float fittedWidth = -1f, fittedHeight = -1f, fittedSize = -1f;

    public Label()
    {
        RaycastTarget = false;
        Size = new(300f, 40f);
    }

    public string Text { get => text; set => text = value ?? ""; }
    private string text = "";

    /// <summary>A font name the renderer knows; null for the default font.</summary>
    public string? Font { get; set; }

    /// <summary>Text height in reference pixels.</summary>
    public float FontSize { get; set; } = UIStyle.FontSize;

    public Rgba Color { get; set; } = UIStyle.Text;
    public TextAlign Alignment { get; set; } = TextAlign.Left;
    public bool WordWrap { get; set; } = true;
    public bool Shadow { get; set; } = true;

    /// <summary>
    /// A text too big for its rectangle is drawn smaller, down to <see cref="SmallestShrink"/> of its
    /// size, rather than spilling over its neighbours: a caption that fits in English may not in German.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;
    public const float SmallestShrink = 0.7f;

    /// <summary>How much the text was shrunk to fit at the last layout: 1 when it fits at its own size.</summary>
    public float FitScale { get; private set; } = 1f;

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // A copy must not share the line cache with its template.
        lines = new List<string>();
        wrappedWidth = -1f;
        fittedWidth = -1f;
    }

    protected internal override void Draw(IUIPainter painter)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        float size = Fit(painter);
        float lineHeight = size * 1.2f;
        float top = Rect.Y + (Rect.Height - lineHeight * lines.Count) / 2f;
        float shadow = MathF.Max(1f, size * 0.06f);
        for (int i = 0; i < lines.Count; i++)
        {
            var lineRect = new ScreenRect(Rect.X, top + i * lineHeight, Rect.Width, lineHeight);
            if (Shadow) painter.DrawText(lines[i], lineRect with { X = lineRect.X + shadow, Y = lineRect.Y + shadow }, size, UIStyle.TextShadow.WithAlpha(UIStyle.TextShadow.A * Color.A), Alignment, Font);
            painter.DrawText(lines[i], lineRect, size, Color, Alignment, Font);
        }
    }

    /// <summary>
    /// The size the text takes once wrapped to the label's width: the widest line and the height of all
    /// lines. Larger than <see cref="UIElement.Rect"/> means the text spills out of its element.
    /// </summary>
    public Vector2 MeasureWrapped(IUIPainter painter)
    {
        if (string.IsNullOrEmpty(Text)) return Vector2.Zero;
        float size = Fit(painter);
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, painter.MeasureText(line, size, Font).X);
        return new Vector2(widest, size * 1.2f * lines.Count);
    }

    /// <summary>Wraps the text and returns the pixel size it is drawn at, shrunk if it has to be.</summary>
    private float Fit(IUIPainter painter)
    {
        float size = FontSize * Scale;
        if (string.Equals(fittedText, Text, StringComparison.Ordinal) && fittedWidth == Rect.Width && fittedHeight == Rect.Height
            && fittedSize == size && wrappedFont == Font && wrappedWordWrap == WordWrap)
            return size * FitScale;
        fittedText = Text;
        fittedWidth = Rect.Width;
        fittedHeight = Rect.Height;
        fittedSize = size;
        FitScale = 1f;
        Wrap(painter, size);
        if (ShrinkToFit)
            while (FitScale > SmallestShrink + 1e-3f && Spills(painter, size * FitScale))
            {
                FitScale = MathF.Max(SmallestShrink, FitScale - 0.05f);
                Wrap(painter, size * FitScale);
            }
        return size * FitScale;
    }

    private bool Spills(IUIPainter painter, float size)
    {
        if (lines.Count > 1 && size * 1.2f * lines.Count > Rect.Height + size * 0.25f) return true;
        foreach (var line in lines)
            if (painter.MeasureText(line, size, Font).X > Rect.Width + 0.5f) return true;
        return false;
    }

    private void Wrap(IUIPainter painter, float size)
    {
        if (string.Equals(wrappedText, Text, StringComparison.Ordinal) && wrappedWidth == Rect.Width && wrappedSize == size
            && wrappedFont == Font && wrappedWordWrap == WordWrap) return;
        wrappedText = Text;
        wrappedWordWrap = WordWrap;
        wrappedWidth = Rect.Width;
        wrappedSize = size;
        wrappedFont = Font;
        lines.Clear();
        foreach (var paragraph in Text.Split('\n'))
        {
            if (!WordWrap || painter.MeasureText(paragraph, size, Font).X <= Rect.Width)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && painter.MeasureText(candidate, size, Font).X > Rect.Width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
    }
}
