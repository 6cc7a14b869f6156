/*
 * Moves the player's options between the preference store, the sliders and what they control: the
 * look, the camera and two sound sources. Start loads the sliders through CheckStartSettings and
 * ApplyStoredSoundOptions, and only then calls UpdateSensitOptions, which writes slider values
 * back to the store. ApplyViewSettings goes from store to view and runs twice in Start, since the
 * camera is unknown the first time.
 */
using Escapade.Game.Shared;

namespace Escapade.Game.Player;

public sealed partial class FirstPersonController
{
    public const float SensitivityMaximum = 40f;
    public const float SensitivityPlaceholder = 5f;

    public void RunButtonDown() => isRunPressed = true;

    public void RunButtonUp() => isRunPressed = false;

    /// <summary>Slider ranges, then the stored sensitivity (0 when never stored, which means no turning).</summary>
    public void CheckStartSettings()
    {
        // The ranges come before any value, because a slider keeps its value within its range.
        if (sensitivitySlider is not null) sensitivitySlider.Max = SensitivityMaximum;
        if (soundVolumeSlider is not null) soundVolumeSlider.Max = 1f;
        if (musicVolumeSlider is not null) musicVolumeSlider.Max = 1f;
        if (sensitivitySlider is not null)
        {
            sensitivitySlider.Value = SensitivityPlaceholder;
            sensitivitySlider.Value = Prefs.GetFloat(PrefKeys.Sensitivity);
        }
        ApplyViewSettings();
    }

    /// <summary>Stores the three option sliders and applies them to the look and the two sound sources.</summary>
    public void UpdateSensitOptions()
    {
        if (sensitivitySlider is not null)
        {
            Prefs.SetFloat(PrefKeys.Sensitivity, sensitivitySlider.Value);
            // Yaw takes the value as it is and pitch 0.6 of it: a slider at 10 gives 10 and 6.
            m_MouseLook.SetSensitivity(sensitivitySlider.Value);
        }
        if (soundVolumeSlider is not null) Prefs.SetFloat(PrefKeys.Volume, soundVolumeSlider.Value);
        if (musicVolumeSlider is not null) Prefs.SetFloat(PrefKeys.MusicVolume, musicVolumeSlider.Value);
        // Read back from the store, so the stored level still applies when the scene has no
        // slider.
        if (soundContr?.audioSource is { } music) music.Volume = Prefs.GetFloat(PrefKeys.MusicVolume);
        if (m_PlayerAudio is not null) m_PlayerAudio.Volume = Prefs.GetFloat(PrefKeys.Volume);
    }

    /// <summary>The settings window's look and view: invert-Y and the field of view, read from the stored settings.</summary>
    public void ApplyViewSettings()
    {
        m_MouseLook.InvertY = Prefs.GetInt(Frontend.Settings.SettingKeys.InvertLookY) == 1;
        // Acts only when the store and slider disagree; without a slider the look keeps the
        // sensitivity it has.
        if (Prefs.GetFloat(PrefKeys.Sensitivity) is var sensitivity && sensitivitySlider is not null && sensitivitySlider.Value != sensitivity)
        {
            sensitivitySlider.SetValueWithoutNotify(sensitivity);
            m_MouseLook.SetSensitivity(sensitivity);
        }
        if (m_ViewCamera is not null) m_ViewCamera.FieldOfView = Frontend.Settings.SettingsScript.FieldOfView(Prefs);
    }

    /// <summary>
    /// Must run before UpdateSensitOptions, or the sliders' initial values would overwrite the
    /// stored volumes.
    /// </summary>
    private void ApplyStoredSoundOptions()
    {
        // Both values are read before either slider moves, so a change listener that stores
        // options cannot alter the second.
        float volume = Prefs.GetFloat(PrefKeys.Volume);
        float musicVolume = Prefs.GetFloat(PrefKeys.MusicVolume);
        if (m_PlayerAudio is not null) m_PlayerAudio.Volume = volume;
        if (soundVolumeSlider is not null) soundVolumeSlider.Value = volume;
        if (musicVolumeSlider is not null) musicVolumeSlider.Value = musicVolume;
        if (soundContr?.audioSource is { } music) music.Volume = musicVolume;
    }
}
