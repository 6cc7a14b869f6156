using System.Collections;
using System.Numerics;
using Escapade.Engine.Timing;
using Escapade.Game.Shared;

namespace Escapade.Game.Enemy;

public sealed partial class EnemyControl
{
    public const float ArrivalDistance = 0.51f;
    /// <summary>Still this close to the point it left after the long wait, the enemy pauses and chooses again.</summary>
    public const float StuckDistance = 10f;
    public const float MinimumPause = 1.1f;
    public const float MaximumPause = 5.2f;
    public const float WalkOffTime = 8f;

    private void Patrol()
    {
        if (isChasing || isDizzy) return;
        if (waypoints.Length == 0) return;
        var target = waypoints[waypointIndex].Transform.Position;
        if (!isWaiting)
        {
            agent?.SetDestination(target);
            SetWalkSpeed(CurrentSpeed);
        }
        if (Vector3.Distance(Transform.Position, target) < ArrivalDistance && !isWaiting)
        {
            SetWalkSpeed(0f);
            StartRoutine(WaypointWaitRoutine());
        }
    }

    private IEnumerator WaypointWaitRoutine()
    {
        isWaiting = true;
        if (footstepSource is not null) footstepSource.Volume = Prefs.GetFloat(PrefKeys.Volume);
        yield return new WaitSeconds(Random.Range(MinimumPause, MaximumPause));

        previousWaypointIndex = waypointIndex;
        waypointIndex = Random.Range(0, waypoints.Length);
        isWaiting = false;
        yield return new WaitSeconds(WalkOffTime);

        // A pause that is already running will choose again by itself; starting another beside it
        // would let pauses pile up without end when the waypoints lie close together.
        if (isWaiting) yield break;
        if (Vector3.Distance(Transform.Position, waypoints[previousWaypointIndex].Transform.Position) < StuckDistance)
            StartRoutine(WaypointWaitRoutine());
    }
}
