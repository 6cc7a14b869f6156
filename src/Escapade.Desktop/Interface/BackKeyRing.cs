using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Engine.Hosting;

namespace Escapade.Desktop.Interface;

/// <summary>
/// While Esc (or the pad's back button) is held, a ring fills at the top right, saying what letting it
/// fill will do (as the game tells the host); a tap shows nothing, nor does a scene where holding does nothing.
/// </summary>
public sealed class BackKeyRing(Runtime runtime, BackKeyGesture gesture) : IScreenOverlay
{
    private static readonly Rgba Track = new(0f, 0f, 0f, 0.55f);
    private static readonly Rgba Fill = new(0.95f, 0.72f, 0.2f, 1f);
    private static readonly Rgba Ink = new(0.96f, 0.95f, 0.92f);

    private string? caption, keyName;

    public void Draw(IUIPainter painter, Vector2 screen)
    {
        float progress = gesture.RingProgress;
        // Once the hold has done its work (quit, or the menu), the ring has nothing more to say.
        if (progress <= 0f || gesture.IsHolding)
        {
            caption = keyName = null;
            return;
        }
        // Asked once per press: what the held key does depends on the scene it went down in.
        caption ??= runtime.GetService<HostHints>()?.HeldBackKeyCaption ?? "";
        keyName ??= Game.Localization.GameTexts.KeyName("Esc", runtime.Prefs);
        if (caption.Length == 0) return;

        float scale = MathF.Max(0.75f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        float radius = 30f * scale, thickness = 7f * scale;
        var (lines, size, textWidth) = Lay(painter, caption, 22f * scale, MaxTextWidth * scale);
        // The plate grows leftwards with its caption, which in some languages is twice the English one.
        float textLeft = 92f * scale, plateWidth = MathF.Max(270f * scale, textLeft + textWidth + 20f * scale);
        var plate = new ScreenRect(screen.X - 20f * scale - plateWidth, 20f * scale, plateWidth, 84f * scale);
        painter.FillRect(plate, new Rgba(0.05f, 0.06f, 0.09f, 0.85f), 16f * scale);
        var centre = new Vector2(plate.X + 48f * scale, plate.Y + plate.Height / 2f);
        painter.FillCircle(centre, radius, Track);
        if (painter is RaylibUIPainter raylib) raylib.StrokeArc(centre, radius, thickness, -90f, -90f + 360f * progress, 64, Fill);
        painter.DrawText(keyName, new ScreenRect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), 16f * scale, Ink, TextAlign.Center);
        float lineHeight = size * 1.2f, top = centre.Y - lineHeight * lines.Count / 2f;
        for (int i = 0; i < lines.Count; i++)
            painter.DrawText(lines[i], new ScreenRect(plate.X + textLeft, top + i * lineHeight, textWidth, lineHeight), size, Ink, TextAlign.Left);
    }

    /// <summary>Widest a caption line may be, in pixels at 1280 × 720, before it goes onto two lines.</summary>
    public const float MaxTextWidth = 330f;

    /// <summary>
    /// The caption on one line if it fits the widest line, else on two broken at the space nearest its
    /// middle, drawn smaller if one of those is still too wide.
    /// </summary>
    internal static (List<string> Lines, float Size, float Width) Lay(IUIPainter painter, string caption, float size, float maxWidth)
    {
        var lines = new List<string> { caption };
        if (painter.MeasureText(caption, size).X > maxWidth)
        {
            int best = -1;
            for (int i = caption.IndexOf(' '); i >= 0; i = caption.IndexOf(' ', i + 1))
                if (best < 0 || Math.Abs(i - caption.Length / 2) < Math.Abs(best - caption.Length / 2)) best = i;
            if (best > 0) lines = new List<string> { caption[..best], caption[(best + 1)..] };
        }
        float widest = lines.Max(line => painter.MeasureText(line, size).X);
        if (widest > maxWidth)
        {
            size *= maxWidth / widest;
            widest = lines.Max(line => painter.MeasureText(line, size).X);
        }
        return (lines, size, widest);
    }
}
