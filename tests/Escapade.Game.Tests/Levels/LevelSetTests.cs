/*
 * Runs the fifteen numbered levels through four theories fed by one table: the file is clean, the
 * level is won by its goal, the bot wins within its promised time, and an idle player is caught.
 * The winning test plays by teleport: it puts the player on keys, items and zones, runs the host
 * briefly so the game can react, then clicks the button on offer. The order matters, since keys
 * come before locks and an item before its zone. Being in one xUnit collection, these tests do not
 * run in parallel with others of that collection.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Autoplay;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Interactions;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Levels;

/// <summary>How a numbered level is won.</summary>
public enum Goal { ExitLock, LootHome, Activation, Disactivation, Finale }

/// <summary>
/// The numbered levels as a player meets them: each one loads clean, is won the way its number says,
/// and punishes a player who stands about on the enemy's rounds.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LevelSetTests
{
    /// <summary>Level, goal, and a spot on the enemy's rounds where an idle player is found.</summary>
    public static readonly TheoryData<string, Goal, float, float, float> Levels = new()
    {
        // The second half of the game, 9 to 15.
        { "9", Goal.Disactivation, 15f, 0f, 8f },
        { "10", Goal.Disactivation, 13f, 0f, 10f },
        { "11", Goal.ExitLock, 16f, 3f, 8f },
        { "12", Goal.Disactivation, 2f, 6f, 9.5f },
        { "13", Goal.Activation, 7f, 0f, 8f },
        { "14", Goal.Disactivation, 4f, 0f, 6f },
        { "15", Goal.Finale, 2f, 6f, 10f },
        // The first half, 1 to 8.
        { "1", Goal.ExitLock, 22f, 0f, 9.5f },
        { "2", Goal.LootHome, 0f, 0f, 0f },
        { "3", Goal.ExitLock, 14f, 0f, 12f },
        { "4", Goal.Activation, 10.5f, 0f, 7.5f },
        { "5", Goal.LootHome, 10f, 0f, 4.5f },
        { "6", Goal.LootHome, 6f, 0f, 7f },
        { "7", Goal.LootHome, 4f, 0f, 7f },
        { "8", Goal.LootHome, 8.5f, 0f, 11f },
    };

    /// <summary>
    /// The seed is fixed at 1, so the tests that use this start from the same random state on every
    /// run.
    /// </summary>
    private static (HeadlessHost Host, FirstPersonController Player, UIController Ui) Play(string name, bool enemy) => ShippedLevel.Start(name, seed: 1, enemy: enemy);

    /// <summary>
    /// Teleports instead of walking, so doors and walls on the way play no part. The 0.3 s of game
    /// time afterwards is needed for the contact to be noticed; without it the next assertion would
    /// see the state from before the move.
    /// </summary>
    private static void WalkInto(HeadlessHost host, FirstPersonController player, GameObject target)
    {
        player.Transform.Position = target.Transform.Position;
        host.RunSeconds(0.3f);
    }

    /// <summary>
    /// The search is lazy and walks the tree anew on each enumeration. Callers that pick things up
    /// while looping take a `ToList()` first, because a pickup can change the tree under the loop.
    /// Names must match exactly, and inactive children are included.
    /// </summary>
    private static IEnumerable<GameObject> Named(HeadlessHost host, string name) => host.Runtime.Scenes.Active.RootObjects.SelectMany(Tree).Where(o => o.Name == name);

    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        foreach (Transform child in root.Transform.Children)
            foreach (var below in Tree(child.GameObject)) yield return below;
    }

    /// <summary>Stands a little in front of a lock on one side of its door and looks straight at it.</summary>
    private static void AimAt(HeadlessHost host, FirstPersonController player, GameObject target, float side)
    {
        var lockPosition = target.Transform.Position;
        var normal = target.Transform.Forward;
        // With a lock at (5, 1.2, 3) facing +z, side 1 puts the player at z 4.3 and side -1 at z
        // 1.7, both at height 0.05 after the 1.15 drop from lock to feet.
        var stand = lockPosition + normal * side * 1.3f;
        stand.Y = lockPosition.Y - 1.15f;
        ShippedLevel.StandAndLookAt(host, player, stand, lockPosition, settleSeconds: 0.3f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelFileIsCleanAndSaysWhatToDo(string name, Goal goal, float x, float y, float z)
    {
        // Every row of `Levels` carries five values and xUnit needs a parameter for each, so the
        // ones a theory has no use for are discarded.
        _ = (goal, x, y, z);
        // What --check-levels says about this file, the texts of the table included.
        var report = new StringWriter();
        LevelCheck.Run(LevelFixtures.ContentDirectory, report);
        // Only this level's complaints count, so a fault in one file does not fail the others. The
        // start of line or the slash before the name is needed: a bare search for `1.level:` would
        // also find `11.level:`.
        var complaints = report.ToString().Split('\n').Where(l => l.StartsWith($"{name}.level:", StringComparison.Ordinal) || l.Contains($"/{name}.level:", StringComparison.Ordinal)).ToList();
        Assert.True(complaints.Count == 0, string.Join("\n", complaints));
        var loaded = LevelLoader.LoadFile(LevelFixtures.LevelPath(name));
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        var level = loaded.Level!;
        Assert.NotEmpty(level.Title);
        Assert.NotEmpty(level.Task);
        Assert.Single(level.OfKind(LevelObjectKind.Enemy));
        // The header says how long the bot may take.
        Assert.NotNull(BotPromise(name));
        if (LevelProgress.ParseSceneName(name) >= 3)
        {
            Assert.True(level.Floors.Count >= 2, "from level 3 on a building has two floors or more");
            Assert.Contains(level.Floors, f => Enumerable.Range(0, f.Rows).Any(r => Enumerable.Range(0, f.Columns).Any(c => f.Cells[r, c].Kind == CellKind.Stairs)));
            // Counts different floor numbers, not volumes: three volumes that all say 1 count as
            // one and fail the check.
            var volumes = level.OfKind(LevelObjectKind.FloorVolume).Select(v => v.Word).Distinct().Count();
            Assert.True(volumes >= 2, $"{volumes} floor volume numbers");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelIsWonTheWayItsNumberSays(string name, Goal goal, float x, float y, float z)
    {
        _ = (x, y, z);
        // Played without the enemy, so that being caught cannot cut the scripted steps short.
        var (host, player, ui) = Play(name, enemy: false);
        int number = LevelProgress.ParseSceneName(name);
        // What the player hunts for glows, and every lock shows a lit plate on both faces of its door.
        foreach (var wanted in new[] { ObjectNames.GoldKey, ObjectNames.RedKey, ObjectNames.GreenKey, ObjectNames.SafeKey, ObjectNames.Loot, ObjectNames.ItemForActivate, ObjectNames.ItemForDisactivate })
            foreach (var pickup in Named(host, wanted).Distinct())
                Assert.True(pickup.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeHidden: true).Count(m => m.Unlit) >= 3, $"{wanted} does not stand out");
        // Hidden locks are checked too. A missing plate, or one without a renderer, gives null and
        // fails just as an unlit plate does.
        foreach (var lockControl in host.Runtime.Scenes.Active.RootObjects.SelectMany(o => o.GetComponentsInChildren<LockControl>(includeHidden: true)))
            foreach (var face in new[] { "PlateFront", "PlateBack" })
                Assert.True(lockControl.Transform.Find(face)?.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()?.Unlit == true, $"{lockControl.GameObject.Name} has no lit {face}");

        // The tasks window tells this level's task.
        var task = ui.tasksWindow!.Transform.Find("Panel/Text")!.GameObject.GetComponent<Engine.UI.Label>()!;
        Assert.Equal(LevelScenes.Load(LevelFixtures.LevelPath(name)).Task, task.Text);
        var locks = host.Runtime.Scenes.Active.Objects.SelectMany(o => o.GetComponentsInChildren<LockControl>(includeHidden: true)).ToList();
        // Checked both ways: an exit-lock level must have such a lock, and any other level must
        // have none.
        Assert.Equal(goal == Goal.ExitLock, locks.Any(l => l.isExitLock));

        // Every key first: then any lock can be opened.
        foreach (var key in new[] { ObjectNames.GoldKey, ObjectNames.RedKey, ObjectNames.GreenKey, ObjectNames.SafeKey })
            foreach (var pickup in Named(host, key).ToList()) WalkInto(host, player, pickup);

        var loot = Named(host, ObjectNames.Loot).FirstOrDefault();
        var home = Named(host, ObjectNames.Home).FirstOrDefault();
        // For levels that have both loot and a home but another goal, this makes sure that
        // bringing the loot home does not win by accident.
        if (goal != Goal.LootHome && loot is not null && home is not null)
        {
            // Loot brought home wins only the loot levels.
            WalkInto(host, player, loot);
            WalkInto(host, player, home);
            Assert.False(player.isWon);
        }

        // The numbers left out are those whose goal is `Disactivation` or `Finale` in the table;
        // there the same steps win the level and are played in the switch below. A new level with
        // either goal has to be added to this list.
        if (Named(host, ObjectNames.ItemForDisactivate).FirstOrDefault() is { } card && number is not (9 or 10 or 12 or 14 or 15))
        {
            // Here the disactivation only takes its object out of the way.
            var shutter = Named(host, "DisactivationObject").Single();
            WalkInto(host, player, card);
            // Parks the player far below the level for a moment, so that any zone touched so far
            // is left and the next step enters its zone afresh with the card already in hand.
            player.Transform.Position = new Vector3(0, -50f, 0);
            host.RunSeconds(0.3f);
            WalkInto(host, player, Named(host, ObjectNames.DisActivateObj).Single());
            Assert.True(Scenery.ButtonOf(ui.disactivateButton).Click());
            Assert.False(shutter.ActiveSelf);
            Assert.False(player.isWon);
        }

        switch (goal)
        {
            case Goal.ExitLock:
                var exit = locks.First(l => l.isExitLock);
                AimAt(host, player, exit.GameObject, 1f);
                // A lock may offer its button on one face only, so the back is tried when the
                // front gives nothing.
                if (!ui.openLockButton!.ActiveSelf) AimAt(host, player, exit.GameObject, -1f);
                Assert.True(Scenery.ButtonOf(ui.openLockButton).Click(), "the exit lock is offered once the keys are owned");
                break;
            case Goal.LootHome:
                Assert.NotNull(loot);
                Assert.NotNull(home);
                WalkInto(host, player, loot!);
                // Picking up the loot must not win by itself; only reaching home with it does.
                Assert.False(player.isWon);
                WalkInto(host, player, home!);
                break;
            case Goal.Activation:
                Assert.Null(loot);
                WalkInto(host, player, Named(host, ObjectNames.ItemForActivate).Single());
                player.Transform.Position = new Vector3(0, -50f, 0);
                host.RunSeconds(0.3f);
                WalkInto(host, player, Named(host, ObjectNames.ActivateObj).Single());
                Assert.True(Scenery.ButtonOf(ui.activateButton).Click());
                int frames = 0;
                // The predicate counts its own calls, and the first one is taken as coming before
                // any frame has run, hence the minus one below: a win on call 361 is 360 frames,
                // or 6.0 s. The limit is 480 frames, so a win that never comes ends near 8 s and
                // fails the range check.
                host.RunUntil(() => { frames++; return player.isWon; }, 8 * 60);
                // The activation wins 6 s after the button.
                Assert.InRange((frames - 1) / 60f, 5.9f, 6.1f);
                break;
            case Goal.Disactivation:
            case Goal.Finale:
                var disactivation = Named(host, "DisactivationObject").Single();
                WalkInto(host, player, Named(host, ObjectNames.ItemForDisactivate).Single());
                player.Transform.Position = new Vector3(0, -50f, 0);
                host.RunSeconds(0.3f);
                WalkInto(host, player, Named(host, ObjectNames.DisActivateObj).Single());
                Assert.True(Scenery.ButtonOf(ui.disactivateButton).Click(), "the disactivate button is offered in its zone with the item");
                // This 0.1 s counts towards the finale's delay: the player is still not won at 0.1
                // + 9.5 = 9.6 s after the click, and must be by 10.2 s, when the check after the
                // switch is made.
                host.RunSeconds(0.1f);
                Assert.False(disactivation.ActiveSelf);
                if (goal == Goal.Finale)
                {
                    // The finale: its set piece comes up and the play-time controls go at once; the win follows 10 s later.
                    Assert.True(Named(host, "FinaleObject").Single().ActiveSelf);
                    Assert.False(ui.gameplayHud1!.ActiveSelf);
                    Assert.False(player.isWon);
                    host.RunSeconds(9.5f);
                    Assert.False(player.isWon);
                    host.RunSeconds(0.6f);
                }
                break;
        }
        // `Named` also finds inactive objects, which is why the hidden object can still be fetched
        // and asked for its state.
        if (number == 13)
            Assert.False(Named(host, "DisactivationObject").Single().ActiveSelf, "level 13's activation also hides its disactivation object");
        Assert.True(player.isWon);
        // Seconds from the win to the win window. It must still be closed half a second before and
        // open half a second after, for example at 4.5 s and 5.5 s. That margin also takes in time
        // already gone since the win, such as the rest of the 0.3 s that `WalkInto` runs.
        float window = number is 3 or 9 or 10 or 11 ? 12f : 5f;
        host.RunSeconds(window - 0.5f);
        Assert.False(ui.winWindow!.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(ui.winWindow.ActiveSelf);
        // Progress is stored as the level's own number, so winning level 7 on a fresh host leaves
        // 7, not a count of 1.
        Assert.Equal(number, host.Runtime.Prefs.GetInt(PrefKeys.CompletedLevels));
    }

    /// <summary>The seed and game-time limit a level's header promises the bot wins within.</summary>
    internal static (int Seed, int Limit)? BotPromise(string name)
    {
        // The header must hold this sentence at the start of a line, word for word: `# Bot: wins
        // on seed 3 within 240 s of game time.` gives (3, 240). Any other wording gives null,
        // which fails the clean-file test and makes the bot test throw.
        var match = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(LevelFixtures.LevelPath(name)),
            @"(?m)^# Bot: wins on seed (\d+) within (\d+) s of game time\.");
        return match.Success ? (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value)) : null;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotWinsWithTheEnemyAboutOnTheSeedAndWithinTheTimeTheHeaderStates(string name, Goal goal, float x, float y, float z)
    {
        _ = (goal, x, y, z);
        var (seed, limit) = BotPromise(name) ?? throw new InvalidOperationException($"{name}.level states no bot promise");
        // The promised limit is used twice, to stop the run and to judge the result, so tightening
        // the header tightens the test.
        var report = AutoplayRun.Play(name, new AutoplayOptions { Seed = seed, GameSecondsLimit = limit, LevelPath = LevelFixtures.LevelPath(name) });
        Assert.True(report.Won, report.ToText());
        Assert.True(report.GameSeconds <= limit, report.ToText());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AnIdlePlayerOnTheEnemysRoundsIsCaughtWithinThreeMinutes(string name, Goal goal, float x, float y, float z)
    {
        _ = goal;
        var (host, player, _) = Play(name, enemy: true);
        var enemy = host.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        player.Transform.Position = new Vector3(x, y, z);
        // The limit is in frames: 180 s at 60 a second is 10800. The run stops as soon as the
        // player is caught, and the assertion after it tells a catch from a run that reached the
        // limit.
        host.RunUntil(() => player.isCaught, 180 * 60);
        Assert.True(player.isCaught, $"still free after 180 s; the enemy is at {enemy.Transform.Position}");
    }
}
