using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Assets;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.UI;

/// <summary>
/// Small readability cues on the level's interface: the crosshair only while there is something to
/// aim at (not hidden, caught or won), and a short flash the moment the enemy starts a chase.
/// </summary>
public sealed class PlayCues : Behaviour
{
    public const float ChaseCueSeconds = 1.6f;
    private static readonly Rgba CrosshairColour = Rgba.White.WithAlpha(0.8f);

    public Image? crosshair;
    public GameObject? chaseCue;

    private FirstPersonController? player;
    private bool wasChased;
    private float cueUntil;

    protected override void Start() => player = FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();

    protected override void Update()
    {
        if (player is null) return;
        if (crosshair is not null)
            crosshair.Color = player.isHidden || player.LevelIsOver ? Rgba.Clear : CrosshairColour;
        if (player.isChased && !wasChased && !player.LevelIsOver)
        {
            cueUntil = Time.UnscaledTime + ChaseCueSeconds;
            if (Runtime.GetService<SoundBank>() is { } bank && bank.TryGet(SoundNames.Spotted, out var sting))
                player.m_PlayerAudio?.PlayOneShot(sting);
        }
        wasChased = player.isChased;
        bool show = Time.UnscaledTime < cueUntil && !player.LevelIsOver;
        if (chaseCue is not null && chaseCue.ActiveSelf != show) chaseCue.SetActive(show);
    }
}
