/*
 * Copies a camera's pose and lens once when built, then tests spheres against those numbers, so a
 * camera that moves or zooms afterwards needs a new volume. False means wholly outside; true can
 * also come for a sphere near a corner that passes each plane's test separately.
 */
using System.Numerics;
using Escapade.Engine.Mathematics;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Desktop.Rendering;

/// <summary>The view volume of one camera, tested against bounding spheres in world space.</summary>
public readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float near, far, halfWidth, halfHeight, cosX, sinX, cosY, sinY;
    private readonly bool orthographic;

    public ViewVolume(EngineCamera camera, float aspect)
    {
        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        right = t.Right;
        up = t.Up;
        near = camera.NearClip;
        far = camera.FarClip;
        orthographic = camera.Orthographic;
        halfHeight = camera.OrthographicSize;
        halfWidth = camera.OrthographicSize * aspect;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        // The aspect scales the tangent, not the angle: 90 degrees vertically at aspect 2 gives
        // half angles of 45 and about 63.4.
        float angleX = MathF.Atan(tanY * aspect), angleY = MathF.Atan(tanY);
        (sinX, cosX) = MathF.SinCos(angleX);
        (sinY, cosY) = MathF.SinCos(angleY);
    }

    public bool MayContain(Vector3 centre, float radius)
    {
        Vector3 d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        // Absolute values let one test serve both opposite sides. With a 45 degree half angle, x =
        // 12 and z = 10 lie about 1.41 outside, so radius 1.5 passes and 1 fails.
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic) return x <= halfWidth + radius && y <= halfHeight + radius;
        // Distance outside the side planes, which pass through the eye at the half angles.
        return x * cosX - z * sinX <= radius && y * cosY - z * sinY <= radius;
    }
}
