namespace Escapade.Engine.Animation;

public enum AnimationParameterType { Float, Bool }

public enum AnimationConditionMode { IsTrue, IsFalse, Greater, Less }

/// <summary>A test of one parameter that lets a transition fire.</summary>
public readonly record struct AnimationCondition(string Parameter, AnimationConditionMode Mode, float Threshold = 0f)
{
    public static AnimationCondition IsTrue(string parameter) => new(parameter, AnimationConditionMode.IsTrue);
    public static AnimationCondition IsFalse(string parameter) => new(parameter, AnimationConditionMode.IsFalse);
    public static AnimationCondition Greater(string parameter, float threshold) => new(parameter, AnimationConditionMode.Greater, threshold);
    public static AnimationCondition Less(string parameter, float threshold) => new(parameter, AnimationConditionMode.Less, threshold);

    internal bool Holds(float value) => Mode switch
    {
        AnimationConditionMode.IsTrue => value != 0f,
        AnimationConditionMode.IsFalse => value == 0f,
        AnimationConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}

/// <summary>A state plays one clip (none holds the resting pose), at a pace that can follow a float parameter.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip? clip, float speed, string? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }

    /// <summary>Clip seconds per second; multiplied by the speed parameter's value when there is one.</summary>
    public float Speed { get; }
    public string? SpeedParameter { get; }
}

/// <summary>A move to another state, blended over a time, when all conditions hold. No source state: from any state.</summary>
public sealed record AnimationTransition(string? From, string To, float Duration, IReadOnlyList<AnimationCondition> Conditions);

/// <summary>
/// The states, parameters and transitions of an animated object. Built once in code and shared by every
/// <see cref="Animator"/> that uses it; the first state added is where an animator starts.
/// </summary>
public sealed class AnimationController
{
    private readonly List<AnimationState> states = new();
    private readonly List<AnimationTransition> transitions = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<(string Name, AnimationParameterType Type, float Default)> parameters = new();

    public AnimationController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationState> States => states;
    public IReadOnlyList<AnimationTransition> Transitions => transitions;
    public int ParameterCount => parameters.Count;

    /// <summary>Bumped on every change, so animators that use it pick changes up.</summary>
    internal int Version { get; private set; }

    public AnimationController AddFloat(string name, float initial = 0f) => AddParameter(name, AnimationParameterType.Float, initial);
    public AnimationController AddBool(string name, bool initial = false) => AddParameter(name, AnimationParameterType.Bool, initial ? 1f : 0f);

    public AnimationController AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOfState(name) >= 0) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "State speed must be finite.");
        if (speedParameter is not null) RequireParameter(speedParameter, AnimationParameterType.Float);
        states.Add(new AnimationState(name, clip, speed, speedParameter));
        Version++;
        return this;
    }

    /// <summary>From a state (null: from any other state) to a state, blended over <paramref name="duration"/> seconds.</summary>
    public AnimationController AddTransition(string? from, string to, float duration, params AnimationCondition[] conditions)
    {
        if (from is not null && IndexOfState(from) < 0) throw new ArgumentException($"Controller '{Name}' has no state '{from}'.", nameof(from));
        if (IndexOfState(to) < 0) throw new ArgumentException($"Controller '{Name}' has no state '{to}'.", nameof(to));
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Blend time must be zero or more seconds.");
        if (conditions is null || conditions.Length == 0) throw new ArgumentException("A transition needs at least one condition.", nameof(conditions));
        foreach (var condition in conditions)
        {
            bool boolean = condition.Mode is AnimationConditionMode.IsTrue or AnimationConditionMode.IsFalse;
            RequireParameter(condition.Parameter, boolean ? AnimationParameterType.Bool : AnimationParameterType.Float);
        }
        transitions.Add(new AnimationTransition(from, to, duration, conditions.ToArray()));
        Version++;
        return this;
    }

    public int IndexOfState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }

    internal bool TryGetParameter(string name, out int index, out AnimationParameterType type)
    {
        if (parameterIndex.TryGetValue(name, out index))
        {
            type = parameters[index].Type;
            return true;
        }
        type = default;
        return false;
    }

    internal float DefaultValue(int index) => parameters[index].Default;

    private AnimationController AddParameter(string name, AnimationParameterType type, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, initial));
        Version++;
        return this;
    }

    private void RequireParameter(string name, AnimationParameterType type)
    {
        if (!TryGetParameter(name, out _, out var actual)) throw new ArgumentException($"Controller '{Name}' has no parameter '{name}'.");
        if (actual != type) throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {actual}, not a {type}.");
    }
}
