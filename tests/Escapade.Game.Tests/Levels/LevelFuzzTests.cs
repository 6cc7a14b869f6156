/*
 * Feeds randomly damaged copies of the shipped levels to the parser and, for the first ones that
 * pass, builds and runs the scene. Each round draws a level, lets Mutate damage it, then parses it
 * in a task with a time limit; ErrorsOutsideTheFile checks the reported positions and Play checks
 * the log of the running scene. All random draws happen on the test's own flow from one seeded
 * generator, before the task starts, so the sequence of mutants does not depend on timing.
 * Problems are gathered as text and asserted together at the end.
 */
using System.Globalization;
using System.Text;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Game.Scenes;
using Escapade.Game.Scenes.LevelBuilding;
using Escapade.Game.Scenes.LevelFiles;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Levels;

/// <summary>
/// Mutates the shipped levels the way a careless editor or a hostile file would (extreme and broken
/// numbers, duplicated, dropped and swapped lines, stray characters, cut files) and checks and loads
/// every mutant: nothing may throw, hang or log an exception, and every error must point into the file.
/// Seeded, so a failure names the mutant that caused it and repeats.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LevelFuzzTests
{
    /// <summary>
    /// The seed fixes the draws, but they index the list of shipped files, so adding or removing a
    /// level changes the mutants too.
    /// </summary>
    private const int Seed = 11;
    private const int Mutants = 600;
    // Loading and playing is the slow part; this many of the mutants that pass the check are played.
    private const int Played = 40;
    /// <summary>
    /// Long enough for components to start and update repeatedly, short enough to keep the played
    /// mutants affordable.
    /// </summary>
    private const int FramesPlayed = 120;
    // Far beyond what one mutant takes; only a hang gets there.
    private static readonly TimeSpan HangBound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Mixes values far outside every bound, values on or just past one (1000 and 1000.01 for a
    /// coordinate), and spellings such as 0x10 or 1,5 that are not plain numbers.
    /// </summary>
    private static readonly string[] HostileNumbers =
    {
        "1e9", "-1e9", "3.4e38", "-3.4e38", "1e30", "NaN", "Infinity", "-Infinity", "0", "-0", "-2",
        "100000", "1e-30", "999.9", "-999.9", "1000", "-1000", "1000.01", "0.001", "0.05", "2", "0x10", "1,5", "",
    };

    /// <summary>
    /// Control characters and the U+202E direction mark would garble a terminal if an error quoted
    /// them raw; the separators and keywords break a line into unexpected words.
    /// </summary>
    private static readonly string[] Stray = { "\t", "\"", "=", "#", "\u001b[2J", "\0", "\u202E", " at ", " size ", ",", "\r", "é", "\uFFFF" };

    /// <summary>
    /// The placeholders are filled by Pick. A repeated one, such as {2} in a size, gets the same
    /// number each time, and templates need not use all four.
    /// </summary>
    private static readonly string[] ExtraLines =
    {
        "pick at {0} 0 {1} size {2} {2} {2} mass={3}", "box at {0} 0 {1} size {2} {3} {2} yaw {3}", "waypoint at {0} {2} {1}",
        "light at {0} 2 {1} range={3} intensity={2}", "bed at {0} 0 {1} cameraHeight={2}", "glass at {0} 0 {1} size {2} 2 0.1",
        "enemy at {0} 0 {1} sightDistance={3}", "hint at {0} 0 {1} size {2} {2} {2} text=\"{3}\"", "food at {0} {2} {1}",
        "floor 7 height={3} wallHeight={2} cell={2} origin={0},{1}\n#.#\n.D.\n#.#\nend", "fog {3}", "ambient {2},{2},{2}",
    };

    [Fact]
    public async Task MutatedShippedLevelsNeverCrashHangOrLoseThePositionOfAnError()
    {
        var shipped = ContentPaths.LevelFiles(LevelFixtures.ContentDirectory).Select(p => (Name: Path.GetFileNameWithoutExtension(p), Text: File.ReadAllText(p))).ToList();
        Assert.NotEmpty(shipped);
        var random = new Random(Seed);
        var failures = new List<string>();
        int played = 0, refused = 0;

        // Five failures are enough to diagnose a fault. The count is checked between mutants, so
        // one mutant with several problems can pass that number.
        for (int n = 0; n < Mutants && failures.Count < 5; n++)
        {
            var (name, original) = shipped[random.Next(shipped.Count)];
            string text = Mutate(original, random);
            bool play = false;
            // Parsing runs in a task so that the test can stop waiting for it; a direct call that
            // hung would hang the test run.
            var run = Task.Run(() =>
            {
                var result = LevelLoader.Parse(text, name + ".level");
                foreach (var problem in ErrorsOutsideTheFile(result, text)) failures.Add($"mutant {n} of {name}: {problem}");
                // A refused level is a valid outcome and is only counted, for the balance check at
                // the end.
                if (!result.Succeeded) { Interlocked.Increment(ref refused); return; }
                if (Volatile.Read(ref played) >= Played) return;
                // Read only by the timeout message below, to tell a hang while playing from one
                // while checking.
                play = true;
                Interlocked.Increment(ref played);
                foreach (var problem in Play(name, result.Level!)) failures.Add($"mutant {n} of {name}: {problem}");
            });
            try { await run.WaitAsync(HangBound); }
            catch (TimeoutException)
            {
                // Giving up on the wait does not stop the task, which goes on running, so the loop
                // ends here instead of starting more work beside it.
                failures.Add($"mutant {n} of {name} {(play ? "played" : "checked")} for more than {HangBound.TotalSeconds} s:\n{text}");
                break;
            }
            catch (Exception thrown) { failures.Add($"mutant {n} of {name} threw {thrown}\n{text}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        // The mutations must reach both sides: refused files and files that load and play.
        Assert.InRange(refused, Mutants / 4, Mutants - Played);
        // Exactly 40 is reachable because mutants run one after another; a lower count means that
        // too few of them passed the check.
        Assert.Equal(Played, played);
    }

    private static IEnumerable<string> ErrorsOutsideTheFile(LevelLoadResult result, string text)
    {
        // Line endings are normalised as in Mutate, so the line numbers here match the text that
        // was parsed.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        foreach (var error in result.Errors)
        {
            bool inFile = error.Line >= 1 && error.Line <= lines.Length && error.Column >= 1
                && error.Column <= Math.Max(lines[error.Line - 1].Length, 1) + 1;
            if (!inFile) yield return $"error outside the file ({lines.Length} lines): {error}";
            string shown = error.ToString();
            // A line break counts as a control character, so this also keeps every error on one
            // line. The text is escaped before it goes into the failure message.
            if (shown.Any(char.IsControl) || shown.Length > 600) yield return $"error not printable on one line: {PrintableText.Of(shown)}";
        }
    }

    private static IEnumerable<string> Play(string name, LevelDefinition level)
    {
        var log = new MemoryLog();
        // The last argument prepares the level ahead of the build, and its result comes back as
        // the prepared value that the build casts.
        var definition = new SceneDefinition(name, (scene, prepared) => LevelBuilder.Build(scene, (PreparedLevel)prepared!, GameLevelComponents.Create()), () => PreparedLevel.Prepare(level));
        var host = new HeadlessHost(new SceneRegistry().Add(definition), log: log);
        host.Runtime.Scenes.Load(name);
        host.Run(FramesPlayed);
        // A failed load shows only in the active scene's name, so the log is added to say why.
        if (host.Runtime.Scenes.ActiveName != name) yield return $"checked fine but did not load: {string.Join(" | ", log.Lines)}";
        // Looks for an exception name or the indent of a stack trace line; three lines are enough,
        // since an error in an update can repeat each frame.
        foreach (var line in log.Lines.Where(l => l.Contains("Exception") || l.Contains("   at ")).Take(3))
            yield return $"logged while playing: {line}";
    }

    private static string Mutate(string text, Random random)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        // One to three mutations per file. The loop also stops if removals leave no lines, since
        // indexing an empty list would throw.
        int count = 1 + random.Next(3);
        for (int i = 0; i < count && lines.Count > 0; i++)
        {
            int at = random.Next(lines.Count);
            // Cases 0 and 1 share a branch, so replacing a number is twice as likely as any other
            // mutation.
            switch (random.Next(8))
            {
                case 0:
                case 1: lines[at] = ReplaceNumber(lines[at], random); break;
                case 2:
                    // One time in four the line is repeated 3500 times, which for an object line
                    // overruns the cap of 3000 objects; otherwise 1 to 20 extra copies test plain
                    // duplicates.
                    int copies = random.Next(4) == 0 ? 3500 : 1 + random.Next(20);
                    lines.InsertRange(at, Enumerable.Repeat(lines[at], copies));
                    break;
                case 3: lines.RemoveAt(at); break;
                case 4:
                    // The two indexes can be equal, in which case the file stays as it was.
                    int other = random.Next(lines.Count);
                    (lines[at], lines[other]) = (lines[other], lines[at]);
                    break;
                // The + 1 lets the stray text land after the last character as well.
                case 5: lines[at] = lines[at].Insert(random.Next(lines[at].Length + 1), Stray[random.Next(Stray.Length)]); break;
                case 6:
                    if (lines[at].Length > 0)
                    {
                        var chars = lines[at].ToCharArray();
                        // The 13 must match the length of the string of replacement characters, or
                        // the last ones are never drawn.
                        chars[random.Next(chars.Length)] = "#.D G^v<>X\t\"="[random.Next(13)];
                        lines[at] = new string(chars);
                    }
                    break;
                case 7:
                    string template = ExtraLines[random.Next(ExtraLines.Length)];
                    // The floor template holds line breaks, so it enters the list as one entry and
                    // becomes several lines only when the text is joined.
                    lines.Insert(at, string.Format(CultureInfo.InvariantCulture, template,
                        Pick(random), Pick(random), Pick(random), Pick(random)));
                    break;
            }
        }
        string result = string.Join('\n', lines);
        // Now and then the file ends mid-way, as after a failed copy.
        return random.Next(10) == 0 ? result[..random.Next(result.Length + 1)] : result;
    }

    /// <summary>
    /// One time in three a hostile number; otherwise a value from -10 to 10 with up to two
    /// decimals, written with a point whatever the machine's culture.
    /// </summary>
    private static string Pick(Random random) =>
        random.Next(3) == 0 ? HostileNumbers[random.Next(HostileNumbers.Length)] : (random.NextDouble() * 20 - 10).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Puts a hostile number where one of the line's numbers was (inside a=b,c too).</summary>
    private static string ReplaceNumber(string line, Random random)
    {
        // Matches digits inside names too, so D1 can lose its 1 and a reference to that door can
        // stop matching.
        var numbers = System.Text.RegularExpressions.Regex.Matches(line, @"-?\d+(\.\d+)?");
        // Without a number the line is returned unchanged, so a mutant may equal the shipped file.
        if (numbers.Count == 0) return line;
        var match = numbers[random.Next(numbers.Count)];
        return new StringBuilder(line).Remove(match.Index, match.Length).Insert(match.Index, HostileNumbers[random.Next(HostileNumbers.Length)]).ToString();
    }
}
