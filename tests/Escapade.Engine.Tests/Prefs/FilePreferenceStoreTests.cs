/*
 * Exercises the text file that keeps integer and float preferences: typed reads, when it is
 * written, and how damaged or unusual files are handled. A store loads its file in the
 * constructor, changes values in memory, and writes them on Save or when FlushIfDue finds a flush
 * due. Tests therefore prove persistence by opening a second store on the same path, and prove
 * that nothing was written by deleting the file and seeing whether it returns. The memory log
 * shows what the store reported while loading.
 */
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;

namespace Escapade.Engine.Tests.Prefs;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder.
    /// Dispose removes it along with temporary files and copies set aside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("escapade-prefs-").FullName;
    private readonly MemoryLog log = new();

    private string FilePath => Path.Combine(folder, "preferences.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Absent_keys_read_zero_and_types_do_not_mix()
    {
        var store = new FilePreferenceStore(FilePath, log);
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        store.SetFloat("Sensitivity", 4.9f);
        // The key now holds a float, and reading it as an integer still gives zero: there is no
        // conversion between the two types.
        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(4.9f, store.GetFloat("Sensitivity"));
    }

    [Fact]
    public void Writing_the_value_already_stored_every_frame_does_not_rewrite_the_file()
    {
        var store = new FilePreferenceStore(FilePath, log);
        store.SetFloat("MusicVolume", 0.5f);
        store.FlushIfDue(10.0);
        Assert.True(File.Exists(FilePath));
        // Deleting the file turns it into a probe: if it reappears, the store has written again.
        File.Delete(FilePath);

        // The times run from 11 to almost 16 seconds, long enough for flushes to fall due
        // repeatedly, so only the unchanged value can be the reason for not writing.
        for (int frame = 0; frame < 300; frame++)
        {
            store.SetFloat("MusicVolume", 0.5f);
            store.FlushIfDue(11.0 + frame / 60.0);
        }
        Assert.False(File.Exists(FilePath));

        store.SetFloat("MusicVolume", 0.25f);
        store.FlushIfDue(20.0);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(0.25f, new FilePreferenceStore(FilePath, log).GetFloat("MusicVolume"));
    }

    [Fact]
    public void Values_survive_a_new_instance()
    {
        var store = new FilePreferenceStore(FilePath, log);
        store.SetInt("1stTimeInGame", 1);
        store.SetInt("CompletedLevels", -3);
        // The value must come back exactly equal, so the text form needs enough digits to
        // round-trip a float.
        store.SetFloat("MusicVolume", 0.123456789f);
        // Spaces and an equals sign are allowed in a key because the fields are separated by tabs.
        store.SetFloat("Odd key = with spaces", float.MaxValue);
        store.Save();

        var again = new FilePreferenceStore(FilePath, log);
        Assert.Equal(1, again.GetInt("1stTimeInGame"));
        Assert.Equal(-3, again.GetInt("CompletedLevels"));
        Assert.Equal(0.123456789f, again.GetFloat("MusicVolume"));
        Assert.Equal(float.MaxValue, again.GetFloat("Odd key = with spaces"));
    }

    [Fact]
    public void An_interrupted_save_leaves_the_old_file_readable()
    {
        var store = new FilePreferenceStore(FilePath, log);
        store.SetInt("CompletedLevels", 7);
        store.Save();
        // A crash mid-save leaves a half-written temporary file beside the real one.
        File.WriteAllText(FilePath + ".tmp", "escapade-preferences 1\nint\tCompletedLev");

        // Loading must read the real file and not the truncated temporary one, which would lose
        // the 7.
        var again = new FilePreferenceStore(FilePath, log);
        Assert.Equal(7, again.GetInt("CompletedLevels"));
    }

    // Each file holds "CompletedLevels 3" and "Volume 0.5" among damage; both must survive.
    [Theory]
    [InlineData("escapade-preferences 1\nint\tCompletedLevels\t3\nfloat\tVolume\t0.5\nfloat\tMusicVol", 1)]
    [InlineData("escapade-preferences 1\nint\tCompletedLevels\t3\nint\tLanguage\t2.5\nfloat\tVolume\t0.5\n", 1)]
    [InlineData("escapade-preferences 1\nint\tCompletedLevels\t3\n\t\t\t<10000 tabs>\nfloat\tVolume\t0.5\n", 1)]
    [InlineData("int\tCompletedLevels\t3\nfloat\tVolume\t0.5\n", 0)]
    [InlineData("not a preferences file\nint\tCompletedLevels\t3\nfloat\tVolume\t0.5\nfloat\tSensitivity\tNaN\nint\tContrType\tseven\n", 3)]
    [InlineData("escapade-preferences 1\r\nint\tCompletedLevels\t3\r\nfloat\tVolume\t0.5\r\n", 0)]
    [InlineData("\uFEFFescapade-preferences 1\nint\tCompletedLevels\t3\nfloat\tVolume\t0.5\n\n\n", 0)]
    public void A_bad_line_is_skipped_and_named_and_every_good_line_is_kept(string content, int badLines)
    {
        // The marker keeps the test data readable and is expanded here to an overlong line of
        // tabs.
        content = content.Replace("<10000 tabs>", new string('\t', 10_000));
        File.WriteAllText(FilePath, content);

        var store = new FilePreferenceStore(FilePath, log);
        Assert.Equal(3, store.GetInt("CompletedLevels"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        var asides = Directory.GetFiles(folder, "preferences.txt.corrupt-*");
        // A missing header, Windows line ends, a byte order mark and trailing blank lines do not
        // count as damage: no copy is set aside and nothing is logged.
        if (badLines == 0)
        {
            Assert.Empty(asides);
            Assert.Empty(log.Lines);
            return;
        }
        // The original is kept aside once, the good values are back in place, and the log names the lines.
        Assert.Equal(content, File.ReadAllText(Assert.Single(asides)));
        var said = Assert.Single(log.Lines);
        // Each bad line is mentioned once by number. The row expecting 3 has an unrecognised first
        // line, a NaN and a word in place of an integer.
        Assert.Equal(badLines, System.Text.RegularExpressions.Regex.Matches(said, @"line \d+").Count);
        // The log must not repeat a damaged line in full, or the 10,000 tabs would flood it.
        Assert.True(said.Length < 1000, said);
        Assert.DoesNotContain("\t\t", said);
        var again = new MemoryLog();
        // Opening the file again proves that it was rewritten in good form: the values are there,
        // the new log is empty and no second copy appears.
        var reopened = new FilePreferenceStore(FilePath, again);
        Assert.Equal(3, reopened.GetInt("CompletedLevels"));
        Assert.Equal(0.5f, reopened.GetFloat("Volume"));
        Assert.Empty(again.Lines);
        Assert.Single(Directory.GetFiles(folder, "preferences.txt.corrupt-*"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(FilePath, "int\tCompletedLevels\t3\nbad one\n");
        _ = new FilePreferenceStore(FilePath, log);
        // The second damaged file arrives right after the first, so a copy named by the second
        // alone would collide and one original would be lost.
        File.WriteAllText(FilePath, "int\tCompletedLevels\t4\nbad two\n");
        Assert.Equal(4, new FilePreferenceStore(FilePath, log).GetInt("CompletedLevels"));
        // Directory listings come in no guaranteed order, so the contents are sorted before
        // comparing.
        var kept = Directory.GetFiles(folder, "preferences.txt.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(new[] { "int\tCompletedLevels\t3\nbad one\n", "int\tCompletedLevels\t4\nbad two\n" }, kept);
    }

    public static TheoryData<string> NotPlainFiles => new() { "fifo", "link to /dev/zero", "directory", "oversize", "link to nothing" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task Something_that_is_not_a_small_plain_file_is_never_read_and_the_game_starts_with_defaults(string kind)
    {
        // The pattern groups as kind is (a or b), so the Windows check applies to both kinds. The
        // remaining kinds run on Windows too.
        if (OperatingSystem.IsWindows() && kind is "fifo" or "link to /dev/zero") return;
        switch (kind)
        {
            // Waiting for the process makes sure the pipe exists before the store opens the path.
            case "fifo": System.Diagnostics.Process.Start("mkfifo", FilePath)!.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(FilePath, Path.Combine(folder, "gone")); break;
            case "directory": Directory.CreateDirectory(FilePath); break;
            case "oversize":
                // Setting the length gives a 50 MiB file without writing its contents, and the
                // using closes it before the store looks at it.
                using (var big = File.Create(FilePath)) big.SetLength(50L * 1024 * 1024);
                break;
        }

        // Reading a pipe would wait for a writer forever; this bound only catches that.
        var store = await Task.Run(() => new FilePreferenceStore(FilePath, log)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, store.GetInt("CompletedLevels"));
        var said = Assert.Single(log.Lines);
        Assert.Contains("starting with defaults", said);
        Assert.Contains("kept as", said);

        store.SetInt("CompletedLevels", 2);
        store.Save();
        // Saving must leave an ordinary file at the path: Exists is false for a directory, and
        // LinkTarget is null only when the path is not a link.
        Assert.True(new FileInfo(FilePath) is { Exists: true, LinkTarget: null });
        Assert.Equal(2, new FilePreferenceStore(FilePath, new MemoryLog()).GetInt("CompletedLevels"));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_start()
    {
        File.WriteAllText(FilePath, "escapade-preferences 1\nint\tCompletedLevels\t7\n");
        File.WriteAllText(FilePath + ".tmp", "escapade-preferences 1\nint\tCompletedLev");
        var store = new FilePreferenceStore(FilePath, log);
        Assert.Equal(7, store.GetInt("CompletedLevels"));
        // The constructor removes the leftover by itself; no save is needed.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Writing_the_value_a_key_already_holds_writes_nothing_to_disk()
    {
        var store = new FilePreferenceStore(FilePath, log);
        store.SetFloat("MusicVolume", 1f);
        store.Save();
        File.Delete(FilePath);
        store.SetFloat("MusicVolume", 1f);
        // Even an explicit Save writes nothing when no value has changed since the last one, so
        // the deleted file stays away until 0.5 is stored.
        store.Save();
        Assert.False(File.Exists(FilePath));
        store.SetFloat("MusicVolume", 0.5f);
        store.Save();
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_preferences_file_that_links_to_a_file_elsewhere_is_read_and_saved_through_the_link()
    {
        // Creating symbolic links on Windows can need extra rights, so the test passes there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        string elsewhere = Path.Combine(folder, "dotfiles-preferences.txt");
        File.WriteAllText(elsewhere, "escapade-preferences 1\nint\tCompletedLevels\t5\n");
        File.CreateSymbolicLink(FilePath, elsewhere);
        var store = new FilePreferenceStore(FilePath, log);
        Assert.Equal(5, store.GetInt("CompletedLevels"));
        store.SetInt("CompletedLevels", 6);
        store.Save();
        // The path must still be a link after saving. Moving a new file over it would replace the
        // link and leave the linked file at 5.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("CompletedLevels\t6", File.ReadAllText(elsewhere));
    }

    [Fact]
    public void Keys_that_would_break_the_file_are_refused()
    {
        var store = new FilePreferenceStore(FilePath, log);
        // A tab separates fields and a line break separates entries, so either would corrupt the
        // layout. The setters throw at once, before the key can reach a save.
        Assert.Throws<ArgumentException>(() => store.SetInt("a\tb", 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat("line\nbreak", 1f));
        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
    }

    [Fact]
    public void The_runtime_flushes_written_values_within_a_second()
    {
        var store = new FilePreferenceStore(FilePath, log);
        var runtime = new Escapade.Engine.Core.Runtime(new Escapade.Engine.Scenes.SceneRegistry(), store, log);
        var headless = new Escapade.Engine.Hosting.HeadlessHost(runtime);
        headless.Step();
        store.SetInt("Language", 3);
        // Save is never called here, so the value can only reach the disk through the runtime's
        // own flushing; 1.1 s gives a one-second interval just enough room.
        headless.RunSeconds(1.1f);
        Assert.Equal(3, new FilePreferenceStore(FilePath, log).GetInt("Language"));
    }
}
