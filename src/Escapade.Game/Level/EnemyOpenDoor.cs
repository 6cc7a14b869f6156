using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Assets;
using Escapade.Engine.Navigation;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// The trigger volume around a doorway: the enemy walks through every door, locked or not, because
/// the door opens when it comes near and shuts behind it when it has gone. Nobody else counts.
///
/// A door shut while the enemy already stands in the frame (the player closing it in its face)
/// raises no new enter, so the frame keeps count of the enemies inside and opens the door for them
/// again; an enemy right at the doorway waits until the leaf has swung out of its way.
///
/// The door is heard swinging open and shut for the enemy, fading with distance, so a player can
/// tell where the enemy is passing.
/// </summary>
public sealed class EnemyOpenDoor : Behaviour
{
    /// <summary>The leaf must stand at least this far open, in degrees, before an enemy walks through.</summary>
    public const float PassableAngle = 60f;

    /// <summary>An enemy this close to the doorway's plane, in metres, would walk into the leaf.</summary>
    public const float LeafClearance = 1.2f;

    /// <summary>A door swung by the enemy is heard this far away, at full volume within <see cref="DoorSoundFullVolumeDistance"/>.</summary>
    public const float DoorSoundRange = 20f;
    public const float DoorSoundFullVolumeDistance = 3f;

    internal DoorContrScript? door;
    public AudioClip? openSound, shutSound;
    private AudioSource? doorSource;

    private readonly List<Collider> inside = new();
    private readonly List<NavAgent> held = new();
    private Quaternion closedHinge = Quaternion.Identity;
    // Set when the frame itself shut the door behind a leaving enemy; another one still inside then
    // lets it stay shut, as the first to leave decides.
    private bool shutByFrame;

    protected override void Start()
    {
        door = GetComponentInChildren<DoorContrScript>(includeHidden: true);
        if (door?.Transform.Parent is { } hinge) closedHinge = hinge.LocalRotation;
        if (Runtime.GetService<SoundBank>() is { } bank)
        {
            if (openSound is null && bank.TryGet(SoundNames.DoorOpen, out var open)) openSound = open;
            if (shutSound is null && bank.TryGet(SoundNames.DoorClose, out var shut)) shutSound = shut;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Enemy) return;
        if (!inside.Contains(other)) inside.Add(other);
        if (door is { isOpen: false }) Sound(openSound);
        door?.OpenDoor(other.Transform.Position);
        shutByFrame = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != Tags.Enemy) return;
        inside.Remove(other);
        Release(other.GetComponentInParent<NavAgent>());
        if (door is { isOpen: true }) Sound(shutSound);
        door?.CloseDoor();
        shutByFrame = true;
    }

    protected override void Update()
    {
        var door = this.door;
        if (door is null) return;
        inside.RemoveAll(c => c is null || !c.IsActiveAndEnabled);
        if (inside.Count == 0)
        {
            ReleaseAll();
            return;
        }
        if (door.isOpen) shutByFrame = false;
        else if (!shutByFrame)
        {
            Sound(openSound);
            door.OpenDoor(inside[0].Transform.Position);
        }

        bool passable = door.isOpen && OpenAngle(door) >= PassableAngle;
        foreach (var enemy in inside)
        {
            var agent = enemy.GetComponentInParent<NavAgent>();
            if (agent is null) continue;
            bool atLeaf = MathF.Abs(Transform.InverseTransformPoint(agent.Transform.Position).Z) < LeafClearance;
            if (!passable && atLeaf && door.isOpen) Hold(agent);
            else Release(agent);
        }
    }

    protected override void OnDisable() => ReleaseAll();

    private void Sound(AudioClip? clip)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        if (doorSource is null)
        {
            doorSource = GameObject.AddComponent<AudioSource>();
            doorSource.SpatialRange = DoorSoundRange;
            doorSource.FullVolumeDistance = DoorSoundFullVolumeDistance;
        }
        doorSource.Volume = Prefs.GetFloat(PrefKeys.Volume);
        doorSource.PlayOneShot(clip);
    }

    private float OpenAngle(DoorContrScript door)
    {
        if (door.Transform.Parent is not { } hinge) return 180f;
        var turn = Quaternion.Inverse(closedHinge) * hinge.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * (180f / MathF.PI);
    }

    private void Hold(NavAgent agent)
    {
        if (held.Contains(agent)) return;
        held.Add(agent);
        agent.IsStopped = true;
    }

    private void Release(NavAgent? agent)
    {
        if (agent is null || !held.Remove(agent)) return;
        agent.IsStopped = false;
    }

    private void ReleaseAll()
    {
        foreach (var agent in held) agent.IsStopped = false;
        held.Clear();
    }
}
