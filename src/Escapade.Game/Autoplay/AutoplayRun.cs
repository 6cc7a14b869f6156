using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Enemy;
using Escapade.Game.Player;
using Escapade.Game.Scenarios;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;

namespace Escapade.Game.Autoplay;

/// <summary>How a bot run is set up; every part has a default.</summary>
public sealed class AutoplayOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>The bot gives up when this much game time has passed.</summary>
    public double GameSecondsLimit { get; init; } = 600;
    /// <summary>The level file, when the level is not one of the content folder's.</summary>
    public string? LevelPath { get; init; }
    /// <summary>The scenes to play in: the game's own registry (or one holding just <see cref="LevelPath"/>) when null.</summary>
    public SceneRegistry? Scenes { get; init; }
    /// <summary>Look setting and control type the run plays with; both are written to the preferences first.</summary>
    public float Sensitivity { get; init; } = FirstRun.DefaultSensitivity;
    public int ControlType { get; init; } = Frontend.ControlTypeScript.Swipe;
    /// <summary>
    /// Plays the level scene that is already on (reached through the menu, or restarted after a catch)
    /// with the preferences and the random numbers as they stand, instead of seeding, writing the
    /// preferences and loading the level: the caller seeds just before the level starts.
    /// </summary>
    public bool InPlace { get; init; }
    /// <summary>Adds services to the runtime a headless run makes, after the game's own.</summary>
    public Action<Runtime>? Configure { get; init; }
}

/// <summary>
/// Plays a level to its end with <see cref="AutoplayBot"/>: sets up the preferences, loads the level
/// and then, frame by frame, lets the bot look and set its input. Every input goes through scenario
/// lines, which are kept as the run's recording: played back with <see cref="ScenarioRunner"/> it
/// repeats the run exactly.
///
/// From a test: <c>var report = AutoplayRun.Play("2", seed: 1, gameSecondsLimit: 300); Assert.True(report.Won, report.ToText());</c>
/// </summary>
public static class AutoplayRun
{
    /// <summary>Plays a level of the game's content folder headless.</summary>
    public static AutoplayReport Play(string level, int seed = 1, double gameSecondsLimit = 600) =>
        Play(level, new AutoplayOptions { Seed = seed, GameSecondsLimit = gameSecondsLimit });

    public static AutoplayReport Play(string level, AutoplayOptions options)
    {
        var scenes = options.Scenes ?? Registry(level, options);
        var runtime = new Runtime(scenes, new MemoryPreferenceStore(), new MemoryLog());
        EscapadeGame.Install(runtime);
        options.Configure?.Invoke(runtime);
        var host = new HeadlessHost(runtime);
        try { return Play(runtime, host.Step, level, options); }
        finally { runtime.Shutdown(); }
    }

    /// <summary>Plays in a runtime some host owns (a window); <paramref name="stepFrame"/> runs exactly one frame at 1/60 s.</summary>
    public static AutoplayReport Play(Runtime runtime, Action stepFrame, string level, AutoplayOptions options)
    {
        var definition = LevelScenes.Load(options.LevelPath ?? LevelPath(level));
        var clock = Stopwatch.StartNew();
        var report = new AutoplayReport { Level = level, Seed = options.Seed };
        var recording = new List<string>
        {
            $"# Autoplay of level {level}, seed {options.Seed}: replay with escapade --scenario FILE",
        };
        var runner = new ScenarioRunner(runtime, stepFrame, TextWriter.Null);
        void Run(string line)
        {
            if (runner.RunLine(line) is { } failure) throw new InvalidOperationException($"autoplay input '{line}' failed: {failure}");
            if (line == "frames 1" && recording[^1].StartsWith("frames ", StringComparison.Ordinal))
                recording[^1] = $"frames {int.Parse(recording[^1][7..], CultureInfo.InvariantCulture) + 1}";
            else recording.Add(line);
        }

        if (!options.InPlace)
        {
            Run($"seed {options.Seed}");
            Run($"pref {PrefKeys.FirstTimeInGame} 1");
            Run($"pref {PrefKeys.Sensitivity} {Float(options.Sensitivity)}");
            Run($"pref {PrefKeys.Volume} 1.0");
            Run($"pref {PrefKeys.MusicVolume} 1.0");
            Run($"pref {PrefKeys.ContrType} {options.ControlType}");
            Run($"scene {level}");
        }

        var map = new BotMap(definition);
        var senses = new BotSenses(runtime);
        var hands = new BotHands();
        var bot = new AutoplayBot(map, senses, hands, new BotLookSettings(options.Sensitivity, options.ControlType));
        var watch = new RunWatch(runtime);
        var lines = new List<string>();
        double start = runtime.Clock.TimePrecise;
        double? wonAt = null, caughtAt = null;

        while (true)
        {
            double now = runtime.Clock.TimePrecise - start;
            if (senses.Won) wonAt ??= now;
            if (senses.Caught) caughtAt ??= now;
            // A player knows the round is over when its window comes up.
            if (wonAt is { } w && (senses.WinShown || now - w > LevelProgress.LongWinWindowDelay + 1)) { report.Outcome = AutoplayOutcome.Won; break; }
            if (caughtAt is { } c && (senses.GameOverShown || now - c > 5)) { report.Outcome = AutoplayOutcome.Caught; break; }
            if (bot.GaveUpBecause is { } why)
            {
                report.Outcome = AutoplayOutcome.GaveUp;
                report.Reason = why;
                report.StuckAt = bot.StuckAt;
                break;
            }
            if (now > options.GameSecondsLimit)
            {
                report.Outcome = AutoplayOutcome.GaveUp;
                report.Reason = string.Format(CultureInfo.InvariantCulture, "ran out of time after {0:0} s of game time", now);
                report.StuckAt = senses.Position;
                break;
            }
            bot.Think();
            lines.Clear();
            hands.Emit(lines);
            foreach (var line in lines) Run(line);
            Run("frames 1");
            watch.AfterFrame();
        }
        lines.Clear();
        hands.LetGo(lines);
        foreach (var line in lines) Run(line);

        recording.AddRange(ScenarioRecorder.PlayerEndChecks(runtime));

        report.GameSeconds = runtime.Clock.TimePrecise - start;
        report.Frames = watch.Frames;
        report.WallSeconds = clock.Elapsed.TotalSeconds;
        report.PathLength = bot.Stats.PathLength;
        report.TimesSeen = watch.TimesSeen;
        report.Chases = watch.Chases;
        report.Stuns = watch.Stuns;
        report.Hides = bot.Stats.Hides;
        report.Throws = bot.Stats.Throws;
        report.FoodEaten = bot.Stats.FoodEaten;
        report.DoorsOpened = bot.Stats.DoorsOpened;
        report.LocksOpened = bot.Stats.LocksOpened;
        report.EnemySeenFrames = bot.Stats.EnemySeenFrames;
        report.EnemyHeardFrames = bot.Stats.EnemyHeardFrames;
        report.EndPosition = senses.Position;
        report.Log.AddRange(bot.Log);
        report.Recording = string.Join("\n", recording) + "\n";
        return report;
    }

    /// <summary>The level file of a level in the game's content folder.</summary>
    public static string LevelPath(string level)
    {
        var content = ContentPaths.Find() ?? throw new FileNotFoundException("no content folder found for the level files");
        var path = Path.Combine(ContentPaths.LevelsDirectory(content), level + ".level");
        return File.Exists(path) ? path : throw new FileNotFoundException($"there is no level '{level}' ({path})", path);
    }

    private static SceneRegistry Registry(string level, AutoplayOptions options) =>
        options.LevelPath is { } path
            ? new SceneRegistry().Add(LevelScenes.Definition(level, path, GameLevelComponents.Create()))
            : GameScenes.CreateRegistry();

    private static string Float(float value)
    {
        string text = value.ToString("0.0###", CultureInfo.InvariantCulture);
        return text.Contains('.') ? text : text + ".0";
    }

    /// <summary>Counts for the report that the bot itself does not get to see: alert windows, close chases, stuns.</summary>
    private sealed class RunWatch(Runtime runtime)
    {
        private readonly FirstPersonController? player = runtime.Scenes.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
        private readonly EnemyControl? enemy = runtime.Scenes.FindWithTag(Tags.Enemy)?.GetComponent<EnemyControl>();
        private bool chased, dizzy, closeThisWindow;

        public long Frames { get; private set; }
        public int TimesSeen { get; private set; }
        public int Chases { get; private set; }
        public int Stuns { get; private set; }

        public void AfterFrame()
        {
            Frames++;
            if (player is null) return;
            if (player.isChased && !chased) { TimesSeen++; closeThisWindow = false; }
            chased = player.isChased;
            if (enemy is null) return;
            if (chased && !closeThisWindow && Vector3.Distance(enemy.Transform.Position, player.Transform.Position) < 2f * EnemyControl.CatchDistance)
            {
                closeThisWindow = true;
                Chases++;
            }
            if (enemy.isDizzy && !dizzy) Stuns++;
            dizzy = enemy.isDizzy;
        }
    }
}
