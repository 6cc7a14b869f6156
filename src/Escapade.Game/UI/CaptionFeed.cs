using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Assets;
using Escapade.Game.Frontend.Settings;
using Escapade.Game.Localization;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.UI;

/// <summary>
/// Short lines for the sounds a player who cannot hear them would miss: the enemy's steps close by
/// and where they come from, the chase music starting and ending, a door opening or shutting near the player,
/// glass breaking and a lock opening. Off unless the captions setting is on. Each line stays a few
/// seconds; the newest three show, newest last.
/// </summary>
public sealed class CaptionFeed : Behaviour
{
    /// <summary>Steps and doors further away than this are not worth a line.</summary>
    public const float NearbyDistance = 12f;
    public const float LineSeconds = 3f;
    private const int MaxLines = 3;

    public Label? label;

    private readonly List<(string Key, string Text, float Until)> lines = new();
    private FirstPersonController? player;
    private bool wasChased;

    public IReadOnlyList<string> Lines => lines.Select(l => l.Text).ToList();

    protected override void OnEnable() => Runtime.Audio.Played += Heard;

    protected override void OnDisable() => Runtime.Audio.Played -= Heard;

    protected override void Start() => player = FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();

    private bool On => Prefs.GetInt(SettingKeys.Captions) == 1;

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!On || source.IsDestroyed || player is null) return;
        float distance = Vector3.Distance(source.Transform.Position, player.Transform.Position);
        switch (clip.Name)
        {
            case SoundNames.EnemyFootstep when distance <= NearbyDistance:
                Say("Caption.Steps", GameTexts.Format("Caption.Steps", Prefs, GameTexts.Format(Direction(source.Transform.Position), Prefs)));
                break;
            case SoundNames.DoorOpen when distance <= NearbyDistance:
                Say("Caption.Door", GameTexts.Format("Caption.Door", Prefs));
                break;
            case SoundNames.DoorClose when distance <= NearbyDistance:
                Say("Caption.Door", GameTexts.Format("Caption.DoorShut", Prefs));
                break;
            case SoundNames.GlassBreak:
                Say("Caption.Glass", GameTexts.Format("Caption.Glass", Prefs));
                break;
            case SoundNames.Lock:
                Say("Caption.Lock", GameTexts.Format("Caption.Lock", Prefs));
                break;
        }
    }

    /// <summary>Where a sound is as the player faces: ahead, behind, left or right.</summary>
    private string Direction(Vector3 at)
    {
        var view = player!.m_ViewCamera?.Transform ?? player.Transform;
        var to = at - view.Position;
        to.Y = 0f;
        var forward = view.Forward;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-6f) return "Caption.Ahead";
        to = Vector3.Normalize(to);
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float ahead = Vector3.Dot(to, forward), side = Vector3.Dot(to, right);
        if (MathF.Abs(ahead) >= MathF.Abs(side)) return ahead >= 0f ? "Caption.Ahead" : "Caption.Behind";
        return side >= 0f ? "Caption.Right" : "Caption.Left";
    }

    private void Say(string key, string text)
    {
        float until = Time.UnscaledTime + LineSeconds;
        // A repeated sound (every step) renews its line instead of filling the feed.
        lines.RemoveAll(l => l.Key == key);
        lines.Add((key, text, until));
        if (lines.Count > MaxLines) lines.RemoveAt(0);
        Show();
    }

    protected override void Update()
    {
        if (player is not null)
        {
            if (player.isChased != wasChased && On)
                Say("Caption.Chase", GameTexts.Format(player.isChased ? "Caption.ChaseStart" : "Caption.ChaseEnd", Prefs));
            wasChased = player.isChased;
        }
        if (lines.RemoveAll(l => l.Until <= Time.UnscaledTime) > 0 || !On && lines.Count > 0)
        {
            if (!On) lines.Clear();
            Show();
        }
    }

    private void Show()
    {
        if (label is null) return;
        label.Text = string.Join("\n", lines.Select(l => l.Text));
        label.GameObject.SetActive(lines.Count > 0);
    }
}
