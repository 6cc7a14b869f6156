/*
 * Looks for the player with two rays and drives the chase. A sighting starts AlertRoutine, whose
 * isAlerted flag keeps the pursuit going for AlertWindow seconds; meanwhile the enemy heads for
 * the player's actual position, even when the second ray hits something else.
 */
using System.Collections;
using System.Numerics;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Timing;

namespace Escapade.Game.Enemy;

public sealed partial class EnemyControl
{
    /// <summary>The player this far or more from straight ahead stands in the blind cone behind the enemy.</summary>
    public const float BlindAngle = 161f;
    public const float EyeRise = 1f;
    public const float AlertWindow = 13.5f;

    private void LookAndChase()
    {
        if (playerTransform is null || player is null) return;
        var toPlayer = playerTransform.Position - Transform.Position;
        float angle = MathEx.Angle(toPlayer, Transform.Forward);
        var origin = Transform.Position + Vector3.UnitY * EyeRise;

        var physics = Runtime.Physics;
        bool probed = physics.Raycast(origin, toPlayer, sightDistance, out var probe, ~probeIgnoreLayers);
        NoteSightRay(0, origin, toPlayer, probed, probe);
        // A miss on either ray ends the step here, leaving isChasing and the agent's speed and
        // destination as they were.
        if (!probed) return;
        bool sighted = physics.Raycast(origin, toPlayer, sightDistance, out var hit, ~sightIgnoreLayers);
        NoteSightRay(1, origin, toPlayer, sighted, hit);
        if (!sighted) return;

        // Requiring !isAlerted means a sighting during the window neither extends it nor starts a
        // second timer.
        bool seen = hit.GameObject == playerTransform.GameObject && angle < BlindAngle && !isDizzy && !isAlerted && !player.isHidden;
        if (seen) StartRoutine(AlertRoutine());
        else if (!isAlerted && !isDizzy)
        {
            if (agent is not null) agent.Speed = PatrolSpeed;
            isChasing = false;
        }

        // A stun suspends the pursuit, but the alert timer keeps running.
        if (!isAlerted || isDizzy) return;

        if (!player.isHidden && Vector3.Distance(Transform.Position, playerTransform.Position) < catchDistance)
        {
            // At 3.2 this exceeds the default catch distance of 3.05, so the agent stops short
            // instead of pushing into the player.
            if (agent is not null) agent.StoppingDistance = StoppingDistanceAfterCatch;
            if (!player.isCaught && !player.isWon)
            {
                catchView?.SetActive(true);
                player.GameOver();
            }
        }

        isChasing = true;
        // Cancels a waypoint pause, so Patrol sets a destination again once isChasing clears.
        isWaiting = false;
        if (agent is not null)
        {
            agent.SetDestination(playerTransform.Position);
            agent.Speed = ChaseSpeed;
        }
        SetWalkSpeed(CurrentSpeed);
    }

    private IEnumerator AlertRoutine()
    {
        if (player is null || player.isHidden) yield break;
        isAlerted = true;
        player.isChased = true;
        yield return new WaitSeconds(AlertWindow);
        player.isChased = false;
        isAlerted = false;
    }
}
