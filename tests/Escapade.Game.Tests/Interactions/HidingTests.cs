/*
 * Checks that a player can hide in a hiding place and come out again with the right view, buttons
 * and carried object. Most tests start a small level with a Scenery.Bed at the origin, where the
 * player stands, run frames so the trigger is noticed, then click the hide and unhide buttons and
 * compare HUD elements and the camera that fills the screen. Moves go through Teleport, which also
 * runs frames, because the hiding place is updated as the level runs. The crate test instead
 * drives the test rooms with a scenario script.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;
using Escapade.Game.Frontend;
using Escapade.Engine.Hosting;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Interactions;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters here because
/// ControlTypeScript.currentControlType is static and shared by every level a test starts.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class HidingTests
{
    /// <summary>
    /// Written to the preferences before the level starts; the look test derives its expected turn
    /// from it, 5 degrees a frame for the joystick and 5 / 20 = 0.25 for swiping.
    /// </summary>
    private const float Sensitivity = 5f;

    /// <summary>
    /// Starts a level whose bed trigger surrounds the player: it reaches 1 m from the origin along
    /// X and Z and from 0 to 2 m in height. The returned place is assigned inside the addToScene
    /// callback, so it is valid once Start has called that.
    /// </summary>
    private static (TestLevel Level, HidingCam Place) StandingInAHidingPlace(int controlType = ControlTypeScript.Joystick)
    {
        HidingCam place = null!;
        var level = TestLevel.Start(
            storePrefs: prefs =>
            {
                prefs.SetFloat(PrefKeys.Sensitivity, Sensitivity);
                prefs.SetInt(PrefKeys.ContrType, controlType);
            },
            addToScene: scene => place = Scenery.Bed(scene, Vector3.Zero));
        // A static field keeps its value from one level to the next, so it is set for each start
        // instead of relying on what an earlier test left.
        ControlTypeScript.currentControlType = controlType;
        // Gives the trigger time to report the player, so hidingPlace and the hide button are set
        // when the caller gets the level.
        level.Run(0.1f);
        return (level, place);
    }

    /// <summary>
    /// The HUD parts expected to go away while hidden and come back afterwards. gameplayHud5 is
    /// left out because it is expected to be on while the player hides.
    /// </summary>
    private static GameObject[] PlayTimeElements(TestLevel level)
    {
        var ui = level.Ui;
        return new[] { ui.gameplayHud1!, ui.gameplayHud2!, ui.gameplayHud3!, ui.gameplayHud4!, ui.gameplayHud6!, ui.gameplayHud7! };
    }

    /// <summary>The view that fills the screen: the live camera of highest depth.</summary>
    private static Camera? ScreenCamera(TestLevel level) =>
        level.Runtime.Scenes.Active!.Objects
            .Select(o => o.GetComponent<Camera>())
            .OfType<Camera>()
            .Where(c => c.IsActiveAndEnabled && c.TargetTexture is null)
            .OrderByDescending(c => c.Depth).FirstOrDefault();

    /// <summary>
    /// Puts the player at a spot and runs 0.1 s, so that trigger entries and exits caused by the
    /// jump are handled before the caller asserts.
    /// </summary>
    private static void Teleport(TestLevel level, Vector3 feet)
    {
        level.Player.Transform.Position = feet;
        level.Run(0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the level won meanwhile (an exit reached by the activation, say)
    public void ACrateCarriedIntoHidingHidesWithThePlayerAndComesOutInTheHand(bool wonWhileHidden)
    {
        // The test rooms' crate picked up and taken under the bed, with the buttons a player presses.
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var host = new HeadlessHost(runtime);
        var output = new StringWriter();
        var runner = new Escapade.Game.Scenarios.ScenarioRunner(runtime, host.Step, output);
        // RunText must return 0; otherwise the text the runner wrote becomes the failure message.
        // The crate has to go inactive with the player while isCarrying stays true, and both must
        // return on unhiding. After a win the crate still comes back, but the drop button stays
        // away.
        Assert.True(runner.RunText($"""
            seed 3
            scene testrooms
            teleport Player -3 0 3.1
            face Player 0 50
            frames 5
            click Canvas UIController.pickUpButton
            frames 5
            expect Player FirstPersonController.isCarrying == true
            teleport Player 8.3 0 0.3
            frames 5
            click Canvas UIController.hideButton
            frames 10
            expect Player FirstPersonController.isHidden == true
            expect Crate activeInHierarchy == false
            expect Player FirstPersonController.isCarrying == true
            {(wonWhileHidden ? "call Player FirstPersonController.WinGame" : "frames 1")}
            click Canvas UIController.unhideButton
            frames 2
            expect Player FirstPersonController.isHidden == false
            expect Crate activeInHierarchy == true
            expect Player FirstPersonController.isCarrying == true
            expect Canvas UIController.dropButton.GameObject.activeInHierarchy == {(wonWhileHidden ? "false" : "true")}
            """, "crate under the bed") == 0, output.ToString());
        var player = runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        // Being active is not enough: the crate must also lie within 0.3 m of the hold point, so
        // one left behind under the bed fails here.
        Assert.True(Vector3.Distance(player.pickTarget!.Transform.Position, player.holdPoint!.Position) < 0.3f);
    }

    [Fact]
    public void HidingAndComingOutWithoutMovingLeavesTheHideButtonAway()
    {
        var (level, place) = StandingInAHidingPlace();
        var ui = level.Ui;
        var playerView = level.Player.m_ViewCamera!;
        Assert.True(ui.hideButton!.ActiveSelf);
        Assert.Same(place, level.Player.hidingPlace);
        Assert.Same(playerView, ScreenCamera(level));

        Assert.True(Scenery.ButtonOf(ui.hideButton).Click());
        Assert.True(level.Player.isHidden);
        Assert.Same(place.hideCamera!.GetComponent<Camera>(), ScreenCamera(level));
        Assert.All(PlayTimeElements(level), e => Assert.False(e.ActiveSelf));
        Assert.True(ui.gameplayHud5!.ActiveSelf);
        Assert.True(ui.unhideButton!.ActiveSelf);
        Assert.False(ui.hideButton.ActiveSelf);

        Assert.True(Scenery.ButtonOf(ui.unhideButton).Click());
        // Half a second inside the trigger gives the hide button the chance to reappear, which the
        // last assertion of this block rules out.
        level.Run(0.5f);
        Assert.False(level.Player.isHidden);
        Assert.Same(playerView, ScreenCamera(level));
        Assert.All(PlayTimeElements(level), e => Assert.True(e.ActiveSelf));
        Assert.False(ui.unhideButton.ActiveSelf);
        Assert.False(ui.hideButton.ActiveSelf);

        // At 5 m the player is well outside the trigger, which ends 1 m from the origin. The
        // button returns only after this exit and a new entry, not merely by standing in the
        // place.
        Teleport(level, new Vector3(5f, 0f, 0f));
        Assert.Null(level.Player.hidingPlace);
        Teleport(level, Vector3.Zero);
        Assert.True(ui.hideButton.ActiveSelf);
    }

    [Fact]
    public void LeavingTheHidingPlaceWhileHiddenKeepsTheWayOut()
    {
        var (level, place) = StandingInAHidingPlace();
        Scenery.ButtonOf(level.Ui.hideButton).Click();

        Teleport(level, new Vector3(5f, 0f, 0f));
        // Leaving the trigger on foot clears hidingPlace, but while hidden it must be kept, since
        // it holds the camera that unhiding has to switch off.
        Assert.Same(place, level.Player.hidingPlace);
        Assert.True(level.Ui.unhideButton!.ActiveSelf);

        Assert.True(Scenery.ButtonOf(level.Ui.unhideButton).Click());
        Assert.False(level.Player.isHidden);
        Assert.False(place.hideCamera!.ActiveSelf);
    }

    [Fact]
    public void WalkingIntoAnotherHidingPlaceWhileHiddenStillComesOutOfTheFirst()
    {
        HidingCam first = null!, second = null!;
        var level = TestLevel.Start(addToScene: scene =>
        {
            first = Scenery.Bed(scene, Vector3.Zero);
            // The second trigger spans X from 4 to 6, so it does not overlap the first, which ends
            // at 1, and the jump to X = 5 leaves one and enters the other.
            second = Scenery.Bed(scene, new Vector3(5f, 0f, 0f));
        });
        level.Run(0.1f);
        Scenery.ButtonOf(level.Ui.hideButton).Click();

        Teleport(level, new Vector3(5f, 0f, 0f));
        // Were the second place taken over here, coming out would switch off the wrong camera and
        // leave the first one on.
        Assert.Same(first, level.Player.hidingPlace);
        Assert.False(level.Ui.hideButton!.ActiveSelf);

        Assert.True(Scenery.ButtonOf(level.Ui.unhideButton).Click());
        Assert.False(first.hideCamera!.ActiveSelf);
        Assert.False(second.hideCamera!.ActiveSelf);
        Assert.Same(level.Player.m_ViewCamera, ScreenCamera(level));
    }

    [Theory]
    [InlineData(ControlTypeScript.Joystick, Sensitivity)]
    [InlineData(ControlTypeScript.Swipe, Sensitivity / 20f)]
    public void TheHidingViewTurnsWithTheLookInputOfEitherControlType(int controlType, float degreesPerFrame)
    {
        var (level, place) = StandingInAHidingPlace(controlType);
        // Feeds one unit of horizontal look and steps one frame. The swipe delta is added anew on
        // each call, while the joystick axis is set to a held value.
        void Look()
        {
            if (controlType == ControlTypeScript.Swipe) level.Runtime.TouchPad.AddDelta(InputNames.LookHorizontal, 1f);
            else level.Input.SetAxis(InputNames.LookHorizontal, 1f);
            level.Host.Step();
        }
        float Yaw() => MathEx.ToEuler(place.hideCamera!.Transform.LocalRotation).Y;

        Look();
        Assert.Equal(0f, Yaw(), 3); // the view reads the sensitivity only when first used

        Scenery.ButtonOf(level.Ui.hideButton).Click();
        for (int i = 0; i < 4; i++) Look();

        // Only the four frames after hiding count: 4 × 5 = 20 degrees for the joystick, 4 × 0.25 =
        // 1 degree for swiping. The Look made before hiding must add nothing.
        Assert.Equal(4 * degreesPerFrame, Yaw(), 2);
    }
}
