/*
 * Connects the settings window's controls to the preference store and to the shared key bindings
 * service. Enabling the window loads stored values into the controls and subscribes to binding
 * changes; disabling it undoes the subscription. The setters go the other way, and those that
 * affect the view also tell the player's controller to reread its settings. Binding cells hold no
 * state of their own: RefreshBindings redraws them from the service, both on enabling and whenever
 * it reports a change.
 */
using Escapade.Engine.Core;
using Escapade.Engine.Input;
using Escapade.Engine.Mathematics;
using Escapade.Engine.UI;
using Escapade.Game.Localization;
using Escapade.Game.Player;
using Escapade.Game.Shared;

namespace Escapade.Game.Frontend.Settings;

/// <summary>
/// The settings window, the same in the main menu and in a level: every control writes its setting
/// the moment it changes, and the player in a level sees it at once. A binding cell listens for the
/// next key (or pad button) pressed; the host delivers it to <see cref="KeyBindings"/>.
/// </summary>
public sealed class SettingsScript : Behaviour
{
    public const string PromptKeyboardKey = "RebindKeyboard", PromptPadKey = "RebindPad";

    public sealed record BindingCell(KeyBindings.Binding Binding, InputDevice Device, Button Button);

    public Slider? sensitivitySlider;
    public Toggle? invertYToggle;
    public Slider? fieldOfViewSlider;
    public Toggle? fullscreenToggle;
    public Toggle? vsyncToggle;
    public Toggle? captionsToggle;
    public readonly List<BindingCell> bindingCells = new();
    public GameObject? conflictNote;
    public GameObject? rebindPrompt;
    public Label? rebindText;

    /// <summary>Called after the window closed (the level's options slider picks up the sensitivity).</summary>
    public System.Action? closed;

    public static readonly Rgba ConflictColour = new(0.75f, 0.16f, 0.14f, 0.95f);

    private KeyBindings? Bindings => Runtime.GetService<KeyBindings>();

    protected override void OnEnable()
    {
        // Values go in without notifying, because a notification would write them straight back: a
        // field of view stored as 0, meaning default, would become an explicit 65.
        sensitivitySlider?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sensitivity));
        invertYToggle?.SetIsOnWithoutNotify(Prefs.GetInt(SettingKeys.InvertLookY) == 1);
        fieldOfViewSlider?.SetValueWithoutNotify(FieldOfView(Prefs));
        fullscreenToggle?.SetIsOnWithoutNotify(Prefs.GetInt(SettingKeys.Fullscreen) == 1);
        // Stored inverted: the toggle is on when VSyncOff is 0, so an unwritten preference shows
        // it ticked.
        vsyncToggle?.SetIsOnWithoutNotify(Prefs.GetInt(SettingKeys.VSyncOff) == 0);
        captionsToggle?.SetIsOnWithoutNotify(Prefs.GetInt(SettingKeys.Captions) == 1);
        if (Bindings is { } bindings) bindings.Changed += RefreshBindings;
        // Changed reports only later changes, so the first fill is done by hand.
        RefreshBindings();
    }

    protected override void OnDisable()
    {
        if (Bindings is { } bindings)
        {
            bindings.Changed -= RefreshBindings;
            // Stops a pending rebind, so a key pressed after the window has gone is not taken as a
            // binding.
            bindings.CancelListening();
        }
    }

    /// <summary>
    /// Zero, negative and NaN values give the default of 65; others are clamped to 55..100, so a
    /// stored 120 yields 100 and 30 yields 55.
    /// </summary>
    public static float FieldOfView(Engine.Prefs.IPreferenceStore prefs) =>
        prefs.GetFloat(SettingKeys.FieldOfView) is float fov and > 0f
            ? Math.Clamp(fov, SettingKeys.FieldOfViewMinimum, SettingKeys.FieldOfViewMaximum)
            : SettingKeys.DefaultFieldOfView;

    public void SetSensitivity(float value) { Prefs.SetFloat(PrefKeys.Sensitivity, value); ApplyToPlayer(); }
    public void SetInvertY(bool on) { Prefs.SetInt(SettingKeys.InvertLookY, on ? 1 : 0); ApplyToPlayer(); }
    /// <summary>
    /// Stored in whole degrees: 72.4 is saved as 72.
    /// </summary>
    public void SetFieldOfView(float value) { Prefs.SetFloat(SettingKeys.FieldOfView, MathF.Round(value)); ApplyToPlayer(); }
    /// <summary>
    /// This setter and the next two only store the value; the player's view does not depend on
    /// them.
    /// </summary>
    public void SetFullscreen(bool on) => Prefs.SetInt(SettingKeys.Fullscreen, on ? 1 : 0);
    public void SetVSync(bool on) => Prefs.SetInt(SettingKeys.VSyncOff, on ? 0 : 1);
    public void SetCaptions(bool on) => Prefs.SetInt(SettingKeys.Captions, on ? 1 : 0);

    public void Listen(KeyBindings.Binding binding, InputDevice device) => Bindings?.Listen(binding.Action, device);

    public void ResetBindings() => Bindings?.ResetToDefaults();

    public void Close()
    {
        GameObject.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>
    /// Without a tagged player, as when no level is running, the chain ends at null and only the
    /// stored value changes.
    /// </summary>
    private void ApplyToPlayer() => FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>()?.ApplyViewSettings();

    /// <summary>Each cell shows what is bound now, in red where two actions share it; the prompt shows while a cell listens.</summary>
    private void RefreshBindings()
    {
        if (Bindings is not { } bindings) return;
        bool anyConflict = false;
        foreach (var cell in bindingCells)
        {
            var codes = bindings.Of(cell.Binding, cell.Device);
            // The empty check comes first because both branches index the array. An action can
            // have several codes: a pad cell shows the last, a keyboard cell the first.
            cell.Button.Text = codes.Length == 0 ? "—"
                : cell.Device == InputDevice.Gamepad ? PadButtons.Name(codes[^1], PadButtons.FamilyOf((Runtime.Input.Prompts as BindingPrompts)?.PadName))
                : GameTexts.KeyName(KeyCodes.Name(codes[0]), Prefs);
            // Must follow the assignment above, since it replaces the bound name while this very
            // action and device are awaited.
            if (bindings.Listening is { } waiting && waiting.Action == cell.Binding.Action && waiting.Device == cell.Device) cell.Button.Text = "…";
            bool conflict = codes.Length > 0 && bindings.HasConflict(cell.Binding, cell.Device);
            anyConflict |= conflict;
            cell.Button.NormalColor = conflict ? ConflictColour : Game.Scenes.Menus.MenuWidgets.ButtonColour;
        }
        conflictNote?.SetActive(anyConflict);
        // The prompt also hides when the awaited action has no known binding, as there would be no
        // caption to show.
        if (bindings.Listening is { } listening && KeyBindings.Find(listening.Action) is { } wanted)
        {
            rebindPrompt?.SetActive(true);
            if (rebindText is not null)
                rebindText.Text = GameTexts.Format(listening.Device == InputDevice.Gamepad ? PromptPadKey : PromptKeyboardKey, Prefs,
                    GameTexts.Translate(wanted.Caption, Prefs));
        }
        else rebindPrompt?.SetActive(false);
    }
}
