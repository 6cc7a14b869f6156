using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Assets;
using Escapade.Game.Frontend;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Game;

/// <summary>
/// The one door into the game for a host: its scenes, the services it installs in a runtime (its
/// sounds, its layers, what it tells the host through <see cref="HostHints"/> and the look routing),
/// and its two tools, the level check and the scenario runner. A host needs nothing else of the game.
/// </summary>
public static class EscapadeGame
{
    /// <summary>Every scene of the game in build-index order; the first is the boot screen.</summary>
    public static SceneRegistry CreateScenes() => GameScenes.CreateRegistry();

    /// <summary>Installs the game's services in a new runtime, before its first scene is loaded.</summary>
    public static void Install(Runtime runtime)
    {
        GameLayers.Register();
        var sounds = SoundBank.Shared;
        runtime.SetService(sounds);
        ControlTypeScript.PublishLook();

        var hints = new HostHints
        {
            StartupNote = $"{sounds.Clips.Count} sounds built in {sounds.BuildTime.TotalMilliseconds:0} ms",
            SceneHasPlayerView = runtime.Scenes.FindWithTag(Tags.Player) is not null,
        };
        runtime.Scenes.SceneLoaded += scene => hints.SceneHasPlayerView = scene.FindWithTag(Tags.Player) is not null;
        hints.BackButtonHint = BackKey.Hint;
        runtime.Scenes.SceneLoaded += scene =>
            hints.HeldBackKeyCaption = BackKey.Caption(scene) is { } caption ? Localization.GameTexts.Translate(caption, runtime.Prefs) : null;
        runtime.SetService(hints);

        var keyBindings = new Frontend.Settings.KeyBindings(runtime.Prefs);
        runtime.SetService(keyBindings);
        runtime.Input.Prompts = new Frontend.Settings.BindingPrompts(keyBindings, runtime.Prefs);
    }

    /// <summary>Loads the scene to start on (the boot screen unless one is named) before the first frame.</summary>
    public static void Start(Runtime runtime, string? sceneName = null)
    {
        if (sceneName is not null) runtime.Scenes.LoadNow(sceneName);
        else runtime.Scenes.LoadNow(0);
    }

    /// <summary>Checks every level file and text of the content folder; 0 when all are sound.</summary>
    public static int CheckLevels(TextWriter output) => LevelCheck.Run(output);

    /// <summary>Runs a scenario headless at 1/60 s per frame in a runtime of its own, with the game's services installed.</summary>
    public static int RunScenario(string path, TextWriter output, SceneRegistry scenes, IPreferenceStore prefs, ILog log) =>
        ScenarioRunner.Run(path, output, new ScenarioOptions { Scenes = scenes, Prefs = prefs, Log = log, Configure = Install });

    /// <summary>Runs a scenario in a runtime some host owns; <paramref name="stepFrame"/> runs exactly one frame.</summary>
    public static int RunScenario(Runtime runtime, Action stepFrame, string path, TextWriter output) =>
        new ScenarioRunner(runtime, stepFrame, output).RunFile(path);
}
