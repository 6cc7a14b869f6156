using System.Collections;
using Escapade.Engine.Physics;
using Escapade.Engine.Timing;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Enemy;

public sealed partial class EnemyControl
{
    public const float FootstepSpeed = 0.21f;
    /// <summary>A thrown object faster than this stuns the enemy.</summary>
    public const float StunningSpeed = 2.8f;
    public const float MinimumStun = 2.8f;
    public const float MaximumStun = 7.2f;

    private void PlayFootsteps()
    {
        var source = footstepSource;
        // A paused game holds the enemy mid-stride: its speed still reads as walking, but it takes no step.
        if (Time.TimeScale == 0f) return;
        if (source is null || footstepClip is null || CurrentSpeed <= FootstepSpeed || source.IsPlaying) return;
        source.Clip = footstepClip;
        source.Play();
    }

    protected override void OnTriggerEnter(Collider other) => ReactToHit(other);

    internal void ReactToHit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Pick) || isDizzy) return;
        // Carried objects fly without gravity; only a dropped or thrown one can hurt.
        var body = other.AttachedRigidbody;
        if (body is null || !body.UseGravity) return;
        // Only what the player threw or dropped: a crate the enemy itself kicked flying does not count.
        if (!ThrownObject.IsInFlight(other)) return;
        if (body.Velocity.Length() > StunningSpeed) StartRoutine(DizzyRoutine());
    }

    private IEnumerator DizzyRoutine()
    {
        if (agent is not null) agent.Speed = 0f;
        isDizzy = true;
        animController?.SetBool(AnimationParameters.Dizzy, true);
        yield return new WaitSeconds(Random.Range(MinimumStun, MaximumStun));
        animController?.SetBool(AnimationParameters.Dizzy, false);
        isDizzy = false;
    }
}
