/*
 * Measures the player's walking, running, stamina, jumping and footsteps over simulated time. The
 * host steps 60 frames a second, so distances and stamina changes can be worked out from rates.
 * Tests that measure a distance or a height let the player settle on the floor first and compare
 * with the position at that moment.
 */
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

[Collection(LevelSceneCollection.Name)]
public class MovementTests
{
    [Theory]
    [InlineData(1f, false, 4.2f)]   // walking
    [InlineData(0.5f, false, 4.2f)] // a half-deflected stick still moves at full speed
    [InlineData(0f, true, 7f)]      // running needs no stick: forward is full while the button is held
    public void DistanceOverOneSecond(float forwardAxis, bool running, float expectedMetres)
    {
        var level = TestLevel.Start();
        level.Run(0.5f); // settle on the floor
        float startZ = level.Position.Z;
        level.Input.SetAxis(InputNames.Vertical, forwardAxis);
        if (running) level.Player.RunButtonDown();

        level.Run(1f);

        Assert.Equal(expectedMetres, level.Position.Z - startZ, 0.2f);
    }

    [Fact]
    public void HoldingRunUntilStaminaRunsOutFallsBackToWalkingUntilPressedAgain()
    {
        var level = TestLevel.Start();
        level.Player.RunButtonDown();

        // Net loss of 11 per second: a full gauge lasts about nine seconds.
        level.Run(8.5f);
        // 100 - 8.5 × 11 leaves 6.5, so the player still runs; a second later the gauge has passed
        // below zero.
        Assert.Equal(FirstPersonController.RunSpeed, level.Player.currentSpeed);
        level.Run(1f);
        Assert.True(level.Player.stamina < 0f);
        Assert.Equal(FirstPersonController.WalkSpeed, level.Player.currentSpeed);

        float z = level.Position.Z;
        level.Run(1f);
        Assert.Equal(4.2f, level.Position.Z - z, 0.2f); // still moving forward, at walking speed

        // Stamina needs this pause to recover, and only a new press starts another run; holding
        // the button on did not.
        level.Player.RunButtonUp();
        level.Run(1f);
        level.Player.RunButtonDown();
        level.Run(0.1f);
        Assert.Equal(FirstPersonController.RunSpeed, level.Player.currentSpeed);
    }

    [Fact]
    public void GaugeShowsThePreviousFrameAndHidesInTheFrameStaminaIsFull()
    {
        var level = TestLevel.Start();
        Assert.False(level.Ui.staminaBar!.ActiveSelf);

        level.Player.stamina = 50f;
        level.Host.Step();
        // The slider is set before the frame's gain is added, so it shows 50 / 100 while stamina
        // already stands at 50.15, from 9 per second over 60 frames.
        Assert.Equal(0.5f, level.Ui.staminaSlider!.Value, 4);
        Assert.Equal(50f + 9f / 60f, level.Player.stamina, 3);
        Assert.True(level.Ui.staminaBar.ActiveSelf);

        // 99.95 + 0.15 would be 100.1, so stamina is capped at 100 and the bar hides in that
        // frame, although the slider still holds the earlier 0.9995.
        level.Player.stamina = 99.95f;
        level.Host.Step();
        Assert.Equal(0.9995f, level.Ui.staminaSlider.Value, 4);
        Assert.Equal(100f, level.Player.stamina);
        Assert.False(level.Ui.staminaBar.ActiveSelf);
    }

    [Fact]
    public void JumpRisesAndLandsWithTheirSounds()
    {
        var level = TestLevel.Start();
        level.Run(0.5f);
        float groundY = level.Position.Y;
        var audio = level.Player.m_PlayerAudio!;

        // The tap is consumed by the single step that follows; the next 0.15 seconds are still on
        // the way up.
        level.Input.TapButton(InputNames.Jump);
        level.Host.Step();
        level.Run(0.15f);
        Assert.True(level.Position.Y > groundY + 0.3f);
        Assert.Same(TestLevel.Jump, audio.Clip);

        level.Run(1.5f);
        Assert.Equal(groundY, level.Position.Y, 0.05f);
        // The audio source keeps the last clip given to it, so the jump clip has been replaced by
        // the landing clip by now.
        Assert.Same(TestLevel.Land, audio.Clip);
        Assert.False(level.Player.m_InJump);
    }

    [Fact]
    public void FootstepsNeverRepeatTheSameSoundTwiceInARow()
    {
        var level = TestLevel.Start();
        level.Input.SetAxis(InputNames.Vertical, 1f);
        level.Run(10f);

        var footsteps = new[] { TestLevel.Step1, TestLevel.Step2, TestLevel.Step3 };
        // Other sounds, such as a landing, are filtered out so that each footstep is compared with
        // the footstep before it.
        var steps = level.Sound.Started.Where(footsteps.Contains).ToList();
        // Without a minimum the loop below could pass with nothing to compare.
        Assert.True(steps.Count >= 10);
        for (int i = 1; i < steps.Count; i++) Assert.NotSame(steps[i - 1], steps[i]);
    }
}
