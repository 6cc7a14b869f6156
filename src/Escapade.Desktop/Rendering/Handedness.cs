using System.Numerics;
using Escapade.Engine.Mathematics;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward); the graphics library is right-handed.
/// Mirroring X on the way in keeps the player's right on the right of the screen. A placement is
/// mirrored on both sides (S·W·S), which keeps its determinant and so the triangle winding; the
/// primitives are symmetric in X, so mirroring their local space changes nothing visible.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToView(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>An engine world matrix (row-vector form) as the column-major model matrix the draw calls take.</summary>
    public static Matrix4x4 ToViewMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
