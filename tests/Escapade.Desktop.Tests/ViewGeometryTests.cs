using System.Numerics;
using Escapade.Desktop.Rendering;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Engine.Scenes;

namespace Escapade.Desktop.Tests;

public sealed class ViewGeometryTests
{
    private static (Transform Parent, Transform Child, Camera Camera) Build()
    {
        Transform parent = null!, child = null!;
        Camera camera = null!;
        var host = new HeadlessHost(new SceneRegistry().Add("test", scene =>
        {
            var p = scene.CreateObject("Parent");
            p.Transform.Position = new Vector3(2f, 1f, 3f);
            p.Transform.Rotation = MathEx.Euler(0f, 35f, 0f);
            p.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            var c = p.CreateChild("Child");
            c.Transform.LocalPosition = new Vector3(0.5f, 0.2f, -1f);
            c.Transform.LocalRotation = MathEx.Euler(10f, -20f, 5f);
            c.Transform.LocalScale = new Vector3(0.5f, 2f, 0.7f);
            (parent, child) = (p.Transform, c.Transform);
            var eye = scene.CreateObject("Eye");
            camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 60f;
        }));
        host.LoadScene("test");
        return (parent, child, camera);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(-0.5f, 0.1f, 0.3f)]
    [InlineData(0f, -0.5f, -0.5f)]
    public void Drawn_meshes_land_where_positions_are_drawn(float x, float y, float z)
    {
        // Meshes go through the mirrored model matrix, lines and the camera through mirrored points:
        // both must agree, including under rotated, scaled parents.
        var (_, child, _) = Build();
        var local = new Vector3(x, y, z);
        Vector3 expected = Handedness.ToView(child.TransformPoint(local));
        // The model matrix mirrors local space too, which the X-symmetric primitives do not notice.
        Vector4 actual = Vector4.Transform(new Vector4(-local.X, local.Y, local.Z, 1f), Matrix4x4.Transpose(Handedness.ToViewMatrix(child.LocalToWorldMatrix)));
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
        Assert.True(Handedness.ToViewMatrix(child.LocalToWorldMatrix).GetDeterminant() > 0f, "mirroring must keep the winding");
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.1f, true)]    // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]   // behind but big enough to reach in front
    [InlineData(20f, 0f, 5f, 1f, false)]    // far to the right
    [InlineData(4f, 0f, 5f, 0.1f, true)]    // inside the right edge at 16:9
    [InlineData(0f, 4f, 5f, 0.1f, false)]   // above the top edge
    [InlineData(0f, 0f, 300f, 1f, false)]   // past the far plane
    public void View_volume_keeps_what_may_be_seen(float x, float y, float z, float radius, bool visible)
    {
        var (_, _, camera) = Build();
        var volume = new ViewVolume(camera, 16f / 9f);
        Assert.Equal(visible, volume.MayContain(new Vector3(x, y, z), radius));
    }
}
