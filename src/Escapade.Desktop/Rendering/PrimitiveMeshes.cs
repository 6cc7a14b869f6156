using System.Numerics;
using Escapade.Engine.Rendering;
using Raylib_cs;

namespace Escapade.Desktop.Rendering;

/// <summary>
/// The unit primitives on the GPU. Cylinders and cones are generated standing on their base, so each
/// part carries an offset that centres it; a capsule is a cylinder between two half-sunk spheres
/// (1 m across and 2 m tall, the size of the default capsule collider).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Local, bool UsesBoxMapping);

    private readonly Mesh box, sphere, cylinder, plane, cone;
    private readonly Part[][] parts;

    public PrimitiveMeshes()
    {
        box = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, 14, 20);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        cone = Raylib.GenMeshCone(0.5f, 1f, 20);
        var down = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        parts = new Part[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Box] = new[] { new Part(box, Matrix4x4.Identity, true) };
        parts[(int)PrimitiveShape.Plane] = new[] { new Part(plane, Matrix4x4.Identity, true) };
        parts[(int)PrimitiveShape.Sphere] = new[] { new Part(sphere, Matrix4x4.Identity, false) };
        parts[(int)PrimitiveShape.Cylinder] = new[] { new Part(cylinder, down, false) };
        parts[(int)PrimitiveShape.Cone] = new[] { new Part(cone, down, false) };
        parts[(int)PrimitiveShape.Capsule] = new[]
        {
            new Part(cylinder, down, false),
            new Part(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f), false),
            new Part(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), false),
        };
    }

    public Mesh Box => box;

    public ReadOnlySpan<Part> PartsOf(PrimitiveShape shape) => parts[(int)shape];

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadMesh(cone);
    }
}
