using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using EngineCamera = Escapade.Engine.Rendering.Camera;

namespace Escapade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>A sphere around the unit primitive as placed: half its diagonal (a capsule is twice as tall).</summary>
    private static float BoundingRadius(MeshRenderer renderer, in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        if (renderer.Shape == PrimitiveShape.Capsule) sy *= 2f;
        return 0.5f * MathF.Sqrt(sx * sx + sy * sy + sz * sz);
    }
}
