/*
 * Plays built levels headless to check volumes that react to the player: render zones, which
 * switch a child group on and off, and hints, which put text in a panel. Most tests load a level,
 * move objects with Teleport, which also runs frames so that physics reports the entering or
 * leaving, and then read active flags or the label. Load sets the static minimap floor before
 * building the level. The staff room test instead runs a text scenario on the full set of scenes.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Level;

/// <summary>The storeroom of the floors level, a render zone, and the hint volumes.</summary>
[Collection(LevelSceneCollection.Name)]
public class ZoneAndHintTests
{
    /// <summary>
    /// Both points have y = 3, so going from one to the other leaves the zone sideways and not
    /// through a change of height.
    /// </summary>
    private static readonly Vector3 InStoreroom = new(8f, 3f, 3.5f);
    private static readonly Vector3 InUpperWestRoom = new(4f, 3f, 10f);

    private static PlayedLevel Load(Action<Engine.Prefs.MemoryPreferenceStore>? prefs = null)
    {
        // The field is static and keeps its value from one test to the next, so it is set before
        // loading to give each level the same starting floor.
        MinimapCameraScript.currentFloor = 1;
        return PlayedLevel.Load("floors", prefs);
    }

    [Fact]
    public void TheStoreroomShowsOnlyWhileThePlayerIsInsideEachTimeTheyComeAndGo()
    {
        var level = Load();
        level.FreezeEnemy();
        var zone = level.Object("Storeroom");
        var group = zone.Transform.GetChild(0).GameObject;
        var shelf = level.Object("Shelf");
        Assert.NotNull(zone.GetComponent<ObjectsRenderControl>());
        Assert.False(group.ActiveSelf);
        // The shelf is checked through the hierarchy because it is hidden by its group being off,
        // whatever its own flag says.
        Assert.False(shelf.ActiveInHierarchy);

        // The second round shows that hiding the group does not stop the zone from noticing the
        // next entry.
        for (int visit = 0; visit < 2; visit++)
        {
            level.Teleport(level.Player.GameObject, InStoreroom, 3);
            Assert.True(group.ActiveSelf, $"visit {visit}: shown on entering");
            Assert.True(shelf.ActiveInHierarchy);
            level.Teleport(level.Player.GameObject, InUpperWestRoom, 3);
            Assert.False(group.ActiveSelf, $"visit {visit}: hidden on leaving");
        }
    }

    [Fact]
    public void ThePlayerWalkingInThroughTheDoorShowsTheStoreroom()
    {
        var level = Load();
        level.FreezeEnemy();
        var group = level.Object("Storeroom").Transform.GetChild(0).GameObject;
        var player = level.Player;
        level.Teleport(player.GameObject, new Vector3(4.5f, 3f, 9f));
        player.Face(180f, 0f);
        // Up to the shut door, open it as the player does, and walk on in.
        level.Host.Run(10);
        Assert.True(level.Ui.doorButton!.GetComponent<Button>()!.Click());
        // The door needs time to swing clear; walking at once would push the player against the
        // leaf.
        level.Host.RunSeconds(1.5f);
        level.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        level.Host.RunUntil(() => player.Transform.Position.Z < 5f, 600);
        level.Runtime.Input.SetAxis(InputNames.Vertical, 0f);
        level.Host.Run(3);
        // Repeats the condition waited for, so a player held up by the door or a wall is reported
        // with the place where it stopped.
        Assert.True(player.Transform.Position.Z < 5f, $"stuck at {player.Transform.Position}");
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void TheEnemyOrAThrownObjectInTheZoneChangesNothing()
    {
        var level = Load();
        // An enemy left free could walk out of the zone again, and the check would then prove
        // nothing.
        level.FreezeEnemy();
        var group = level.Object("Storeroom").Transform.GetChild(0).GameObject;
        level.Teleport(level.Enemy.GameObject, InStoreroom, 5);
        Assert.False(group.ActiveSelf);

        var crate = level.Object("Crate");
        // The crate starts 1.5 m above the floor point and gets 60 frames to drop, so it is tested
        // both moving and after the fall.
        level.Teleport(crate, InStoreroom + new Vector3(2f, 1.5f, 0f), 60);
        Assert.False(group.ActiveSelf);

        // The player in and out while they stay: the group follows the player only.
        level.Teleport(level.Player.GameObject, InStoreroom + new Vector3(-3f, 0f, 0f), 3);
        Assert.True(group.ActiveSelf);
        // The player stood at x = 5, the enemy is at x = 8 and the crate was dropped at x = 10.
        // Those two stay behind, so a zone that merely asked whether anything was inside would
        // keep the group shown here.
        level.Teleport(level.Player.GameObject, InUpperWestRoom, 3);
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void AMugThrownOntoTheStaffRoomSofaIsStillOnItAfterThePlayerLeftAndCameBack()
    {
        // Level 4's staff room is a render zone: the sofa switches off while nobody is in the room.
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: Levels.LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var host = new Engine.Hosting.HeadlessHost(runtime);
        var output = new StringWriter();
        var runner = new Escapade.Game.Scenarios.ScenarioRunner(runtime, host.Step, output);
        // RunText gives 0 when the whole scenario passes; otherwise the collected output becomes
        // the failure message. The mug has to go inactive together with the sofa: left active for
        // the 2 seconds the player is away, it would fall with nothing under it and fail the last
        // height check. The limit y > 3.8 is 0.8 m above the player's feet at y = 3.
        Assert.True(runner.RunText("""
            seed 1
            scene 4
            teleport Player 10.8 3 4.6
            face Player 172 33
            frames 10
            click Canvas UIController.pickUpButton
            frames 5
            expect Player FirstPersonController.isCarrying == true
            face Player 180 10
            frames 5
            hold Canvas UIController.dropButton 0.15
            run 2
            expect Mug position.y > 3.8
            expect Mug position.z < 1.95
            teleport Player 10.5 3 8
            run 2
            expect StaffRoom/Objects activeSelf == false
            expect Mug activeInHierarchy == false
            teleport Player 10.8 3 4.6
            run 1
            expect Mug activeInHierarchy == true
            expect Mug position.y > 3.8
            """, "mug on the sofa") == 0, output.ToString());
    }

    [Fact]
    public void AHintShowsItsTextWhileThePlayerStandsInItInTheirLanguage()
    {
        // Stored before the scene loads, so the hint the player starts in already finds it.
        var level = Load(prefs => prefs.SetInt(PrefKeys.Language, 1));
        var panel = level.Object(LevelInterfaceBuilder.HintMessageName);
        var label = panel.GetComponentInChildren<Label>(includeHidden: true)!;
        // The player starts in the map hint.
        level.Host.Run(3);
        Assert.True(panel.ActiveSelf);
        Assert.StartsWith("Карта слева вверху", label.Text);

        level.Teleport(level.Player.GameObject, new Vector3(12f, 0f, 10f), 3);
        Assert.False(panel.ActiveSelf);

        // Changed while the level is running: the next hint entered must use the new language, so
        // a text chosen once at loading would fail here.
        level.Prefs.SetInt(PrefKeys.Language, 0);
        level.Teleport(level.Player.GameObject, new Vector3(16f, 0f, 2f), 3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("These stairs lead up to the storeroom.", label.Text);
    }

    [Fact]
    public void OfOverlappingHintsTheLastEnteredShowsAndLeavingItBringsBackTheOther()
    {
        // Volumes are centred on their x, so Wide spans x = 2 to 6 and Narrow x = 5 to 7,
        // overlapping from 5 to 6. The stops below are x = 3 in Wide only, 5.6 in both, 4.5 in
        // Wide only and 9.5 in neither. The start at 1.5 and the stop at 4.5 keep 0.5 m from the
        // nearest edge, because the player's body has a width of its own.
        const string text = """
            level inline
            floor 1 height=0 origin=0,0
            ############
            #..........#
            #..........#
            #..........#
            ############
            end
            player at 1.5 0 2.5
            hint at 4 0 2.5 size 4 2 3 text="Wide"
            hint at 6 0 2.5 size 2 2 3 text="Narrow"
            """;
        var level = PlayedLevel.Build(text);
        var panel = level.Object(LevelInterfaceBuilder.HintMessageName);
        var label = panel.GetComponentInChildren<Label>(includeHidden: true)!;
        var player = level.Player.GameObject;
        level.Host.Run(3);
        Assert.False(panel.ActiveSelf);

        level.Teleport(player, new Vector3(3f, 0f, 2.5f), 3);
        Assert.Equal("Wide", label.Text);
        level.Teleport(player, new Vector3(5.6f, 0f, 2.5f), 3);
        Assert.Equal("Narrow", label.Text);
        // Wide was entered earlier and has not been left, so no new entry brings its text back; it
        // has to be remembered while Narrow is showing.
        level.Teleport(player, new Vector3(4.5f, 0f, 2.5f), 3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Wide", label.Text);
        level.Teleport(player, new Vector3(9.5f, 0f, 2.5f), 3);
        Assert.False(panel.ActiveSelf);
    }
}
