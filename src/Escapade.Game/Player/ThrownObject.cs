using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Game.Player;

/// <summary>
/// Marks a loose object the player has thrown or dropped until it comes to rest. Only such an object
/// can stun the enemy: one the enemy itself knocked flying never counts, however fast it goes.
/// </summary>
public sealed class ThrownObject : Behaviour
{
    /// <summary>Slower than this, in metres per second, an object counts as lying still.</summary>
    public const float RestSpeed = 0.2f;

    /// <summary>How long it must lie still before it is no longer a thrown object.</summary>
    public const float RestTime = 0.5f;

    public bool inFlight;

    private float stillFor;

    /// <summary>Whether the collider belongs to an object the player threw that has not come to rest since.</summary>
    public static bool IsInFlight(Collider collider) =>
        collider.GetComponentInParent<ThrownObject>() is { inFlight: true };

    public void Launch()
    {
        inFlight = true;
        stillFor = 0f;
    }

    public void Land() => inFlight = false;

    protected override void FixedUpdate()
    {
        if (!inFlight) return;
        var body = GetComponent<Rigidbody>();
        if (body is null || body.Velocity.Length() >= RestSpeed)
        {
            stillFor = 0f;
            return;
        }
        stillFor += Time.FixedDeltaTime;
        if (stillFor >= RestTime) inFlight = false;
    }
}
