using System.Numerics;
using Raylib_cs;

namespace Escapade.Desktop.Interface;

/// <summary>
/// The drawing library calls the interface painter made in one frame, with their exact arguments
/// (the same font sheet, textures, rectangles, segment counts and colours). A benchmark replays them
/// with nothing of the interface in between, so what the interface code adds over its own raw
/// drawing can be told from what the drawing itself costs.
/// </summary>
internal sealed class InterfaceDrawList
{
    public enum Kind { Rectangle, Rounded, RectangleLines, RoundedLines, Circle, Ring, Texture, Text }

    public readonly record struct Call(
        Kind Kind, Rectangle Rect, Color Color,
        float Roundness = 0f, int Segments = 0, float Thickness = 0f,
        float Start = 0f, float End = 0f,
        Texture2D Texture = default, Rectangle Source = default,
        Font Font = default, byte[]? Utf8 = null, float Size = 0f, float Spacing = 0f);

    public List<Call> Calls { get; } = new();

    public int Count => Calls.Count;

    /// <summary>
    /// Screen pixels the calls cover, summed (overlaps counted twice): what a software rasteriser
    /// reads, blends and writes. Texts count the box they fill, circles and rings the whole disc.
    /// </summary>
    public double CoveredPixels()
    {
        double sum = 0;
        foreach (var call in Calls)
        {
            var r = call.Rect;
            sum += call.Kind switch
            {
                Kind.Circle or Kind.Ring => MathF.PI * r.Width * r.Width,
                Kind.RectangleLines => 2f * call.Thickness * (r.Width + r.Height),
                Kind.RoundedLines => 2f * call.Thickness * (r.Width + r.Height),
                _ => r.Width * r.Height,
            };
        }
        return sum;
    }

    /// <summary>Draws every call again, in order, straight through the drawing library.</summary>
    public unsafe void Replay()
    {
        foreach (var call in Calls)
        {
            var r = call.Rect;
            switch (call.Kind)
            {
                case Kind.Rectangle: Raylib.DrawRectangleRec(r, call.Color); break;
                case Kind.Rounded: Raylib.DrawRectangleRounded(r, call.Roundness, call.Segments, call.Color); break;
                case Kind.RectangleLines: Raylib.DrawRectangleLinesEx(r, call.Thickness, call.Color); break;
                case Kind.RoundedLines: Raylib.DrawRectangleRoundedLinesEx(r, call.Roundness, call.Segments, call.Thickness, call.Color); break;
                case Kind.Circle: Raylib.DrawCircleV(new Vector2(r.X, r.Y), r.Width, call.Color); break;
                case Kind.Ring: Raylib.DrawRing(new Vector2(r.X, r.Y), r.Height, r.Width, call.Start, call.End, call.Segments, call.Color); break;
                case Kind.Texture: Raylib.DrawTexturePro(call.Texture, call.Source, r, Vector2.Zero, 0f, call.Color); break;
                case Kind.Text:
                    fixed (byte* p = call.Utf8)
                        Raylib.DrawTextEx(call.Font, (sbyte*)p, new Vector2(r.X, r.Y), call.Size, call.Spacing, call.Color);
                    break;
            }
        }
    }
}
