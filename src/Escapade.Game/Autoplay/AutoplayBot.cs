using System.Numerics;
using Escapade.Game.Frontend;
using Escapade.Game.Player;

namespace Escapade.Game.Autoplay;

/// <summary>How the bot's look swipes turn the view: the look setting and the control type in force.</summary>
public sealed record BotLookSettings(float Sensitivity, int ControlType)
{
    /// <summary>Look input that turns the view by these many degrees this frame (right, and down).</summary>
    public (float X, float Y) ForTurn(float yawDegrees, float pitchDownDegrees)
    {
        float sensitivity = Math.Max(Sensitivity, 0.01f);
        float yawRate = sensitivity, pitchRate = MouseLook.PitchShare * sensitivity;
        if (ControlType == ControlTypeScript.Swipe)
        {
            yawRate /= MouseLook.SwipeDivisor;
            pitchRate /= MouseLook.SwipeDivisor;
            return (yawDegrees / yawRate, -pitchDownDegrees / pitchRate);
        }
        // The look stick gives at most a full deflection per frame.
        return (Math.Clamp(yawDegrees / yawRate, -1f, 1f), Math.Clamp(-pitchDownDegrees / pitchRate, -1f, 1f));
    }
}

/// <summary>
/// Plays a level through the player's own controls: plans the level's goal chain, walks it along a
/// surface baked for the player's capsule by steering the stick and the view, opens doors and locks,
/// takes what lies on the way, and keeps away from the enemy. Each frame <see cref="Think"/> looks
/// at the screen and sets the inputs for the next frame; it never moves or changes anything itself.
/// </summary>
public sealed partial class AutoplayBot
{
    private readonly BotMap map;
    private readonly BotSenses senses;
    private readonly BotHands hands;
    private readonly BotLookSettings look;
    private IEnumerator<object?>? current;
    private bool reacting;

    public AutoplayBot(BotMap map, BotSenses senses, BotHands hands, BotLookSettings look)
    {
        this.map = map;
        this.senses = senses;
        this.hands = hands;
        this.look = look;
        lastPosition = senses.Position;
    }

    /// <summary>Set once the bot has stopped playing because it cannot go on.</summary>
    public string? GaveUpBecause { get; private set; }
    public Vector3? StuckAt { get; private set; }

    public BotStats Stats { get; } = new();

    /// <summary>Notes on what the bot decided, in order, for the report.</summary>
    public List<string> Log { get; } = new();

    private Vector3 lastPosition;
    private bool caughtNoted;

    /// <summary>Looks, decides and sets this frame's input.</summary>
    public void Think()
    {
        var position = senses.Position;
        Stats.PathLength += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(lastPosition.X, lastPosition.Z));
        lastPosition = position;
        if (senses.Caught && !caughtNoted)
        {
            caughtNoted = true;
            Note($"caught at {Where(position)}");
        }
        if (GaveUpBecause is not null || senses.Won || senses.Caught) return;

        Observe();
        if (!reacting && Reaction() is { } reaction)
        {
            current = reaction.GetEnumerator();
            reacting = true;
        }
        current ??= Play().GetEnumerator();
        if (!current.MoveNext())
        {
            current = null;
            reacting = false;
        }
    }

    private void Note(string text) => Log.Add($"t={senses.GameTime:0.0} {text}");

    private IEnumerable<object?> GiveUp(string why, Vector3 where)
    {
        GaveUpBecause = why;
        StuckAt = where;
        Note($"gave up: {why}");
        yield break;
    }
}

/// <summary>Counts the report shows.</summary>
public sealed class BotStats
{
    public float PathLength { get; set; }
    public int EnemySeenFrames { get; set; }
    public int EnemyHeardFrames { get; set; }
    public int Hides { get; set; }
    public int Throws { get; set; }
    public int FoodEaten { get; set; }
    public int DoorsOpened { get; set; }
    public int LocksOpened { get; set; }
}
