using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>The nearest thing a ray or a sphere cast met.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Core.GameObject GameObject => Collider.GameObject;
    public Core.Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Whether a query hits trigger volumes: the project setting, or an override per query.</summary>
public enum TriggerQuery { UseGlobal, Ignore, Collide }
