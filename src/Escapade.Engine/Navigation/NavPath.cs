using System.Numerics;

namespace Escapade.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: no surface, or the start is off it.</summary>
    Invalid,
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}

/// <summary>A path as corner points from the start to the end. Reused between queries; grows only.</summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    public int Count { get; private set; }
    public NavPathStatus Status { get; internal set; }
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);
    public Vector3 this[int index] => (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public Vector3 End => Count > 0 ? corners[Count - 1] : Vector3.Zero;

    public float Length
    {
        get
        {
            float length = 0;
            for (int i = 1; i < Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[Count++] = corner;
    }

    internal void CopyFrom(NavPath other)
    {
        Count = 0;
        for (int i = 0; i < other.Count; i++) Add(other.corners[i]);
        Status = other.Status;
    }
}
