using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable surface toward a destination: speeds up and brakes with
/// <see cref="Acceleration"/>, turns at <see cref="AngularSpeed"/>, and comes to rest
/// <see cref="StoppingDistance"/> short of the path's end. Moves the object's transform directly.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private NavPath path = new(), spare = new();
    private int corner;
    private Vector3 destination;
    private NavSurface? plannedOn;
    private float currentSpeed;
    private bool warnedNoSurface;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How far before the path's end the agent comes to rest.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Brake in time to stop at the stopping distance instead of running into the end at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face where it is going.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Body size; the surface keeps paths clear by the radius it was baked with.</summary>
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;

    /// <summary>While set the agent brakes to a halt but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination asked for last (the path may end short of it, see <see cref="PathStatus"/>).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Movement of the last frame, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => path.Count > 0;

    /// <summary>Paths are found at once, so one is never pending.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => path.Status;
    public NavPath Path => path;

    /// <summary>The corner being walked to.</summary>
    public Vector3 SteeringTarget => corner < path.Count ? path[corner] : Transform.Position;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (path.Count == 0) return 0f;
            var position = Transform.Position;
            if (corner >= path.Count) return Vector3.Distance(position, path.End);
            float remaining = Vector3.Distance(position, path[corner]);
            for (int i = corner + 1; i < path.Count; i++) remaining += Vector3.Distance(path[i - 1], path[i]);
            return remaining;
        }
    }

    /// <summary>Whether the agent stands on the scene's surface.</summary>
    public bool IsOnSurface => Runtime.Navigation.Surface?.SpanAt(Transform.Position, 0.6f) >= 0;

    /// <summary>
    /// Plans a path to the point, or to the reachable point nearest to it. Returns false when there is no
    /// surface or the agent is off it; the agent then keeps no path. A destination within half a cell of
    /// the current one keeps the current path, so it can be set every frame cheaply.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z)) throw new ArgumentException($"Destination {target} is not a finite point.", nameof(target));
        var surface = Runtime.Navigation.Surface;
        if (surface is null)
        {
            if (!warnedNoSurface) { warnedNoSurface = true; Log.Write($"{this}: no navigation surface in this scene; destination ignored."); }
            ResetPath();
            destination = target;
            return false;
        }

        float keep = surface.CellSize * 0.5f;
        if (path.Count > 0 && ReferenceEquals(plannedOn, surface) && Vector3.DistanceSquared(target, destination) < keep * keep)
        {
            destination = target;
            return true;
        }

        destination = target;
        if (!surface.CalculatePath(Transform.Position, target, spare))
        {
            ResetPath();
            return false;
        }
        (path, spare) = (spare, path);
        plannedOn = surface;
        corner = path.Count > 1 ? 1 : 0;
        return true;
    }

    public void ResetPath()
    {
        path.Clear();
        plannedOn = null;
        corner = 0;
    }

    /// <summary>Moves the agent to a point at once (onto the surface when one is near), dropping its path and speed.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        var surface = Runtime.Navigation.Surface;
        bool onSurface = false;
        if (surface is not null && surface.TryFindNearest(position, 1f, out var point))
        {
            position = point;
            onSurface = true;
        }
        Transform.Position = position;
        return onSurface;
    }

    protected internal override void OnEnable() => Runtime.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Runtime.Navigation.Unregister(this);
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnCopied()
    {
        path = new NavPath();
        spare = new NavPath();
        corner = 0;
        plannedOn = null;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        warnedNoSurface = false;
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (path.Count == 0)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        var start = Transform.Position;
        float toStop = RemainingDistance - Math.Max(0f, StoppingDistance);
        if (toStop <= 1e-4f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float acceleration = Math.Max(0f, Acceleration);
        float target = IsStopped ? 0f : Math.Max(0f, Speed);
        currentSpeed = MathEx.MoveTowards(currentSpeed, target, acceleration * deltaTime);
        if (AutoBraking) currentSpeed = Math.Min(currentSpeed, MathF.Sqrt(2f * acceleration * toStop));

        float travel = Math.Min(currentSpeed * deltaTime, toStop);
        var position = start;
        while (travel > 0f && corner < path.Count)
        {
            var next = path[corner];
            float leg = Vector3.Distance(position, next);
            if (leg <= travel)
            {
                position = next;
                travel -= leg;
                corner++;
            }
            else
            {
                position += (next - position) * (travel / leg);
                travel = 0f;
            }
        }

        // Between corners the line may cut across steps; stand on the cells themselves.
        if (Runtime.Navigation.Surface is { } surface && surface.TrySampleHeight(position, out float height)) position.Y = height;

        Velocity = (position - start) / deltaTime;
        if (UpdateRotation) TurnToward(corner < path.Count ? path[corner] - position : position - start, deltaTime);
        Transform.Position = position;
    }

    private void TurnToward(Vector3 direction, float deltaTime)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var wanted = MathEx.LookRotation(direction);
        Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, wanted, Math.Max(0f, AngularSpeed) * deltaTime);
    }
}
