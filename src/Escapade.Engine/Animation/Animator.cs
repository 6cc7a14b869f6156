/*
 * Plays a controller's states on a tree of parts, as offsets from each part's resting pose.
 * Animator keeps the parameter values and the current state, while AnimatorBinding keeps the
 * resolved parts, transitions and pose buffers for one version of the controller. Each Step
 * rebuilds a missing or stale binding, takes at most one transition, advances the clock, samples
 * the state and blends the result onto the parts. Setting a parameter only stores a value, so its
 * effect shows at the next Step that isn't held.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;

namespace Escapade.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationController"/> on its object's parts, driven by named float and bool
/// parameters. Moving to another state blends from wherever the parts are toward the new state's pose,
/// so a door swung half open closes from there. Runs once per frame after the Update hooks, in scaled time.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimationController? controller;
    /// <summary>
    /// One float per parameter, at the controller's parameter index; a bool is stored as 1 or 0 so
    /// conditions read both kinds the same way.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private HashSet<string>? reported;
    private AnimatorBinding? binding;

    /// <summary>
    /// Index into the controller's states. -1 means none is entered yet: the next Step enters state
    /// 0 unless Play has picked one before it.
    /// </summary>
    private int state = -1;
    private float stateTime;
    private bool fading;
    private float fadeElapsed, fadeDuration;

    public AnimationController? Controller
    {
        get => controller;
        set
        {
            // Assigning the same controller again keeps the parameter values and the current
            // state, which the lines below would reset.
            if (ReferenceEquals(value, controller)) return;
            controller = value;
            values = new float[value?.ParameterCount ?? 0];
            for (int i = 0; i < values.Length; i++) values[i] = value!.DefaultValue(i);
            binding = null;
            state = -1;
        }
    }

    /// <summary>Multiplies the pace of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// While set, the pose stays as it is: neither the state nor a cross-fade advances, and no
    /// transition is taken, until it is cleared (a door leaf stopped by someone in its way).
    /// </summary>
    public bool Held { get; set; }

    public string? CurrentStateName => controller is not null && state >= 0 && state < controller.States.Count ? controller.States[state].Name : null;
    public bool IsInTransition => fading;

    /// <summary>How far the current state's clip has played, in clip lengths (1.5 = one and a half cycles).</summary>
    public float NormalizedTime =>
        controller is not null && state >= 0 && controller.States[state].Clip is { } clip ? stateTime / clip.Length : 0f;

    // ---- Parameters -------------------------------------------------------------------------
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimationParameterType.Float, out int index)) values[index] = value;
    }

    public float GetFloat(string name) => Find(name, AnimationParameterType.Float, out int index) ? values[index] : 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimationParameterType.Bool, out int index)) values[index] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => Find(name, AnimationParameterType.Bool, out int index) && values[index] != 0f;

    /// <summary>Jumps to a state at once, without blending.</summary>
    public void Play(string stateName)
    {
        if (controller is null) { Report(stateName, "has no controller; cannot play"); return; }
        int index = controller.IndexOfState(stateName);
        if (index < 0) { Report(stateName, "has no state"); return; }
        state = index;
        stateTime = 0f;
        fading = false;
    }

    private bool Find(string name, AnimationParameterType type, out int index)
    {
        index = -1;
        if (controller is null) { Report(name, "has no controller; ignored parameter"); return false; }
        if (!controller.TryGetParameter(name, out index, out var actual)) { Report(name, $"has no {type} parameter"); return false; }
        if (actual != type) { Report(name, $"has no {type} parameter (it is a {actual})"); return false; }
        return true;
    }

    /// <summary>
    /// Logs a name only the first time, so a wrong name used every frame gives one line.
    /// Parameters, states and part paths share the one set, keyed by name alone.
    /// </summary>
    private void Report(string name, string problem)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (!reported.Add(name)) return;
        var log = GameObject.Runtime?.Log;
        log?.Write($"{this} {problem} '{name}'.");
    }

    // ---- Frame ------------------------------------------------------------------------------
    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Register(this);
    protected internal override void OnDisable() => AnimationSystem.Of(Runtime).Unregister(this);

    /// <summary>
    /// A copy starts out sharing the values array, so it takes its own to keep the two animators'
    /// parameters apart. The binding points at the source object's parts and must be rebuilt.
    /// Parameter values carry over, but the state starts again.
    /// </summary>
    protected internal override void OnCopied()
    {
        values = (float[])values.Clone();
        reported = null;
        binding = null;
        state = -1;
        fading = false;
    }

    internal void Step(float deltaTime)
    {
        // Returning before any time is added lets a held animator resume with the same clip time
        // and fade progress, without a jump.
        if (controller is null || controller.States.Count == 0 || Held) return;
        if (binding is null || binding.Version != controller.Version)
        {
            // The new binding reads the parts' present pose as rest, so the old offsets must come
            // off first. Otherwise a door standing open at 90 degrees would take that as rest and
            // open to 180.
            binding?.RestoreRest();
            binding = new AnimatorBinding(controller, Transform, Report);
            // A state chosen by Play before the first Step is kept; only a missing or out-of-range
            // index falls back to the first state.
            if (state < 0 || state >= controller.States.Count) { state = 0; stateTime = 0f; fading = false; }
        }

        // Runs before sampling, so a newly entered state is already sampled and blended in this
        // same frame.
        TakeTransition();

        var current = controller.States[state];
        float pace = current.Speed * Speed;
        // The parameter scales the pace: a walk state with speed 1/1.4 and a parameter of 2.8 runs
        // at 2 clip seconds per second.
        if (current.SpeedParameter is { } speedParameter && controller.TryGetParameter(speedParameter, out int p, out _)) pace *= values[p];
        stateTime += deltaTime * pace;

        binding.SampleState(state, stateTime);
        float weight = 1f;
        if (fading)
        {
            // The fade runs on plain frame time, not on the pace, so it completes even when the
            // state's speed is 0.
            fadeElapsed += deltaTime;
            weight = fadeDuration > 0f ? MathEx.Clamp01(fadeElapsed / fadeDuration) : 1f;
            if (weight >= 1f) fading = false;
        }
        // Smoothstep eases both ends of the blend: 0.25 becomes about 0.16, 0.5 stays 0.5, and 1
        // stays exactly 1, which makes Apply use the target itself.
        binding.Apply(weight * weight * (3f - 2f * weight));
    }

    /// <summary>
    /// Takes the first transition whose conditions hold, in the controller's order within each
    /// pass, and no more than one per Step.
    /// </summary>
    private void TakeTransition()
    {
        var transitions = binding!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            // Transitions from any state come first, then those from the current one.
            for (int i = 0; i < transitions.Length; i++)
            {
                ref readonly var t = ref transitions[i];
                bool fromAny = t.From < 0;
                if (fromAny != (pass == 0)) continue;
                // An any-state transition into the current state is skipped; otherwise it would
                // restart that state every frame while its condition stays true.
                if (fromAny ? t.To == state : t.From != state) continue;
                if (!ConditionsHold(t)) continue;
                // Must come before the next Apply overwrites the output. Because it copies the
                // blended pose, a door stopped 45 degrees into a 90 degree swing closes from 45.
                binding.Snapshot();
                state = t.To;
                stateTime = 0f;
                fadeElapsed = 0f;
                fadeDuration = t.Duration;
                fading = true;
                return;
            }
        }
    }

    /// <summary>
    /// Every condition must hold, so a transition without conditions is taken as soon as it is
    /// reached.
    /// </summary>
    private bool ConditionsHold(in BoundTransition transition)
    {
        for (int c = 0; c < transition.Conditions.Length; c++)
            if (!transition.Conditions[c].Holds(values[transition.ConditionParameters[c]])) return false;
        return true;
    }
}

/// <summary>
/// A transition with names resolved to indices. From is -1 for any state, and
/// ConditionParameters[c] is the index of the value that Conditions[c] tests.
/// </summary>
internal readonly record struct BoundTransition(int From, int To, float Duration, AnimationCondition[] Conditions, int[] ConditionParameters);

/// <summary>An animator's hold on the parts a controller animates, with their resting poses and blend buffers.</summary>
internal sealed class AnimatorBinding
{
    private readonly AnimationController controller;
    private readonly Transform?[] parts;
    private readonly AnimatedProperty[] properties;
    private readonly Quaternion[] restRotation;
    private readonly Vector3[] restPosition;
    /// <summary>
    /// Offsets from rest, one per slot: Euler angles for a rotation, a shift for a position.
    /// Blending happens on these vectors, not on quaternions.
    /// </summary>
    private readonly Vector3[] from, target, output, written;
    private readonly int[][] trackSlots;   // per state, per clip track
    /// <summary>
    /// False until the first Apply, which must write every part because the zeroed written buffer
    /// says nothing about what a part holds.
    /// </summary>
    private bool anyWritten;

    public AnimatorBinding(AnimationController controller, Transform root, Action<string, string> report)
    {
        this.controller = controller;
        Version = controller.Version;
        var slots = new List<(string Path, AnimatedProperty Property)>();
        trackSlots = new int[controller.States.Count][];
        for (int s = 0; s < controller.States.Count; s++)
        {
            var tracks = controller.States[s].Clip?.Tracks ?? (IReadOnlyList<AnimationTrack>)Array.Empty<AnimationTrack>();
            trackSlots[s] = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                var key = (tracks[t].Path, tracks[t].Property);
                // Tracks with the same path and property share a slot across states, so an arm
                // turned by both Walk and Dizzy blends from one to the other.
                int slot = slots.IndexOf(key);
                if (slot < 0) { slot = slots.Count; slots.Add(key); }
                trackSlots[s][t] = slot;
            }
        }

        int n = slots.Count;
        parts = new Transform?[n];
        properties = new AnimatedProperty[n];
        restRotation = new Quaternion[n];
        restPosition = new Vector3[n];
        from = new Vector3[n]; target = new Vector3[n]; output = new Vector3[n]; written = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var part = slots[i].Path.Length == 0 ? root : root.Find(slots[i].Path);
            // A missing part keeps its slot as null so the slot indices stay aligned; Apply and
            // RestoreRest pass over it.
            if (part is null) report(slots[i].Path, $"of controller '{controller.Name}' finds no part");
            parts[i] = part;
            properties[i] = slots[i].Property;
            if (part is not null) { restRotation[i] = part.LocalRotation; restPosition[i] = part.LocalPosition; }
        }

        var transitions = controller.Transitions;
        Transitions = new BoundTransition[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var conditions = t.Conditions.ToArray();
            var parameters = new int[conditions.Length];
            for (int c = 0; c < conditions.Length; c++) controller.TryGetParameter(conditions[c].Parameter, out parameters[c], out _);
            Transitions[i] = new BoundTransition(t.From is null ? -1 : controller.IndexOfState(t.From), controller.IndexOfState(t.To), t.Duration, conditions, parameters);
        }
    }

    public int Version { get; }
    public BoundTransition[] Transitions { get; }

    /// <summary>Holds the current pose as the start of a blend.</summary>
    public void Snapshot() => Array.Copy(output, from, output.Length);

    public void SampleState(int state, float time)
    {
        // Slots this state has no track for must read zero, which is the resting pose. A state
        // without a clip, such as a closed door, therefore brings all parts back to rest.
        Array.Clear(target);
        var clip = controller.States[state].Clip;
        if (clip is null) return;
        float t = clip.Loop ? PositiveModulo(time, clip.Length) : MathEx.Clamp(time, 0f, clip.Length);
        var slots = trackSlots[state];
        for (int i = 0; i < slots.Length; i++) target[slots[i]] = clip.Tracks[i].Evaluate(t);
    }

    /// <summary>Blends from the snapshot toward the sampled pose by a weight of 0..1 and writes the parts that changed.</summary>
    public void Apply(float weight)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            output[i] = weight >= 1f ? target[i] : Vector3.Lerp(from[i], target[i], weight);
            var part = parts[i];
            // Skips parts whose offset is unchanged, so a settled pose causes no transform writes.
            if (part is null || (anyWritten && output[i] == written[i])) continue;
            written[i] = output[i];
            // The offset turns the part within its resting frame, so the order of this product
            // matters.
            if (properties[i] == AnimatedProperty.Rotation) part.LocalRotation = restRotation[i] * MathEx.Euler(output[i]);
            else part.LocalPosition = restPosition[i] + output[i];
        }
        anyWritten = true;
    }

    /// <summary>Puts the parts back at rest (before the controller is swapped).</summary>
    public void RestoreRest()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            if (properties[i] == AnimatedProperty.Rotation) part.LocalRotation = restRotation[i];
            else part.LocalPosition = restPosition[i];
        }
    }

    /// <summary>
    /// The remainder takes the sign of the value, so time running backwards needs a shift: -0.25 in
    /// a clip of length 1 gives 0.75.
    /// </summary>
    private static float PositiveModulo(float value, float length)
    {
        float r = value % length;
        return r < 0 ? r + length : r;
    }
}
