using System.Numerics;

namespace Escapade.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Scale = min(width / reference width, height / reference height): the reference area always fits.</summary>
    Fit,
    /// <summary>Blends width-based (Match 0) and height-based (Match 1) scaling, geometrically.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// Root of an interface tree, covering the whole screen. Canvases draw in <see cref="SortOrder"/>
/// (higher on top; equal orders in the order they appeared) and the top one gets the pointer first.
/// A canvas inside another one is just a full-size element of it.
/// </summary>
public sealed class Canvas : UIElement
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public Canvas()
    {
        RaycastTarget = false;
    }

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>0 follows the width, 1 the height; used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel for a screen of this size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float sx = screenSize.X / reference.X, sy = screenSize.Y / reference.Y;
        if (ScaleMode == CanvasScaleMode.Fit) return MathF.Min(sx, sy);
        float match = Math.Clamp(Match, 0f, 1f);
        return MathF.Exp(MathF.Log(sx) * (1f - match) + MathF.Log(sy) * match);
    }

    internal override void ApplyLayout(ScreenRect parent, float scale)
    {
        Rect = parent;
        Scale = scale;
    }

    protected internal override void OnEnable() => Runtime.UI.AddCanvas(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Runtime.GetService<UISystem>()?.RemoveCanvas(this);
    }
}
