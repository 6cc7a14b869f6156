using System.Numerics;

namespace Escapade.Engine.Navigation;

/// <summary>
/// What a level hands to the baker: surfaces to walk on (floors, landings, ramps) and boxes that block
/// (walls, furniture). Door leaves are simply not added, so doorways stay open.
/// </summary>
public sealed class NavGeometry
{
    internal readonly List<WalkableQuad> Walkables = new();
    internal readonly List<NavBox> Solids = new();
    internal readonly List<NavBox> Obstacles = new();

    /// <summary>A solid box whose top face is walked on (a floor slab, a landing, a tilted ramp). Its volume also gives head room limits.</summary>
    public NavGeometry AddWalkableBox(Vector3 center, Vector3 size) => AddWalkableBox(center, size, Quaternion.Identity);

    public NavGeometry AddWalkableBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var box = NavBox.Create(center, size, rotation, nameof(size));
        Solids.Add(box);
        Walkables.Add(box.TopFace());
        return this;
    }

    /// <summary>A thin walkable quad (a stair ramp), corners in order around its edge, either winding.</summary>
    public NavGeometry AddWalkableQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var quad = new WalkableQuad(a, b, c, d);
        if (!quad.IsValid) throw new ArgumentException("A walkable quad needs four finite corners spanning an area.");
        Walkables.Add(quad);
        return this;
    }

    /// <summary>A box agents keep clear of by their radius.</summary>
    public NavGeometry AddObstacle(Vector3 center, Vector3 size) => AddObstacle(center, size, Quaternion.Identity);

    public NavGeometry AddObstacle(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Obstacles.Add(NavBox.Create(center, size, rotation, nameof(size)));
        return this;
    }

    public void Clear()
    {
        Walkables.Clear();
        Solids.Clear();
        Obstacles.Clear();
    }
}

internal readonly struct WalkableQuad
{
    public readonly Vector3 A, B, C, D;

    public WalkableQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { A = a; B = b; C = c; D = d; }

    /// <summary>Upward unit normal, or zero for a degenerate quad.</summary>
    public Vector3 Normal
    {
        get
        {
            var n = Vector3.Cross(C - A, D - B);
            float length = n.Length();
            if (!(length > 1e-8f)) return Vector3.Zero;
            n /= length;
            return n.Y < 0 ? -n : n;
        }
    }

    public bool IsValid =>
        float.IsFinite(A.X + A.Y + A.Z + B.X + B.Y + B.Z + C.X + C.Y + C.Z + D.X + D.Y + D.Z) && Normal != Vector3.Zero;

    public Vector3 this[int i] => i switch { 0 => A, 1 => B, 2 => C, _ => D };
}

internal readonly struct NavBox
{
    public readonly Vector3 Center, HalfExtents;
    public readonly Quaternion Rotation, InverseRotation;
    private readonly Vector3 up;   // world up in the box's own axes: the same for every vertical line through it
    private readonly bool upright; // not turned at all: its own axes are the world's

    private NavBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = halfExtents;
        Rotation = Quaternion.Normalize(rotation);
        InverseRotation = Quaternion.Inverse(Rotation);
        up = Vector3.Transform(Vector3.UnitY, InverseRotation);
        upright = Rotation == Quaternion.Identity;
    }

    public static NavBox Create(Vector3 center, Vector3 size, Quaternion rotation, string parameter)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(parameter, size, "Box sizes must be positive and finite.");
        if (!float.IsFinite(center.X + center.Y + center.Z)) throw new ArgumentOutOfRangeException(nameof(center), center, "Box centre must be finite.");
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-8f)
            throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "Box rotation must be a valid rotation.");
        return new NavBox(center, size * 0.5f, rotation);
    }

    public NavBox Inflated(float horizontal) =>
        new(Center, new Vector3(HalfExtents.X + horizontal, HalfExtents.Y, HalfExtents.Z + horizontal), Rotation);

    /// <summary>The face whose outward normal points most upward.</summary>
    public WalkableQuad TopFace()
    {
        Span<Vector3> axes = stackalloc Vector3[3];
        axes[0] = Vector3.Transform(Vector3.UnitX, Rotation) * HalfExtents.X;
        axes[1] = Vector3.Transform(Vector3.UnitY, Rotation) * HalfExtents.Y;
        axes[2] = Vector3.Transform(Vector3.UnitZ, Rotation) * HalfExtents.Z;
        int up = 0;
        for (int i = 1; i < 3; i++)
            if (MathF.Abs(axes[i].Y) / axes[i].Length() > MathF.Abs(axes[up].Y) / axes[up].Length()) up = i;
        Vector3 normal = axes[up].Y >= 0 ? axes[up] : -axes[up];
        Vector3 u = axes[(up + 1) % 3], v = axes[(up + 2) % 3];
        Vector3 top = Center + normal;
        return new WalkableQuad(top - u - v, top + u - v, top + u + v, top - u + v);
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        Vector3 ex = Vector3.Abs(Vector3.Transform(Vector3.UnitX, Rotation) * HalfExtents.X)
                   + Vector3.Abs(Vector3.Transform(Vector3.UnitY, Rotation) * HalfExtents.Y)
                   + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, Rotation) * HalfExtents.Z);
        return (Center - ex, Center + ex);
    }

    /// <summary>Where the vertical line through (x, z) runs inside the box; false if it misses.</summary>
    public bool VerticalExtent(float x, float z, out float bottom, out float top)
    {
        // Most boxes are not turned; the turn by no rotation gives back the same figures, so it is skipped.
        var fromCenter = new Vector3(x - Center.X, -Center.Y, z - Center.Z);
        Vector3 origin = upright ? fromCenter : Vector3.Transform(fromCenter, InverseRotation);
        Vector3 direction = up;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, HalfExtents.X, ref tMin, ref tMax)
            || !Slab(origin.Y, direction.Y, HalfExtents.Y, ref tMin, ref tMax)
            || !Slab(origin.Z, direction.Z, HalfExtents.Z, ref tMin, ref tMax))
        {
            bottom = top = 0;
            return false;
        }
        bottom = tMin;
        top = tMax;
        return true;
    }

    private static bool Slab(float origin, float direction, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(direction) < 1e-7f) return origin >= -half && origin <= half;
        float t1 = (-half - origin) / direction, t2 = (half - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
