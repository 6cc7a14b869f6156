using Escapade.Engine.Diagnostics;
using Escapade.Engine.Prefs;

namespace Escapade.Engine.Tests.Prefs;

public sealed class FilePreferenceStoreTests : IDisposable
{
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
        File.Delete(FilePath);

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
        store.SetFloat("MusicVolume", 0.123456789f);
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

        var again = new FilePreferenceStore(FilePath, log);
        Assert.Equal(7, again.GetInt("CompletedLevels"));
    }

    [Theory]
    [InlineData("not a preferences file")]
    [InlineData("escapade-preferences 1\nint\tCompletedLevels\tseven")]
    [InlineData("escapade-preferences 1\nfloat\tVolume")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new FilePreferenceStore(FilePath, log);
        Assert.Equal(0, store.GetInt("CompletedLevels"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.txt.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Lines, l => l.Contains("unreadable"));

        store.SetInt("CompletedLevels", 2);
        store.Save();
        Assert.Equal(2, new FilePreferenceStore(FilePath, log).GetInt("CompletedLevels"));
    }

    [Fact]
    public void Keys_that_would_break_the_file_are_refused()
    {
        var store = new FilePreferenceStore(FilePath, log);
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
        headless.RunSeconds(1.1f);
        Assert.Equal(3, new FilePreferenceStore(FilePath, log).GetInt("Language"));
    }
}
