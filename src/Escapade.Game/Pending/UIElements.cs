using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

// Temporary stand-ins until the interface elements land in the engine; removed on merge.
namespace Escapade.Engine.UI;

public sealed class UIEvent
{
    private readonly List<Action> handlers = new();
    public int Count => handlers.Count;
    public void Add(Action handler) => handlers.Add(handler);
    public bool Remove(Action handler) => handlers.Remove(handler);
    public void RemoveAll() => handlers.Clear();
    public void Invoke() { foreach (var h in handlers.ToArray()) h(); }
}

public abstract class UIElement : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);
    public bool RaycastTarget { get; set; } = true;
    public void Anchor(Vector2 point, Vector2 position, Vector2 size) { AnchorMin = AnchorMax = point; Position = position; Size = size; }
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Position = new((left - right) / 2f, (top - bottom) / 2f); Size = new(-(left + right), -(top + bottom)); }
}

public sealed class Canvas : UIElement { }
public sealed class Panel : UIElement { public Rgba Color { get; set; } = Rgba.White; }

public class Slider : UIElement
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Value { get => value; set => this.value = Math.Clamp(value, Min, Math.Max(Min, Max)); }
}

public class Button : UIElement
{
    public UIEvent OnClick { get; } = new();
    public UIEvent OnPointerDown { get; } = new();
    public UIEvent OnPointerUp { get; } = new();
    public bool Interactable { get; set; } = true;
    public void Click() { if (Interactable) OnClick.Invoke(); }
}

public class Label : UIElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Rgba Color { get; set; } = Rgba.White;
}

public class Image : UIElement
{
    public Rgba Color { get; set; } = Rgba.White;
    public string? Texture { get; set; }
    public float FillAmount { get; set; } = 1f;
}

public class Joystick : UIElement { public string HorizontalAxis { get; set; } = "Horizontal"; public string VerticalAxis { get; set; } = "Vertical"; }
public class TouchPad : UIElement { }
