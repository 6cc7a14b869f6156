/*
 * Plays through picking up, carrying, charging and throwing a crate in a test level.
 * CarryingACrate puts the crate in the hand through the pick-up button, and the tests of the first
 * class go on from there with the drop button, the movement axes or a displaced crate. The second
 * class drives the same actions by key, with a door competing for the use key. Throw power depends
 * on how many frames the button is held, so the charging tests count frames instead of seconds.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Physics;
using Escapade.Game.Frontend;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Interactions;

[Collection(LevelSceneCollection.Name)]
public class CarryAndThrowTests
{
    private static (TestLevel Level, GameObject Crate) CarryingACrate()
    {
        // Filled in by the addToScene callback while TestLevel.Start builds the scene.
        GameObject crate = null!;
        var level = TestLevel.Start(addToScene: scene => crate = Scenery.Crate(scene, new Vector3(0f, Scenery.EyeHeight, 1.5f)));
        level.Run(0.1f);
        Assert.True(level.Ui.pickUpButton!.Click());
        level.Run(0.1f);
        return (level, crate);
    }

    [Fact]
    public void GaugeClimbsFor33FramesFallsFor33AndStartsOverWhileHeld()
    {
        var (level, _) = CarryingACrate();
        var drop = level.Ui.dropButton!;
        var gauge = level.Ui.throwForceSlider!;

        Assert.True(drop.Press());
        Assert.True(level.Player.isChargingThrow);
        Assert.True(gauge.GameObject.ActiveSelf);
        Assert.Equal(0f, gauge.Value);

        // A frame adds about 0.07, so 32 frames give 2.24; the 33rd would give 2.31 and is held at
        // the maximum of 2.3.
        level.Host.Run(32);
        Assert.InRange(gauge.Value, 2.2f, 2.25f);
        level.Player.DropButtonDown(); // a second press while the gauge runs changes nothing
        level.Host.Step();
        Assert.Equal(FirstPersonController.ThrowForceMaximum, gauge.Value);

        // On the way down, 2.3 less 33 × 0.07 would be -0.01, so the gauge stops at exactly 0 and
        // climbs again on the next frame.
        level.Host.Run(33);
        Assert.Equal(0f, gauge.Value);
        level.Host.Step();
        Assert.InRange(gauge.Value, 0.069f, 0.071f);
        Assert.True(level.Player.isChargingThrow);
    }

    [Fact]
    public void ReleasingAtTheTopThrowsAlongTheViewWithFullPower()
    {
        var (level, crate) = CarryingACrate();
        var throwSound = new Engine.Audio.AudioClip("throw", new float[441]);
        level.Player.throwSound = throwSound;
        var body = crate.GetComponent<Rigidbody>()!;
        // Gravity is off while the crate is carried, which gives the check after the throw its
        // meaning.
        Assert.False(body.UseGravity);

        Assert.True(level.Ui.dropButton!.Press());
        // Exactly the 33 frames of the climb; one more would already be on the way down.
        level.Host.Run(33);
        level.Ui.dropButton.Release();

        Assert.Equal(FirstPersonController.ThrowForceMaximum, level.Player.throwPower);
        Assert.False(level.Player.isCarrying);
        Assert.False(level.Player.isChargingThrow);
        Assert.Null(crate.Transform.Parent);
        Assert.True(body.UseGravity);
        Assert.Equal(1f, body.Mass);
        Assert.False(level.Ui.dropButton.GameObject.ActiveSelf);
        Assert.False(level.Ui.throwForceSlider!.GameObject.ActiveSelf);

        // A few frames let the throw show in the body's velocity before drag and gravity take much
        // of the 23 forward and 11.5 upward.
        level.Host.Run(3);
        Assert.InRange(body.Velocity.Z, 20f, 23.5f); // 10 × forward × 2.3, less a little drag
        Assert.InRange(body.Velocity.Y, 9f, 11.5f);  // a lift of 5 × 2.3, less gravity
        Assert.Equal(1, level.Sound.Count(throwSound));
    }

    [Fact]
    public void ACarriedObjectGoesAlongAsThePlayerWalksAndTurns()
    {
        var (level, crate) = CarryingACrate();
        level.Player.m_MouseLook.SetSensitivity(2f);
        level.Prefs.SetInt(PrefKeys.ContrType, ControlTypeScript.Joystick);
        ControlTypeScript.currentControlType = ControlTypeScript.Joystick;
        level.Input.SetAxis(InputNames.Vertical, 1f);
        level.Input.SetAxis(InputNames.LookHorizontal, 1f);
        level.Run(1f);
        level.Input.SetAxis(InputNames.Vertical, 0f);
        level.Input.SetAxis(InputNames.LookHorizontal, 0f);

        // The player must really have walked and turned, or the distance check below would prove
        // nothing.
        Assert.True(level.Position.Length() > 2f);
        Assert.True(level.Player.Transform.Forward.X > 0.5f);
        Assert.True(Vector3.Distance(crate.Transform.Position, level.Player.holdPoint!.Position) < 0.1f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.1f, true)]
    [InlineData(10f, true)]
    public void AKnockedCarriedObjectDriftsBackOrSnapsBackFromThreeMetres(float knockedBy, bool snaps)
    {
        var (level, crate) = CarryingACrate();
        var hold = level.Player.holdPoint!;
        Assert.True(Vector3.Distance(crate.Transform.Position, hold.Position) < 0.01f);

        // Moves the crate sideways out of the hand without ending the carry, so the next frame has
        // to bring it back.
        crate.Transform.Position = hold.Position + hold.Right * knockedBy;
        level.Host.Step();

        // Below the snapping distance a single frame closes only the return speed times the frame
        // time; from 3.1 or 10 metres the whole gap closes at once.
        float expected = snaps ? 0f : knockedBy - FirstPersonController.CarryReturnSpeed * level.Host.FrameTime;
        Assert.Equal(expected, Vector3.Distance(crate.Transform.Position, hold.Position), 2);
    }
}

[Collection(LevelSceneCollection.Name)]
public class ContextKeyTests
{
    [Fact]
    public void TheUseKeyWorksTheDoorAndHoldingTheThrowKeyChargesUntilLetGo()
    {
        DoorContrScript door = null!;
        GameObject crate = null!;
        var doorSound = new Engine.Audio.AudioClip("door", new float[441]);
        var level = TestLevel.Start(addToScene: scene =>
        {
            door = Scenery.Door(scene, new Vector3(0f, 1.05f, 2.3f), locked: false);
            // The crate hangs in front of the door on the same line of sight, so both are within
            // the player's view at once.
            crate = Scenery.Crate(scene, new Vector3(0f, Scenery.EyeHeight, 0.9f));
        });
        level.Player.doorSound = doorSound;
        level.Run(0.1f);

        // Both are offered; the door comes first for the key, and once it has swung away the crate.
        level.Input.TapButton(ActionNames.Use);
        // Long enough for the leaf to swing out of the view, so that the next tap goes to the
        // crate.
        level.Run(1f);
        Assert.True(door.isOpen);
        Assert.False(level.Player.isCarrying);
        Assert.Equal(1, level.Sound.Count(doorSound));

        level.Input.TapButton(ActionNames.Use);
        level.Run(0.1f);
        Assert.True(level.Player.isCarrying);

        // PressButton keeps the key down until ReleaseButton, unlike the taps above, so the charge
        // can build up.
        level.Input.PressButton(ActionNames.Throw);
        level.Host.Run(10);
        Assert.True(level.Player.isChargingThrow);
        Assert.True(level.Player.isCarrying);
        level.Input.ReleaseButton(ActionNames.Throw);
        level.Host.Step();
        Assert.False(level.Player.isCarrying);
        // Ten frames at about 0.07 make 0.7; the range also allows a frame more or less, 0.63 to
        // 0.77.
        Assert.InRange(level.Player.throwPower, 0.5f, 0.8f);
    }
}
