using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;

namespace Escapade.Game.Level;

/// <summary>
/// The pieces of a broken pane: when they first show, each is flung a little away from the pane and
/// set spinning, so they fall and scatter rather than drop in a neat row.
/// </summary>
public sealed class GlassShards : Behaviour
{
    public float burstSpeed = 1.6f;

    protected override void Start()
    {
        var normal = Transform.Forward;
        foreach (var body in GetComponentsInChildren<Rigidbody>())
        {
            float side = Random.Range(0, 2) == 0 ? -1f : 1f;
            body.Velocity = normal * (side * Random.Range(0.3f, 1f) * burstSpeed)
                + Transform.Right * Random.Range(-0.5f, 0.5f) + Vector3.UnitY * Random.Range(0f, 0.8f);
            body.AngularVelocity = new Vector3(Random.Range(-8f, 8f), Random.Range(-8f, 8f), Random.Range(-8f, 8f));
        }
    }
}
