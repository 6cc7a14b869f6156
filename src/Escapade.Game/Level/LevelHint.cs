using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Shared;

namespace Escapade.Game.Level;

/// <summary>A hint text shown on screen while the player stands in its volume.</summary>
public sealed class LevelHint : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Where the text shows; the level's interface gives every hint the same one.</summary>
    public HintMessage? message;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) message?.Show(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) message?.Hide(this);
    }

    // A hint that goes away (its zone hidden, the level unloading) must not leave its text up.
    protected override void OnDisable() => message?.Hide(this);
}
