namespace Escapade.Engine.Input;

/// <summary>
/// Pressed / held / released state of a set of named inputs. Presses and releases arriving
/// between frames are latched by <see cref="Latch"/> at the start of the next frame, so every
/// reader in that frame sees the same edges, and a tap shorter than a frame is not lost.
/// </summary>
internal sealed class EdgeStates
{
    private sealed class State
    {
        public int Holds;
        public bool PendingPress, PendingRelease;
        public bool Down, Up, Held;
    }

    private readonly Dictionary<string, State> byName;
    private readonly List<State> all = new();

    public EdgeStates(StringComparer comparer) => byName = new Dictionary<string, State>(comparer);

    private State Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!byName.TryGetValue(name, out var state))
        {
            state = new State();
            byName.Add(name, state);
            all.Add(state);
        }
        return state;
    }

    /// <summary>One more source holds the input down; the first one makes a press edge.</summary>
    public void Press(string name)
    {
        var state = Get(name);
        state.Holds++;
        if (state.Holds == 1) state.PendingPress = true;
    }

    /// <summary>One source lets go; when the last one does, a release edge follows. Extra releases are ignored.</summary>
    public void Release(string name)
    {
        if (!byName.TryGetValue(name, out var state) || state.Holds == 0) return;
        state.Holds--;
        if (state.Holds == 0) state.PendingRelease = true;
    }

    /// <summary>Drops every hold at once (a key released, focus lost).</summary>
    public void ReleaseAll(string name)
    {
        if (!byName.TryGetValue(name, out var state) || state.Holds == 0) return;
        state.Holds = 0;
        state.PendingRelease = true;
    }

    public bool IsHeldNow(string name) => byName.TryGetValue(name, out var s) && s.Holds > 0;

    public void Latch()
    {
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            s.Down = s.PendingPress;
            s.Up = s.PendingRelease;
            s.Held = s.Holds > 0 || s.Down;
            s.PendingPress = s.PendingRelease = false;
        }
    }

    public bool WentDown(string name) => byName.TryGetValue(name, out var s) && s.Down;
    public bool IsHeld(string name) => byName.TryGetValue(name, out var s) && s.Held;
    public bool WentUp(string name) => byName.TryGetValue(name, out var s) && s.Up;

    /// <summary>Lets go of every held input; each gets its release edge in the next frame.</summary>
    public void ReleaseEverything()
    {
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.Holds == 0) continue;
            s.Holds = 0;
            s.PendingRelease = true;
        }
    }
}
