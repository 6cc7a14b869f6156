using System.Numerics;

namespace Escapade.Engine.Animation;

public enum AnimatedProperty
{
    /// <summary>Euler degrees turned on top of the part's resting local rotation.</summary>
    Rotation,
    /// <summary>Metres moved on top of the part's resting local position.</summary>
    Position,
}

/// <summary>
/// Motion written in code: for each animated part (a child found by path, "" for the animator's own
/// object) a track of keys that offset the part from its resting pose. Keys are eased in and out.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    public AnimationClip(string name, float length = 1f, bool loop = true)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Turns a part through keys of (time in seconds, Euler degrees).</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Degrees)[] keys) => Add(path, AnimatedProperty.Rotation, keys);

    /// <summary>Moves a part through keys of (time in seconds, offset in metres).</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Offset)[] keys) => Add(path, AnimatedProperty.Position, keys);

    /// <summary>Holds a part turned by a fixed amount (a pose).</summary>
    public AnimationClip HoldRotation(string path, Vector3 degrees) => Add(path, AnimatedProperty.Rotation, new[] { (0f, degrees) });

    private AnimationClip Add(string path, AnimatedProperty property, (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys is null || keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || keys[i].Time < 0f || keys[i].Time > Length + 1e-4f)
                throw new ArgumentOutOfRangeException(nameof(keys), keys[i].Time, $"Key times of clip '{Name}' run from 0 to {Length}.");
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Key times of clip '{Name}' must increase.", nameof(keys));
        }
        foreach (var track in tracks)
            if (track.Path == path && track.Property == property)
                throw new ArgumentException($"Clip '{Name}' already animates the {property} of '{path}'.", nameof(path));
        tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }
}

/// <summary>One part's keys in a clip.</summary>
public sealed class AnimationTrack
{
    private readonly float[] times;
    private readonly Vector3[] values;

    internal AnimationTrack(string path, AnimatedProperty property, (float Time, Vector3 Value)[] keys)
    {
        Path = path;
        Property = property;
        times = new float[keys.Length];
        values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], values[i]) = keys[i];
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The offset at a time within the clip (held before the first key and after the last).</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= times[0]) return values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return values[last];
        int i = 1;
        while (times[i] < time) i++;
        float t = (time - times[i - 1]) / (times[i] - times[i - 1]);
        t = t * t * (3f - 2f * t);
        return Vector3.Lerp(values[i - 1], values[i], t);
    }
}
