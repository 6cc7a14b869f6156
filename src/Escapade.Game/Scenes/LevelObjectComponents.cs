using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Game.Assets;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Scenes.LevelBuilding;

namespace Escapade.Game.Scenes;

/// <summary>
/// Makes a level's panes breakable, its floor volumes tell floors, its render zones switch their
/// groups and its hint volumes show their texts. The break sound comes from the runtime's
/// <see cref="SoundBank"/> unless one is given.
/// </summary>
public sealed class LevelObjectComponents : ILevelComponentFactory
{
    private readonly AudioClip? glassBreak;

    public LevelObjectComponents(AudioClip? glassBreak = null) => this.glassBreak = glassBreak;

    public void OnGlass(GameObject pane, GameObject intact, GameObject shards)
    {
        pane.AddComponent<BreakGlassScript>().breakClip = glassBreak
            ?? (pane.Runtime?.GetService<SoundBank>() is { } bank && bank.TryGet(SoundNames.GlassBreak, out var clip) ? clip : null);
        shards.AddComponent<GlassShards>();
    }

    public void OnFloorVolume(GameObject volume, int floorNumber) => volume.AddComponent<CurFloorScript>().floorNumber = floorNumber;

    public void OnRenderZone(GameObject zone, GameObject group) => zone.AddComponent<ObjectsRenderControl>();

    /// <summary>Every hint volume writes into the interface's one hint panel.</summary>
    public void OnLevelBuilt(LevelBuildResult result)
    {
        if (result.Root.Scene is not { } scene) return;
        HintMessage? message = null;
        var hints = new List<LevelHint>();
        foreach (var obj in scene.Objects)
        {
            message ??= obj.GetComponent<HintMessage>();
            if (obj.GetComponent<LevelHint>() is { } hint) hints.Add(hint);
        }
        foreach (var hint in hints) hint.message = message;
    }
}
