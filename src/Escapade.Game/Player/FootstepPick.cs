using Escapade.Engine.Core;

namespace Escapade.Game.Player;

/// <summary>
/// Picks a footstep sound that differs from the last one: the last one played is kept at index 0,
/// the pick comes from the rest and then takes its place.
/// </summary>
public static class FootstepPick
{
    public static T Next<T>(IList<T> sounds, GameRandom random)
    {
        if (sounds.Count < 2) throw new ArgumentException("Footsteps need at least two sounds.", nameof(sounds));
        int n = random.Range(1, sounds.Count);
        T picked = sounds[n];
        sounds[n] = sounds[0];
        sounds[0] = picked;
        return picked;
    }
}
