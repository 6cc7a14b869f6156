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

    private string? caption;

    public void Draw(IUIPainter painter, Vector2 screen)
    {
        float progress = gesture.RingProgress;
        // Once the hold has done its work (quit, or the menu), the ring has nothing more to say.
        if (progress <= 0f || gesture.IsHolding)
        {
            caption = null;
            return;
        }
        // Asked once per press: what the held key does depends on the scene it went down in.
        caption ??= runtime.GetService<HostHints>()?.HeldBackKeyCaption ?? "";
        if (caption.Length == 0) return;

        float scale = MathF.Max(0.75f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        float radius = 30f * scale, thickness = 7f * scale;
        var plate = new ScreenRect(screen.X - 290f * scale, 20f * scale, 270f * scale, 84f * scale);
        painter.FillRect(plate, new Rgba(0.05f, 0.06f, 0.09f, 0.85f), 16f * scale);
        var centre = new Vector2(plate.X + 48f * scale, plate.Y + plate.Height / 2f);
        painter.FillCircle(centre, radius, Track);
        if (painter is RaylibUIPainter raylib) raylib.StrokeArc(centre, radius, thickness, -90f, -90f + 360f * progress, 64, Fill);
        painter.DrawText("Esc", new ScreenRect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), 16f * scale, Ink, TextAlign.Center);
        painter.DrawText(caption, new ScreenRect(centre.X + radius + 14f * scale, plate.Y, plate.Width - 2f * radius - 40f * scale, plate.Height), 22f * scale, Ink, TextAlign.Left);
    }
}
