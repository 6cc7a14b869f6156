using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Engine.UI;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.UI;

namespace Escapade.Game.Autoplay;

/// <summary>
/// What the bot can tell from the screen and the speakers: where it stands and looks, which buttons
/// and icons show, the stamina gauge, the chase music, the doors it sees, and the enemy, but only
/// while it is in the line of sight or close enough to hear its steps.
/// </summary>
public sealed class BotSenses
{
    /// <summary>The enemy's footsteps carry this far, through walls.</summary>
    public const float HearingDistance = 12f;

    private readonly Runtime runtime;
    private readonly FirstPersonController player;
    private readonly UIController ui;
    private readonly GameObject? enemy;
    private readonly Transform camera;
    private readonly Dictionary<string, GameObject?> objects = new(StringComparer.Ordinal);

    public BotSenses(Runtime runtime)
    {
        this.runtime = runtime;
        player = runtime.Scenes.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>()
            ?? throw new InvalidOperationException($"scene '{runtime.Scenes.ActiveName}' has no player to play with");
        ui = player.uiController ?? runtime.Scenes.Find(ObjectNames.Canvas)?.GetComponent<UIController>()
            ?? throw new InvalidOperationException($"scene '{runtime.Scenes.ActiveName}' has no level interface");
        enemy = runtime.Scenes.FindWithTag(Tags.Enemy);
        camera = player.Transform.GetChild(0);
        startedAt = runtime.Clock.TimePrecise;
    }

    private readonly double startedAt;

    public Vector3 Position => player.Transform.Position;
    public Vector3 Eye => camera.Position;
    /// <summary>Heading in degrees: 0 faces north (+Z), 90 east (+X).</summary>
    public float Yaw
    {
        get
        {
            var f = player.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    /// <summary>How far the view looks down, in degrees (up is negative).</summary>
    public float Pitch
    {
        get
        {
            var f = camera.Forward;
            return MathF.Atan2(-f.Y, new Vector2(f.X, f.Z).Length()) * (180f / MathF.PI);
        }
    }

    /// <summary>
    /// Seconds since the bot started on this level. Counted from its own start, not the session's:
    /// a level played late in a long session would otherwise see coarser times (single precision)
    /// and decide a hair differently than the same level loaded straight in.
    /// </summary>
    public float GameTime => (float)(runtime.Clock.TimePrecise - startedAt);

    // ---- The screen ------------------------------------------------------------------------
    public bool Shows(GameObject? element) => element is { ActiveInHierarchy: true };
    public bool Shows(string button) => Shows(Find(button));

    /// <summary>The stamina gauge reads full when it is not shown.</summary>
    public float Stamina => Shows(ui.staminaBar) && ui.staminaSlider is { } gauge ? gauge.Value : 1f;

    public int FoodCount => int.TryParse(ui.foodCountLabel?.Text, out int n) ? n : 0;

    public bool HasKey(int requiredKey) => requiredKey switch
    {
        KeyKinds.Gold => Shows(ui.goldKeyIcon),
        KeyKinds.Red => Shows(ui.redKeyIcon),
        KeyKinds.Green => Shows(ui.greenKeyIcon),
        KeyKinds.Safe => Shows(ui.safeKeyIcon),
        _ => false,
    };

    public bool IsHidden => Shows(ui.unhideButton);
    public bool WinShown => Shows(ui.winWindow);
    public bool GameOverShown => Shows(ui.gameOverWindow);

    /// <summary>Caught: the caught sound plays and the controls vanish at once, before the window comes up.</summary>
    public bool Caught => player.isCaught;

    public bool Paused => runtime.Clock.TimeScale == 0f;

    /// <summary>The chase music is playing.</summary>
    public bool HearsChase => player.isChased;

    /// <summary>The "won" moment a player notices: the goal's effect (the exit, the home zone, the item) has gone off.</summary>
    public bool Won => player.isWon;

    /// <summary>A pick-up is still lying there (it vanishes once walked into).</summary>
    public bool StillThere(string name) => runtime.Scenes.FindIncludingHidden(name) is { IsDestroyed: false, IsDestroyPending: false };

    public GameObject? Find(string name)
    {
        if (!objects.TryGetValue(name, out var found) || found is null || found.IsDestroyed)
        {
            found = runtime.Scenes.FindIncludingHidden(name);
            objects[name] = found;
        }
        return found is { IsDestroyed: false } ? found : null;
    }

    // ---- Doors and locks -------------------------------------------------------------------
    /// <summary>How far a door's leaf has swung, in degrees (0 shut).</summary>
    public float DoorSwing(BotDoor door)
    {
        var hinge = Find(door.Id)?.Transform.Find("Hinge");
        if (hinge is null) return 90f;
        var q = hinge.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * (180f / MathF.PI);
    }

    public Vector3? LockPosition(BotLock lockInfo)
    {
        var found = Find(lockInfo.Name);
        return found is not null && found.Tag == Tags.Lock ? found.Transform.Position : null;
    }

    /// <summary>The lock has been opened: it dropped off its door (or is gone).</summary>
    public bool LockOpened(BotLock lockInfo) => Find(lockInfo.Name) is not { Tag: Tags.Lock };

    public Vector3? LeafCenter(BotDoor door) => Find(door.Id)?.Transform.Find("Hinge")?.Find("Leaf")?.Position;

    // ---- The enemy -------------------------------------------------------------------------
    public bool HasEnemy => enemy is { ActiveInHierarchy: true };

    /// <summary>Where the enemy is, if the bot can see it or hear it; and how it knew.</summary>
    public (Vector3 Position, bool BySight)? Enemy()
    {
        if (enemy is not { ActiveInHierarchy: true }) return null;
        var at = enemy.Transform.Position;
        if (CanSee(at + new Vector3(0, 1.2f, 0), enemy.Transform)) return (at, true);
        if (Vector3.Distance(at, Position) <= HearingDistance) return (at, false);
        return null;
    }

    /// <summary>The enemy's facing, which shows while it is in sight.</summary>
    public Vector3 EnemyForward => enemy?.Transform.Forward ?? Vector3.UnitZ;

    /// <summary>The enemy stands still, swaying: stunned. Seen only while in sight.</summary>
    public bool EnemyLooksStunned => enemy?.GetComponent<EnemyControl>()?.isDizzy == true;

    private bool CanSee(Vector3 point, Transform target)
    {
        var from = Eye;
        var to = point - from;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        if (!runtime.Physics.Raycast(from, to / distance, distance + 0.5f, out var hit, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) return false;
        return hit.Transform == target || hit.Transform.IsChildOf(target);
    }

    /// <summary>Whether a straight line at chest height between two floor points is clear of walls.</summary>
    public bool ClearLine(Vector3 a, Vector3 b)
    {
        var from = a + new Vector3(0, 1f, 0);
        var to = b + new Vector3(0, 1f, 0) - from;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        if (!runtime.Physics.Raycast(from, to / distance, distance, out var hit, Layers.DefaultRaycastMask, TriggerQuery.Ignore)) return true;
        // The enemy's own body, the player's, and loose objects do not count as walls.
        var obj = hit.GameObject;
        return obj.Tag is Tags.Enemy or Tags.Player or Tags.Pick || obj.Transform.Parent?.GameObject.Tag is Tags.Enemy or Tags.Player;
    }

    /// <summary>Loose objects lying in view or within a few steps, where they lie now.</summary>
    public IEnumerable<Vector3> LoosePicks()
    {
        foreach (var obj in runtime.Scenes.Active.Objects)
        {
            if (obj.Tag != Tags.Pick || !obj.ActiveInHierarchy || obj.Transform.IsChildOf(camera)) continue;
            var at = obj.Transform.Position;
            if (Vector3.Distance(at, Position) < 3f || CanSee(at, obj.Transform)) yield return at;
        }
    }

    public bool Carrying => Shows(ui.dropButton?.GameObject);
    public float ThrowGauge => ui.throwForceSlider?.Value ?? 0f;
}
