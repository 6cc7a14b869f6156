using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>
/// A pane that shatters, once, when a loose object falls or flies into it. A carried object has its
/// gravity off, so pushing one against the pane does nothing until it is let go. The break makes no
/// noise the enemy could hear; it does not hear.
/// </summary>
public sealed class BreakGlassScript : Behaviour
{
    public const float ShardLifetime = 8f;

    public AudioClip? breakClip;
    private GameObject? intactGlass;
    private GameObject? brokenGlass;
    private AudioSource? breakSource;
    private bool isBroken;

    public bool IsBroken => isBroken;
    public AudioSource? BreakSource => breakSource;

    protected override void Start()
    {
        intactGlass = Transform.GetChild(0).GameObject;
        brokenGlass = Transform.GetChild(1).GameObject;
        brokenGlass.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBroken || other.GameObject.Tag != Tags.Pick) return;
        if (other.AttachedRigidbody is not { UseGravity: true }) return;
        intactGlass?.SetActive(false);
        breakSource = GameObject.AddComponent<AudioSource>();
        breakSource.Volume = Prefs.GetFloat(PrefKeys.Volume);
        breakSource.Clip = breakClip;
        breakSource.Play();
        isBroken = true;
        if (brokenGlass is not null)
        {
            brokenGlass.SetActive(true);
            Destroy(brokenGlass, ShardLifetime);
        }
    }
}
