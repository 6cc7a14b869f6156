/*
 * Drives the desktop side of the game without a window: device prompts, key rebinding, pausing on
 * lost focus, saved settings, captions and play cues. The tests change input, preferences or
 * player state, step a host so that the interface can react, then read its objects or what it
 * drew. Some start a test level, the settings test goes through the main menu with OpenSettings,
 * the door test runs scripts, and the rebinding test needs only a preference store. The shared
 * collection keeps xUnit from running this class in parallel with the others in it.
 */
using System.Numerics;
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game.Assets;
using Escapade.Game.Frontend.Settings;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.UI;

[Collection(LevelSceneCollection.Name)]
public class DesktopPlayTests
{
    /// <summary>
    /// Takes the place of the window's painter and keeps just what the device test compares: the
    /// number of filled circles, which stand for the touch sticks, and the texts, which include the
    /// prompts.
    /// </summary>
    internal sealed class CountingPainter : IUIPainter
    {
        public int Circles;
        public readonly List<string> Texts = new();
        public void FillRect(ScreenRect rect, Rgba color, float cornerRadius = 0) { }
        public void StrokeRect(ScreenRect rect, Rgba color, float thickness, float cornerRadius = 0) { }
        public void FillCircle(Vector2 center, float radius, Rgba color) => Circles++;
        public void StrokeCircle(Vector2 center, float radius, Rgba color, float thickness) { }
        public void DrawTexture(string texture, ScreenRect rect, Rgba tint) { }
        public void DrawText(string text, ScreenRect rect, float size, Rgba color, TextAlign align, string? font = null) => Texts.Add(text);
        public Vector2 MeasureText(string text, float size, string? font = null) => new(text.Length * size * 0.5f, size);
    }

    [Fact]
    public void TheSticksDrawOnlyForTouchAndNoElementIsShownOrHiddenByTheDevice()
    {
        var level = TestLevel.Start();
        var bindings = new KeyBindings(level.Prefs);
        level.Input.Prompts = new BindingPrompts(bindings) { PadName = "Wireless Controller PS4" };
        level.Host.Step();
        // Hidden elements are included because the list is taken once; one left out here could be
        // switched on by a device change without the comparison below noticing.
        var elements = level.Ui.GameObject.GetComponentsInChildren<UIElement>(includeHidden: true);
        var shown = elements.Select(e => e.GameObject.ActiveSelf).ToList();

        var drawn = new Dictionary<InputDevice, CountingPainter>();
        // Touch comes first and last. The second touch pass overwrites the first in the
        // dictionary, so the circle count checked below is the one drawn after the sticks had gone
        // and come back.
        foreach (var device in new[] { InputDevice.Touch, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Touch })
        {
            level.Input.ReportDevice(device);
            level.Host.Step();
            var painter = new CountingPainter();
            level.Runtime.UI.Draw(painter, new Vector2(1280f, 720f));
            drawn[device] = painter;
            Assert.Equal(shown, elements.Select(e => e.GameObject.ActiveSelf));
        }
        Assert.True(drawn[InputDevice.Touch].Circles > 0, "the movement stick draws for touch");
        Assert.Equal(0, drawn[InputDevice.Keyboard].Circles);
        Assert.Equal(0, drawn[InputDevice.Gamepad].Circles);
        // The run button's prompt: its key on the keyboard, the pad's own glyph on a pad.
        Assert.Contains("Shift", drawn[InputDevice.Keyboard].Texts);
        // L1 and Cross are the names on a PS4 pad, matching the PadName set at the start; another
        // pad name may give other texts.
        Assert.Contains("L1", drawn[InputDevice.Gamepad].Texts);
        Assert.Contains("Cross", drawn[InputDevice.Gamepad].Texts);
    }

    [Fact]
    public void ARebindingIsStoredShownAndUndoneByTheDefaults()
    {
        var prefs = new MemoryPreferenceStore();
        var bindings = new KeyBindings(prefs);
        var use = KeyBindings.Find(ActionNames.Use)!;
        var eat = KeyBindings.Find(ActionNames.Eat)!;
        var prompts = new BindingPrompts(bindings);

        // Listen opens a capture for one action on one device. A press from another device returns
        // false and leaves the capture waiting, so the R that follows is still taken and then ends
        // it.
        bindings.Listen(ActionNames.Use, InputDevice.Keyboard);
        Assert.False(bindings.Capture(InputDevice.Gamepad, PadButtons.RightFaceUp)); // a pad button does not answer a key cell
        Assert.True(bindings.Capture(InputDevice.Keyboard, 'R'));
        Assert.Null(bindings.Listening);

        // A second KeyBindings over the same store plays the part of a restart: it can know about
        // R only if Capture wrote the key through to the preferences.
        var afterRestart = new KeyBindings(prefs);
        Assert.Equal(new[] { (int)'R' }, afterRestart.KeysOf(use));
        // The prompt is asked for by its default label, E, and answers with the key now bound. The
        // prompts object was made before the capture, so it has to follow later changes to the
        // bindings.
        Assert.Equal("R", prompts.PromptFor("E", InputDevice.Keyboard));
        Assert.False(afterRestart.HasConflict(use, InputDevice.Keyboard));

        // Bind needs no Listen before it and accepts a key that is already taken. The clash is
        // then reported for both actions, not just for the one bound last.
        bindings.Bind(ActionNames.Eat, InputDevice.Keyboard, 'R');
        Assert.True(bindings.HasConflict(use, InputDevice.Keyboard));
        Assert.True(bindings.HasConflict(eat, InputDevice.Keyboard));

        bindings.ResetToDefaults();
        Assert.Equal(use.Keys, new KeyBindings(prefs).KeysOf(use));
        Assert.Equal("E", prompts.PromptFor("E", InputDevice.Keyboard));
        Assert.Equal(0, prefs.GetInt(SettingKeys.KeyBindingPrefix + ActionNames.Use));
    }

    [Fact]
    public void LosingFocusInPlayOpensTheOptionsAndPauses()
    {
        var level = TestLevel.Start();
        level.Run(0.5f);
        level.Input.SetFocus(false);
        level.Host.Step();
        Assert.True(level.Ui.optionsWindow!.ActiveSelf);
        Assert.Equal(0f, level.Runtime.Clock.TimeScale);

        // Coming back leaves the choice to the player: the game stays paused until the window closes.
        level.Input.SetFocus(true);
        level.Host.Step();
        Assert.Equal(0f, level.Runtime.Clock.TimeScale);
        // No step follows the click, so closing the window has to restore the time scale within
        // the click itself.
        Game.Scenes.LevelInterfaceBuilder.FindButton(level.Ui.optionsWindow, "CloseOptionsButton")!.Click();
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void EverySettingSurvivesARestart()
    {
        // The GUID keeps runs apart. The folder is not created here, so the store has to make it
        // when it saves.
        string dir = Path.Combine(Path.GetTempPath(), "escapade-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(dir, "preferences.txt");
            var registry = GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory);
            {
                var first = new FilePreferenceStore(file, new MemoryLog());
                var settings = OpenSettings(registry, first);
                // Setting a control's value has to reach the store by itself, as nothing is
                // confirmed or closed before Save. The sensitivity of 12 also differs from the
                // first-run default of 4.9, so a lost value would show.
                settings.sensitivitySlider!.Value = 12f;
                settings.invertYToggle!.IsOn = true;
                settings.fieldOfViewSlider!.Value = 90f;
                settings.fullscreenToggle!.IsOn = true;
                settings.vsyncToggle!.IsOn = false;
                settings.captionsToggle!.IsOn = true;
                first.Save();
            }
            // The second store shares nothing with the first but the file, so the values below can
            // only have come from what Save wrote.
            var second = new FilePreferenceStore(file, new MemoryLog());
            var again = OpenSettings(registry, second);
            Assert.Equal(12f, again.sensitivitySlider!.Value);
            Assert.True(again.invertYToggle!.IsOn);
            Assert.Equal(90f, again.fieldOfViewSlider!.Value);
            Assert.True(again.fullscreenToggle!.IsOn);
            Assert.False(again.vsyncToggle!.IsOn);
            Assert.True(again.captionsToggle!.IsOn);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The settings window as a player reaches it: main menu, options, settings.</summary>
    internal static SettingsScript OpenSettings(Engine.Scenes.SceneRegistry registry, IPreferenceStore prefs)
    {
        // Each call builds its own host and runtime, so two calls have in common only the registry
        // and whatever the caller's preference stores share.
        var host = new HeadlessHost(registry, prefs);
        EscapadeGame.Install(host.Runtime);
        host.LoadScene(SceneNames.MainMenu);
        host.Step();
        var all = host.Runtime.Scenes.Active!.Objects;
        // Single throws when a name is missing or occurs twice, so a renamed or doubled button
        // stops the helper here instead of failing later in a test.
        all.Single(o => o.Name == "OptionsButton").GetComponent<Button>()!.Click();
        host.Step();
        all.Single(o => o.Name == Game.Scenes.Menus.SettingsWindow.OpenButtonName).GetComponent<Button>()!.Click();
        host.Step();
        var settings = all.Single(o => o.Name == Game.Scenes.Menus.SettingsWindow.Name);
        Assert.True(settings.ActiveInHierarchy);
        return settings.GetComponent<SettingsScript>()!;
    }

    /// <summary>
    /// The cases lie on both sides of the limit without touching it: 11.5 is captioned and 14 is
    /// not, while exactly 12 is left open.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(11.5f, true)]
    [InlineData(14f, false)]
    public void AnEnemyStepIsCaptionedOnlyWithinTwelveMetres(float distance, bool captioned)
    {
        // Filled in by the addToScene callback while the level starts, which is why it begins as
        // null and is used with a null-forgiving mark afterwards.
        GameObject? walker = null;
        var level = TestLevel.Start(storePrefs: p => p.SetInt(SettingKeys.Captions, 1), addToScene: scene =>
        {
            walker = scene.CreateObject("Walker");
            walker.AddComponent<AudioSource>();
        });
        walker!.Transform.Position = level.Position + new Vector3(distance, 0f, 0f);
        level.Host.Step();
        // The clip's samples are all zero; its name alone marks it as an enemy's footstep.
        walker.GetComponent<AudioSource>()!.PlayOneShot(new AudioClip(SoundNames.EnemyFootstep, new float[441]));
        level.Host.Step();
        var feed = level.Ui.GetComponent<CaptionFeed>()!;
        Assert.Equal(captioned ? 1 : 0, feed.Lines.Count);
        // Any direction word will do, so the test does not depend on which way the player faces at
        // the start.
        if (captioned) Assert.Matches("right|left|ahead|behind", feed.Lines[0]);
    }

    [Fact]
    public void ADoorThePlayerShutsIsCaptionedAsShuttingNotOpening()
    {
        // The door button pressed twice at the test rooms' first door, as a player would.
        var runtime = new Runtime(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        EscapadeGame.Install(runtime);
        var host = new HeadlessHost(runtime);
        var output = new StringWriter();
        var runner = new Escapade.Game.Scenarios.ScenarioRunner(runtime, host.Step, output);
        // RunText returns 0 when the script passes; otherwise the runner's output becomes the
        // assertion's message.
        Assert.True(runner.RunText("""
            pref Captions 1
            scene testrooms
            teleport Player -2 0 2.5
            face Player 90 0
            frames 5
            click Canvas UIController.doorButton
            run 1.2
            expect D1/Hinge/Leaf DoorContrScript.isOpen == true
            """, "door opened") == 0, output.ToString());
        var feed = runtime.Scenes.Find("Canvas")!.GetComponent<CaptionFeed>()!;
        Assert.Contains("[A door opens nearby]", feed.Lines);

        // Turned to the leaf, which swung open away from the player.
        Assert.True(runner.RunText("""
            face Player 77 0
            frames 3
            click Canvas UIController.doorButton
            frames 2
            expect D1/Hinge/Leaf DoorContrScript.isOpen == false
            """, "door shut") == 0, output.ToString());
        Assert.Contains("[A door shuts nearby]", feed.Lines);
        // Only five frames have run since the opening caption was seen, so it has to be taken away
        // by the shutting one rather than left standing beside it.
        Assert.DoesNotContain("[A door opens nearby]", feed.Lines);
    }

    [Fact]
    public void TheCrosshairGoesWhileHiddenAndAChaseFlashesItsCue()
    {
        var level = TestLevel.Start();
        level.Runtime.SetService(SoundBank.Shared);
        level.Host.Step();
        var cues = level.Ui.GetComponent<PlayCues>()!;
        Assert.True(cues.crosshair!.Color.A > 0f);
        Assert.False(cues.chaseCue!.ActiveSelf);

        level.Player.isHidden = true;
        level.Host.Step();
        // The crosshair is hidden by taking its alpha to 0, so its colour is checked and not
        // whether its object is active.
        Assert.Equal(0f, cues.crosshair.Color.A);
        level.Player.isHidden = false;

        level.Player.isChased = true;
        level.Host.Step();
        Assert.True(cues.chaseCue.ActiveSelf);
        Assert.Contains(level.Sound.Started, clip => clip.Name == SoundNames.Spotted);
        // Runs 0.2 seconds past the cue's own length. The test never clears isChased, so the cue
        // must end by its timer and not wait for the chase to end.
        level.Run(PlayCues.ChaseCueSeconds + 0.2f);
        Assert.False(cues.chaseCue.ActiveSelf);
    }
}
