using Escapade.Engine.Mathematics;

namespace Escapade.Engine.UI;

/// <summary>The default look of the interface: dark translucent rounded panels, light text, one accent colour.</summary>
public static class UIStyle
{
    public static readonly Rgba Panel = new(0.07f, 0.08f, 0.11f, 0.74f);
    public static readonly Rgba PanelEdge = new(1f, 1f, 1f, 0.10f);
    public static readonly Rgba Accent = new(0.27f, 0.63f, 0.96f, 1f);
    public static readonly Rgba Text = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Rgba TextShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba ButtonNormal = new(0.15f, 0.17f, 0.23f, 0.86f);
    public static readonly Rgba ButtonHover = new(0.21f, 0.24f, 0.32f, 0.90f);
    public static readonly Rgba ButtonPressed = new(0.27f, 0.52f, 0.86f, 0.95f);
    public static readonly Rgba ButtonDisabled = new(0.15f, 0.17f, 0.23f, 0.42f);
    public static readonly Rgba Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Rgba Knob = new(0.92f, 0.94f, 0.98f, 0.92f);
    public static readonly Rgba HintBadge = new(0f, 0f, 0f, 0.6f);
    /// <summary>The ring round the control that keyboard and pad navigation is on.</summary>
    public static readonly Rgba FocusRing = new(1f, 1f, 1f, 0.95f);
    public const float FocusThickness = 3f;

    /// <summary>In reference pixels.</summary>
    public const float CornerRadius = 12f;
    public const float FontSize = 24f;
    public const float EdgeThickness = 1.5f;
}
