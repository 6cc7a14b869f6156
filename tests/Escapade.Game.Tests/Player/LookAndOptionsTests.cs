/*
 * Covers how look input turns the player and camera, and how the options sliders, the stored
 * preferences and the running game stay in step. Yaw is read from the player's own rotation and
 * pitch from the camera's local one. Preferences are written through the storePrefs callback of
 * TestLevel.Start, because the level takes its sensitivity, volumes and control type from them as
 * it starts. Most tests then set an input, step one or more frames and read the angles.
 */
using Escapade.Engine.Mathematics;
using Escapade.Game.Frontend;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

/// <summary>
/// Angles are in degrees throughout.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LookAndOptionsTests
{
    /// <summary>
    /// Starts a level with both look preferences already stored, so its first frame uses them.
    /// </summary>
    private static TestLevel StartWith(float sensitivity, int controlType) => TestLevel.Start(storePrefs: p =>
    {
        p.SetFloat(PrefKeys.Sensitivity, sensitivity);
        p.SetInt(PrefKeys.ContrType, controlType);
    });

    /// <summary>
    /// With sensitivity 10, a full joystick axis gives 10 × 1 = 10 degrees of yaw and 10 × 0.6 = 6
    /// of pitch in one frame. Swipe divides both by 20, giving 0.5 and 0.3.
    /// </summary>
    [Theory]
    [InlineData(ControlTypeScript.Joystick, 10f, 6f)]
    [InlineData(ControlTypeScript.Swipe, 0.5f, 0.3f)] // a twentieth for the same axis value
    public void OneFrameOfLookInputTurnsByTheControlTypesRate(int controlType, float expectedYaw, float expectedPitchUp)
    {
        var level = StartWith(10f, controlType);
        if (controlType == ControlTypeScript.Swipe) level.Swipe(1f, 1f);
        else
        {
            level.Input.SetAxis(InputNames.LookHorizontal, 1f);
            level.Input.SetAxis(InputNames.LookVertical, 1f);
        }

        level.Host.Step();

        Assert.Equal(expectedYaw, MathEx.ToEuler(level.Player.Transform.LocalRotation).Y, 3);
        // Wrapped to a signed angle, so that a tilt of 354 degrees reads as -6.
        var cameraPitch = MathEx.WrapSigned(MathEx.ToEuler(level.Player.m_ViewCamera!.Transform.LocalRotation).X);
        Assert.Equal(-expectedPitchUp, cameraPitch, 3); // looking up is a negative tilt about +X
    }

    [Theory]
    [InlineData(ControlTypeScript.Joystick)]
    [InlineData(ControlTypeScript.Swipe)]
    public void LookInputWhileTheOptionsArePausedLeavesTheViewAndTheHidingViewAsTheyWere(int controlType)
    {
        // Assigned by the addToScene callback, which runs inside Start, so it is set before its
        // first use below.
        HidingCam place = null!;
        var level = TestLevel.Start(storePrefs: p =>
        {
            p.SetFloat(PrefKeys.Sensitivity, 10f);
            p.SetInt(PrefKeys.ContrType, controlType);
        }, addToScene: scene => place = Interactions.Scenery.Bed(scene, new System.Numerics.Vector3(0f, 0f, 6f)));
        level.Host.Step();
        place.ActivateHideCamera(); // it turns with the look input from its first use on
        place.DisActivateHideCamera();
        // The hiding view's own yaw need not be zero, so it is remembered here and compared after
        // the pause.
        float hidingYaw = MathEx.ToEuler(place.viewRotation).Y;
        // Click returns whether the button took the click; without this check a window that never
        // opened would go unnoticed until the angles are compared.
        Assert.True(level.Ui.gameplayHud4!.Transform.Find("OptionsButton")!.GameObject.GetComponent<Engine.UI.Button>()!.Click());
        // Both kinds of input are fed whatever the control type, so neither path may turn a view
        // during the pause.
        for (int frame = 0; frame < 10; frame++)
        {
            // A pad's right stick held while the window is up, as the window host feeds it.
            level.Swipe(30f, 10f);
            level.Input.SetAxis(InputNames.LookHorizontal, 1f);
            level.Input.SetAxis(InputNames.LookVertical, 1f);
            level.Host.Step();
        }
        Assert.Equal(0f, MathEx.WrapSigned(MathEx.ToEuler(level.Player.Transform.LocalRotation).Y), 3);
        Assert.Equal(0f, MathEx.WrapSigned(MathEx.ToEuler(level.Player.m_ViewCamera!.Transform.LocalRotation).X), 3);
        Assert.Equal(hidingYaw, MathEx.ToEuler(place.viewRotation).Y, 3);

        // The counter-check: the axes are still held and a new swipe is added, so either control
        // type has input and must turn the player once the window is closed. Otherwise the zeros
        // above could come from dead input.
        level.Ui.CloseOptionsWindow();
        level.Swipe(30f, 10f);
        level.Host.Step();
        Assert.NotEqual(0f, MathEx.WrapSigned(MathEx.ToEuler(level.Player.Transform.LocalRotation).Y), 3);
    }

    [Fact]
    public void WithoutAStoredSensitivityTheViewDoesNotTurn()
    {
        var level = TestLevel.Start(storePrefs: p => p.SetInt(PrefKeys.ContrType, ControlTypeScript.Joystick));
        level.Input.SetAxis(InputNames.LookHorizontal, 1f);
        level.Run(1f);

        // With nothing stored the slider stands at 0, and a rate of 0 turns a full second of held
        // stick into no rotation at all.
        Assert.Equal(0f, level.Ui.sensitivitySlider!.Value);
        Assert.Equal(0f, MathEx.QuaternionAngle(level.Player.Transform.LocalRotation, System.Numerics.Quaternion.Identity), 3);
    }

    [Fact]
    public void PitchStopsAtTheLimit()
    {
        // At sensitivity 40 the pitch moves 40 × 0.6 = 24 degrees a frame, so 60 frames would go
        // far past any limit without the clamp.
        var level = StartWith(40f, ControlTypeScript.Joystick);
        level.Input.SetAxis(InputNames.LookVertical, 1f);
        level.Run(1f);

        var pitch = MathEx.WrapSigned(MathEx.ToEuler(level.Player.m_ViewCamera!.Transform.LocalRotation).X);
        // Looking up is negative, so the limit reached is the minimum.
        Assert.Equal(level.Player.m_MouseLook.MinimumX, pitch, 2);
    }

    [Fact]
    public void StoredOptionsAreShownAndApplied()
    {
        var level = TestLevel.Start(storePrefs: p =>
        {
            p.SetFloat(PrefKeys.Sensitivity, 7f);
            p.SetFloat(PrefKeys.Volume, 0.3f);
            p.SetFloat(PrefKeys.MusicVolume, 0.6f);
        });

        Assert.Equal(40f, level.Ui.sensitivitySlider!.Max);
        Assert.Equal(7f, level.Ui.sensitivitySlider.Value);
        Assert.Equal(0.3f, level.Ui.soundVolumeSlider!.Value);
        Assert.Equal(0.6f, level.Ui.musicVolumeSlider!.Value);
        Assert.Equal(7f, level.Player.m_MouseLook.XSensitivity);
        // The vertical rate is 0.6 of the horizontal one: 7 × 0.6 = 4.2.
        Assert.Equal(4.2f, level.Player.m_MouseLook.YSensitivity, 4);
        Assert.Equal(0.3f, level.Player.m_PlayerAudio!.Volume);
        Assert.Equal(0.6f, level.Player.soundContr!.audioSource!.Volume);
    }

    [Fact]
    public void ChangedSlidersAreStoredAndAppliedOnUpdate()
    {
        var level = TestLevel.Start();
        level.Ui.sensitivitySlider!.Value = 12f;
        level.Ui.soundVolumeSlider!.Value = 0.25f;
        level.Ui.musicVolumeSlider!.Value = 0.75f;

        // Each slider is then checked in two places: the stored preference and the live value,
        // which is the look rate or the volume of an audio source.
        level.Player.UpdateSensitOptions();

        Assert.Equal(12f, level.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(0.25f, level.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(0.75f, level.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(12f, level.Player.m_MouseLook.XSensitivity);
        Assert.Equal(0.25f, level.Player.m_PlayerAudio!.Volume);
        Assert.Equal(0.75f, level.Player.soundContr!.audioSource!.Volume);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("15", 15)]
    [InlineData("arena", 1)] // not a level scene: stays at the first level
    public void LevelNumberComesFromTheSceneName(string sceneName, int expected)
    {
        Assert.Equal(expected, TestLevel.Start(sceneName).Player.levelNumber);
    }

    [Fact]
    public void FacingFromOutsideSticksThroughTheNextLookSteps()
    {
        var level = StartWith(10f, ControlTypeScript.Joystick);
        // Yaw 90 and pitch 20, where a positive pitch looks down. The half second runs about 30
        // look steps without input, and any of them would turn the view back if the look code
        // still held an older target.
        level.Player.Face(90f, 20f);
        level.Run(0.5f);

        Assert.Equal(90f, MathEx.ToEuler(level.Player.Transform.LocalRotation).Y, 2);
        Assert.Equal(20f, MathEx.ToEuler(level.Player.m_ViewCamera!.Transform.LocalRotation).X, 2);
    }
}
