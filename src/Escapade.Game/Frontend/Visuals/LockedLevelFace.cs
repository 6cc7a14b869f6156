using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>
/// What a level button shows while it cannot be pressed: a padlock and the level's number, dimmed.
/// It watches its button, so the menu's unlock rule stays the only thing that decides.
/// </summary>
public sealed class LockedLevelFace : UIElement
{
    private static readonly Rgba Metal = new(0.62f, 0.66f, 0.74f, 0.9f);
    private static readonly Rgba Keyhole = new(0.08f, 0.09f, 0.12f, 1f);

    private Button? button;

    /// <summary>The number shown small in the corner; text set once, when the menu is built.</summary>
    public string number = "";

    public LockedLevelFace()
    {
        RaycastTarget = false;
        Stretch();
    }

    protected override void Awake() => button = GetComponentInParent<Button>();

    protected override void Draw(IUIPainter painter)
    {
        if (button is null || button.Interactable) return;
        var r = Rect;
        float unit = MathF.Min(r.Width, r.Height) / 100f;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f + 8f * unit);
        // Shackle: a ring whose lower half the body covers.
        painter.StrokeCircle(centre - new Vector2(0f, 16f * unit), 15f * unit, Metal, 6f * unit);
        var body = new ScreenRect(centre.X - 22f * unit, centre.Y - 14f * unit, 44f * unit, 34f * unit);
        painter.FillRect(body, Metal, 6f * unit);
        painter.FillCircle(new Vector2(centre.X, centre.Y), 5f * unit, Keyhole);
        painter.FillRect(new ScreenRect(centre.X - 2f * unit, centre.Y, 4f * unit, 10f * unit), Keyhole);
        if (number.Length > 0)
            painter.DrawText(number, new ScreenRect(r.X + 8f * unit, r.Y + 4f * unit, 40f * unit, 24f * unit), 20f * Scale, Metal.WithAlpha(0.75f), TextAlign.Left);
    }
}
