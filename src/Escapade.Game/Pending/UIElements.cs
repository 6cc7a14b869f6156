using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

// Temporary stand-ins until the interface elements land in the engine; removed on merge.
namespace Escapade.Engine.UI;

public class Slider : Behaviour
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public float Value { get => value; set => this.value = Math.Clamp(value, Min, Math.Max(Min, Max)); }
}

public class Button : Behaviour
{
    public List<Action> OnClick { get; } = new();
    public List<Action> OnPointerDown { get; } = new();
    public List<Action> OnPointerUp { get; } = new();
    public bool Interactable { get; set; } = true;
    public void Click() { if (Interactable) foreach (var a in OnClick.ToArray()) a(); }
}

public class Label : Behaviour
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Rgba Color { get; set; } = Rgba.White;
}

public class Image : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;
    public string? Texture { get; set; }
    public float FillAmount { get; set; } = 1f;
}
