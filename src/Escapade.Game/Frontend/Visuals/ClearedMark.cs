using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>A small tick in the corner of a level button once that level has been won.</summary>
public sealed class ClearedMark : UIElement
{
    private static readonly Rgba Badge = new(0.30f, 0.72f, 0.42f, 1f);
    private static readonly Rgba Tick = new(0.05f, 0.10f, 0.06f, 1f);

    public int level;
    private bool cleared;

    internal bool Cleared => cleared;

    public ClearedMark()
    {
        RaycastTarget = false;
        Stretch();
    }

    // Progress only grows by winning, which happens in a level: reading it once per menu is enough.
    protected override void Awake()
    {
        int completed = Prefs.GetInt(PrefKeys.CompletedLevels);
        cleared = completed is >= LevelProgress.FirstLevel and <= LevelProgress.LastLevel && level <= completed;
    }

    protected override void Draw(IUIPainter painter)
    {
        if (!cleared) return;
        float unit = Rect.Height / 100f;
        var centre = new Vector2(Rect.X + Rect.Width - 16f * unit, Rect.Y + 16f * unit);
        painter.FillCircle(centre, 11f * unit, Badge);
        // The tick: a short stroke down and a long one up, as two thin boxes of dots.
        for (int i = 0; i <= 4; i++)
            painter.FillCircle(centre + new Vector2(-5f + i * 1.2f, -1f + i * 1.2f) * unit, 1.6f * unit, Tick);
        for (int i = 0; i <= 7; i++)
            painter.FillCircle(centre + new Vector2(0f + i * 1.1f, 4f - i * 1.6f) * unit, 1.6f * unit, Tick);
    }
}
