/*
 * Holds the state of interface elements without drawing them or reading a pointer. Layout lives in
 * the shared base class as anchors, position and size, and each element adds its own settings.
 * Buttons carry the only behaviour: Press and Release, or Click for both, raise their events,
 * which run the added handlers in order.
 */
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
    /// <summary>
    /// Takes off one occurrence, so a handler added twice still runs once per Invoke.
    /// </summary>
    public bool Remove(Action handler) => handlers.Remove(handler);
    public void RemoveAll() => handlers.Clear();
    /// <summary>
    /// Runs over a copy, so handlers may add or remove others meanwhile; one removed still runs
    /// this time, one added waits for the next Invoke.
    /// </summary>
    public void Invoke() { foreach (var h in handlers.ToArray()) h(); }
}

public abstract class UIElement : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);
    public int Order { get; set; }
    public bool RaycastTarget { get; set; } = true;
    public void Anchor(Vector2 point, Vector2 position, Vector2 size) { AnchorMin = AnchorMax = point; Position = position; Size = size; }
    /// <summary>
    /// Insets from the parent's edges become a centre shift and a size relative to the parent: left
    /// 10 and right 30 give x -10 and width -40.
    /// </summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Position = new((left - right) / 2f, (top - bottom) / 2f); Size = new(-(left + right), -(top + bottom)); }
}

public sealed class Canvas : UIElement { }

public sealed class Slider : UIElement
{
    private float value;
    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    /// <summary>
    /// Clamped only when assigned, so set the range first. The inner Max keeps Math.Clamp from
    /// throwing when Max is below Min; the value then becomes Min.
    /// </summary>
    public float Value { get => value; set => this.value = Math.Clamp(value, Min, Math.Max(Min, Max)); }
    public bool Interactable { get; set; } = true;
    public bool ShowHandle { get; set; } = true;
    public Rgba FillColor { get; set; } = Rgba.White;
}

public sealed class Button : UIElement
{
    public UIEvent OnClick { get; } = new();
    public UIEvent PointerDown { get; } = new();
    public UIEvent PointerUp { get; } = new();
    public bool Interactable { get; set; } = true;
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public string? KeyHint { get; set; }
    public string? InputButton { get; set; }
    public Rgba NormalColor { get; set; } = Rgba.White;
    public bool IsPressed { get; private set; }
    /// <summary>
    /// IsPressed is set before the handlers run, so a handler that presses again gets false.
    /// </summary>
    public bool Press() { if (!Interactable || !IsActiveAndEnabled || IsPressed) return false; IsPressed = true; PointerDown.Invoke(); return true; }
    /// <summary>
    /// PointerUp comes before OnClick, and passing false ends the press without a click.
    /// Interactable is not checked, so a button disabled while held can still be released.
    /// </summary>
    public void Release(bool click = true) { if (!IsPressed) return; IsPressed = false; PointerUp.Invoke(); if (click) OnClick.Invoke(); }
    public bool Click() { if (!Press()) return false; Release(); return true; }
}


public sealed class Label : UIElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Alignment { get; set; } = TextAlign.Left;
}

public sealed class Image : UIElement
{
    public Rgba Color { get; set; } = Rgba.White;
    public string? Texture { get; set; }
    public float FillAmount { get; set; } = 1f;
    public float CornerRadius { get; set; } = 12f;
}

public sealed class Joystick : UIElement { public string HorizontalAxis { get; set; } = "Horizontal"; public string VerticalAxis { get; set; } = "Vertical"; }
public sealed class TouchPad : UIElement { }
