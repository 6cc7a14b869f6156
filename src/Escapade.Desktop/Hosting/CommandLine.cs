/*
 * Turns the words of the command line into one immutable record of what to run, and holds the help
 * text. Parse reads the words once from left to right; each option replaces the record with a copy
 * that has its own property set, and an option with a value also takes the word after it. The
 * first problem ends the reading with Error set, so callers must look at Error before they trust
 * the rest. Rules about options that exclude or need each other are checked after the last word,
 * so they hold in whatever order the options came. Nothing is started here, and the disk is
 * touched only to test --data-dir.
 */
using System.Globalization;
using Escapade.Desktop.Demo;

namespace Escapade.Desktop.Hosting;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws: bad input comes back as <see cref="Error"/>.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Any non-empty word that does not start with "--"; whether such a scene exists is not checked
    /// here.
    /// </summary>
    public string? Level { get; init; }
    /// <summary>
    /// Null when no limit was given, otherwise at least 1.
    /// </summary>
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Without --seed this is 0, which cannot be told apart from an explicit "--seed 0". Negative
    /// seeds are allowed.
    /// </summary>
    public int Seed { get; init; }
    public string? DataDir { get; init; }
    public bool CheckLevels { get; init; }
    public string? ScenarioPath { get; init; }
    /// <summary>
    /// Parse accepts it only beside a scenario, an autoplay level or a recording.
    /// </summary>
    public bool Window { get; init; }
    public bool NoVSync { get; init; }
    public bool ShowDebug { get; init; }
    /// <summary>Print how long each stage of start-up took, and the first frames.</summary>
    public bool Timings { get; init; }
    /// <summary>
    /// Set by both --bench and --bench-boxes. BenchScene tells them apart: it stays null when only
    /// --bench-boxes was given.
    /// </summary>
    public int? BenchFrames { get; init; }
    /// <summary>With --bench: the scene measured against a bare replay of its draw list.</summary>
    public string? BenchScene { get; init; }
    /// <summary>Where --write-icon saves the game's icon.</summary>
    public string? IconPath { get; init; }
    public bool Help { get; init; }
    /// <summary>Level the bot plays with --autoplay.</summary>
    public string? AutoplayLevel { get; init; }
    /// <summary>
    /// In a record without Error, this is set only together with AutoplayLevel.
    /// </summary>
    public string? ReportPath { get; init; }
    /// <summary>
    /// Has two meanings: with AutoplayLevel it receives the bot's run, without it the session
    /// someone plays in the window.
    /// </summary>
    public string? RecordPath { get; init; }
    /// <summary>With --check-levels: play every numbered level with the bot after checking them.</summary>
    public bool PlayLevels { get; init; }
    /// <summary>With --bench-startup: how many rounds of starts to time.</summary>
    public int? BenchStartupRounds { get; init; }
    /// <summary>With --bench-loads: how many rounds of the game's way through its loads to time.</summary>
    public int? BenchLoadsRounds { get; init; }
    /// <summary>One round of --bench-loads: the game in its window through menu, loading screen and levels.</summary>
    public bool LoadRound { get; init; }
    /// <summary>Open a bare window instead of the game: the yardstick of --bench-startup.</summary>
    public bool BareWindow { get; init; }
    /// <summary>Print a line as the first scene is ready and as each frame is shown, for --bench-startup.</summary>
    public bool FrameReport { get; init; }
    /// <summary>Draw the 3D view afresh every frame, also while it stays the same (to compare with the kept picture).</summary>
    public bool NoStillFrames { get; init; }
    /// <summary>Draw every interface text glyph by glyph every frame (to compare with the kept pictures of texts).</summary>
    public bool NoKeptTexts { get; init; }
    public bool NoKeptShapes { get; init; }
    /// <summary>
    /// Null when the whole command line was accepted. Otherwise one message, for the first problem
    /// met; the other properties then hold only what had been read up to that point.
    /// </summary>
    public string? Error { get; init; }

    /// <summary>
    /// The default rounds, 10 and 5, are typed into this text and not taken from
    /// StartupBenchmark.DefaultRounds and LoadBenchmark.DefaultRounds, so a change to either
    /// constant needs one here as well. The indentation of the closing quotes is cut from each
    /// line, so moving them shifts the whole text.
    /// </summary>
    public const string Usage = """
        Usage: escapade [options]
          (no options)         start the game at its first scene in a window
          --level NAME         start in the scene NAME (e.g. a level number, or "render-demo")
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as PNG (needs a window)
          --headless           no window and no sound; frames stepped as fast as possible at 1/60 s
          --seed N             repeatable random numbers
          --data-dir DIR       where preferences are kept
          --check-levels       load every level file, print every error, exit 1 if there is any
          --scenario FILE      run a scenario script; exit 0 when it passes, 1 when it fails
          --window             with --scenario or --autoplay: show the run in a window (--record plays in one)
          --no-vsync           do not wait for the display between frames
          --debug              start with the debug overlay (F3) shown
          --timings            print how long each stage of start-up and the first frames took (stage, ms)
          --bench-boxes [N]    measure frames per second of 500 lit boxes, N frames per round
          --bench SCENE [N]    frames per second of SCENE (or of "A,B,C" in turns) five ways, frame by
                               frame in turn, N frames each: the host; the host without interface; a
                               bare replay of the frame's own 3D draw list; that replay followed by
                               the interface's own drawing calls; and the bare replay cleared as the
                               host clears (stencil too). host / bare + interface is what the
                               engine and interface code add over the raw calls; host / bare is the
                               whole cost over the 3D picture. "SCENE:touch" draws the touch layout,
                               "LEVEL:paused" opens the level's options window first, "LEVEL:turning"
                               turns the player a little every frame
          --bench-startup [N]  start the game N times (default 10) on its first scene and on level 2,
                               each in turn with a bare window, and print how long each took to its
                               first frame, the ratios, and the longest frame after the load
          --bench-loads [N]    play N times (default 5), each in a fresh window, from the splash through
                               the menu, the loading screen, level 1, the next level, a restart and
                               back to the menu, and print for each load the frame that swapped the
                               scene in and the longest of the frames after it against a steady frame
          --bare-window        (used by --bench-startup) a bare window instead of the game
          --load-round         (used by --bench-loads) one round of it
          --frame-report       (used by --bench-startup and --bench-loads) print a line as each frame
                               is shown and as each scene swaps in
          --no-still-frames    draw the 3D view afresh every frame, also while it stays the same
          --no-kept-texts      draw every interface text glyph by glyph every frame, also while it
                               stays the same
          --no-kept-shapes     draw every interface panel, outline and ring every frame, also while
                               it stays the same
          --write-icon FILE    save the game's icon as PNG (for a desktop menu entry) and exit
          --autoplay LEVEL     let the bot play LEVEL headless (with --seed N; --window to watch);
                               exit 0 when it won, 1 when it was caught or gave up
          --report FILE        with --autoplay: also write the run's report as JSON
          --record FILE        record the session played in the window (from --level NAME or the first
                               scene, with --seed N) as a scenario that --scenario replays exactly;
                               with --autoplay: the bot's run
          --play               with --check-levels: then let the bot play every numbered level
          --help               show this text
        """;

    /// <summary>
    /// Used when --bench or --bench-boxes comes without a count.
    /// </summary>
    private const int DefaultBenchFrames = 600;

    /// <summary>
    /// The loop index is shared with the local functions Value and OptionalCount, which move it
    /// past the words they use up. An option given twice keeps its later value.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            // Kept apart from args[i] because the helpers below move i: for "--seed x" the index
            // is already on "x" when the error is built, yet the message must name "--seed". Value
            // refuses a following word that starts with "--", so "--report --window" is a missing
            // file name and not a file called "--window". A single dash is let through, which is
            // what makes "--seed -5" work.
            string arg = args[i];
            // An empty word is no value: "--scenario ''" names no file.
            string? Value() => i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            // Only builds the failed record; each caller has to return it at once, or the loop
            // would go on.
            CommandLine Missing(string what) => result with { Error = $"{Shown(arg)} needs {what}." };
            // A count that may follow: the next word unless it is an option; false when that word is no count.
            bool OptionalCount(int fallback, out int value)
            {
                // Set first because the two short cuts in the next line succeed without parsing
                // anything.
                value = fallback;
                // Three outcomes. With no further word, or an option next, the fallback stands and
                // i does not move. Otherwise the next word is used up and must be a count:
                // "--bench-boxes 300" gives 300, while "--bench-boxes 0" and "--bench-boxes -h"
                // give false, since "-h" has only one dash and so is read as a count.
                return i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || TryCount(args[++i], out value);
            }

            // Words must match exactly, including case. There is no "--level=2" form: that word
            // matches no case and ends as an unknown option.
            switch (arg)
            {
                // Reading goes on after this, so "--help --nonsense" comes back with both Help and
                // Error set.
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--headless": result = result with { Headless = true }; break;
                case "--check-levels": result = result with { CheckLevels = true }; break;
                case "--window": result = result with { Window = true }; break;
                case "--no-vsync": result = result with { NoVSync = true }; break;
                case "--debug": result = result with { ShowDebug = true }; break;
                case "--timings": result = result with { Timings = true }; break;
                case "--play": result = result with { PlayLevels = true }; break;
                case "--bare-window": result = result with { BareWindow = true }; break;
                case "--frame-report": result = result with { FrameReport = true }; break;
                case "--no-still-frames": result = result with { NoStillFrames = true }; break;
                case "--no-kept-texts": result = result with { NoKeptTexts = true }; break;
                case "--no-kept-shapes": result = result with { NoKeptShapes = true }; break;
                case "--bench-startup":
                    // False here means that a word followed and was no positive count; leaving the
                    // count out is fine and gives the default.
                    if (!OptionalCount(StartupBenchmark.DefaultRounds, out int startupRounds))
                        return Missing("a positive whole number of rounds, if anything");
                    result = result with { BenchStartupRounds = startupRounds };
                    break;
                case "--bench-loads":
                    if (!OptionalCount(LoadBenchmark.DefaultRounds, out int loadRounds))
                        return Missing("a positive whole number of rounds, if anything");
                    result = result with { BenchLoadsRounds = loadRounds };
                    break;
                case "--load-round": result = result with { LoadRound = true }; break;
                case "--autoplay":
                    if (Value() is not { } autoplay) return Missing("a level name");
                    result = result with { AutoplayLevel = autoplay };
                    break;
                case "--report":
                    if (Value() is not { } report) return Missing("a file name");
                    result = result with { ReportPath = report };
                    break;
                case "--record":
                    if (Value() is not { } record) return Missing("a file name");
                    result = result with { RecordPath = record };
                    break;
                case "--level":
                    if (Value() is not { } level) return Missing("a scene name");
                    result = result with { Level = level };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) return Missing("a file name");
                    result = result with { ScreenshotPath = file };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) return Missing("a directory");
                    result = result with { DataDir = dir };
                    break;
                case "--scenario":
                    if (Value() is not { } scenario) return Missing("a file name");
                    result = result with { ScenarioPath = scenario };
                    break;
                case "--frames":
                    // Kept in a variable, since the error message needs the word again and a
                    // second call to Value would take the next one.
                    string? count = Value();
                    // Two messages for two kinds of failure. A word made only of digits, and not
                    // only of zeros, can fail just by being too large for a long, so
                    // "99999999999999999999" is told the allowed range. "0", "abc" and a missing
                    // word are told that a positive whole number is needed.
                    if (!TryCount(count, out long frames))
                        return Missing(count is not null && count.All(char.IsAsciiDigit) && count.TrimStart('0').Length > 0
                            ? $"a whole number of frames from 1 to {long.MaxValue}, not {Shown(count)}"
                            : "a positive whole number");
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses, so it needs no case
                    // of its own. Unlike the counts, a seed may have a sign and may be 0.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Missing("a whole number");
                    result = result with { Seed = seed };
                    break;
                case "--write-icon":
                    if (Value() is not { } icon) return Missing("a file name");
                    result = result with { IconPath = icon };
                    break;
                case "--bench":
                    // The scene is taken first and the count second, so "--bench 2 300" measures
                    // scene "2" for 300 frames, while "--bench 300" looks for a scene named "300"
                    // and uses the default count.
                    if (Value() is not { } benchScene) return Missing("a scene name");
                    if (!OptionalCount(DefaultBenchFrames, out int benchSceneFrames))
                        return Missing("a scene name and, if anything, a positive whole number of frames");
                    result = result with { BenchScene = benchScene, BenchFrames = benchSceneFrames };
                    break;
                case "--bench-boxes":
                    if (!OptionalCount(DefaultBenchFrames, out int bench))
                        return Missing("a positive whole number, if anything");
                    result = result with { BenchFrames = bench };
                    break;
                default:
                    // Returns at once, so the checks on combinations below never run for a line
                    // with an unknown option.
                    return result with { Error = $"Unknown option '{Shown(arg)}'." };
            }
        }
        // From here on the options are judged together. The first rule broken gives the message,
        // so the order of these checks decides which one a line with several conflicts shows.
        if (result.Headless && result.Window)
            return result with { Error = "--headless and --window cannot be combined: one runs without a window, the other shows one." };
        if (result.Window && result.ScenarioPath is null && result.AutoplayLevel is null && result.RecordPath is null)
            return result with { Error = "--window goes with --scenario, --autoplay or --record." };
        if (result.AutoplayLevel is not null && result.ScenarioPath is not null)
            return result with { Error = "--autoplay and --scenario cannot be combined." };
        if (result.ReportPath is not null && result.AutoplayLevel is null)
            return result with { Error = "--report goes with --autoplay." };
        if (result.RecordPath is not null && result.ScenarioPath is not null)
            return result with { Error = "--record and --scenario cannot be combined: a scenario is already a recording." };
        // A bot run is exempt because it needs nobody at the controls: --autoplay with --record
        // may be headless.
        if (result.RecordPath is not null && result.AutoplayLevel is null && result.Headless)
            return result with { Error = "--record needs a window to play in; it cannot be combined with --headless." };
        // These options do other work than letting someone play, so there would be no session to
        // record. The test on BenchFrames covers --bench and --bench-boxes alike.
        if (result.RecordPath is not null && result.AutoplayLevel is null && (result.CheckLevels || result.BenchFrames is not null || result.IconPath is not null))
            return result with { Error = "--record records a session in the game's window, or a bot run with --autoplay." };
        if (result.PlayLevels && !result.CheckLevels)
            return result with { Error = "--play goes with --check-levels." };
        if (result.Headless && result.ScreenshotPath is not null)
            return result with { Error = "--screenshot needs a window; it cannot be combined with --headless." };
        // File.Exists is false for a directory and for a path that does not exist yet, so both are
        // accepted. It is also false, without throwing, for a malformed path; GetFullPath
        // therefore sees only paths of existing files, which matters because Parse must not throw.
        if (result.DataDir is { } data && File.Exists(data))
            return result with { Error = $"--data-dir names a file, not a directory: {Shown(Path.GetFullPath(data))}" };
        return result;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" are refused, as are 0
    /// and numbers beyond int. After false the value is 0 and no longer the caller's fallback.
    /// </summary>
    private static bool TryCount(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// The same rule with the range of a long, for --frames. The type of the caller's out variable
    /// picks between the two, so changing that type also changes the largest count accepted.
    /// </summary>
    private static bool TryCount(string? text, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>Input quoted in a message stays on the message's one line.</summary>
    private static string Shown(string text)
    {
        var shown = new System.Text.StringBuilder();
        foreach (char c in text.Length > 200 ? text[..200] + "..." : text)
            shown.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString());
        return shown.ToString();
    }
}
