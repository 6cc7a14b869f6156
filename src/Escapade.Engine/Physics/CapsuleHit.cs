using System.Numerics;

namespace Escapade.Engine.Physics;

/// <summary>One collider touched by a character capsule during a move.</summary>
public readonly record struct CapsuleHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength);
