using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>A panel that fades from one colour to another across its width (or down its height), in bands.</summary>
public sealed class Gradient : UIElement
{
    public Rgba From { get; set; } = new(0f, 0f, 0f, 0.7f);
    public Rgba To { get; set; } = Rgba.Clear;
    public bool Vertical { get; set; }
    public int Bands { get; set; } = 48;

    public Gradient()
    {
        RaycastTarget = false;
    }

    protected override void Draw(IUIPainter painter) => painter.FillGradient(Rect, From, To, Vertical, Bands);
}
