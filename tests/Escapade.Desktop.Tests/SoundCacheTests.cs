/*
 * Exercises the on-disk sound cache against a bank synthesized without one, whose samples are the
 * expected values. The tests that write files each use a new temporary directory, so no run sees
 * another's files. Builder delegates that count their calls or throw reveal whether GetOrBuild
 * read a file or synthesized anew.
 */
using Escapade.Game.Assets;

namespace Escapade.Desktop.Tests;

public sealed class SoundCacheTests
{
    private static readonly SoundBank Fresh = SoundBank.Create(cache: null);

    [Fact]
    public void A_second_start_reads_the_same_sounds_it_synthesized_the_first_time()
    {
        var cache = new SoundCache(Directory.CreateTempSubdirectory("escapade-sounds-").FullName);
        var first = SoundBank.Create(cache);
        Assert.NotEmpty(Directory.GetFiles(cache.Directory, "*.pcm"));

        int calls = 0;
        // The builder would return an empty clip, so a miss shows in both the count and the
        // samples. The rate comes from DoorOpen, so a hit needs GlassBreak stored at that same
        // rate.
        var read = cache.GetOrBuild(SoundNames.GlassBreak, Fresh[SoundNames.DoorOpen].SampleRate, () => { calls++; return []; });
        Assert.Equal(0, calls);
        var second = SoundBank.Create(cache);
        foreach (var name in Fresh.Names)
        {
            Assert.Equal(Fresh[name].Samples, first[name].Samples);
            Assert.Equal(Fresh[name].Samples, second[name].Samples);
        }
        Assert.Equal(Fresh[SoundNames.GlassBreak].Samples, read);
        Assert.Empty(Directory.GetFiles(cache.Directory, "*.tmp"));
    }

    /// <summary>
    /// Each action spoils the file at the given path: one flipped bit with the length unchanged,
    /// only the first third kept, no bytes at all, or a wrong first byte.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "one sample changed", path => { var b = File.ReadAllBytes(path); b[b.Length / 2] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "cut off", path => { var b = File.ReadAllBytes(path); File.WriteAllBytes(path, b[..(b.Length / 3)]); } },
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "another file's header", path => { var b = File.ReadAllBytes(path); b[0] = (byte)'X'; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_made_anew_and_never_played(string damage, Action<string> spoil)
    {
        var cache = new SoundCache(Directory.CreateTempSubdirectory("escapade-sounds-").FullName);
        string name = SoundNames.DoorOpen;
        int rate = Fresh[SoundNames.DoorOpen].SampleRate;
        var expected = Fresh[name].Samples;
        // Writes the good file first, since the damage needs one at PathFor's path.
        cache.GetOrBuild(name, rate, () => expected);
        spoil(cache.PathFor(name, rate));

        int calls = 0;
        var samples = cache.GetOrBuild(name, rate, () => { calls++; return expected; });

        Assert.True(calls == 1, damage);
        Assert.Equal(expected, samples);
        // This builder throws, so passing means the rebuild replaced the damaged file with a
        // readable one.
        Assert.Equal(expected, cache.GetOrBuild(name, rate, () => throw new InvalidOperationException("rebuilt twice")));
    }

    [Fact]
    public void Each_sound_and_rate_has_its_own_file()
    {
        var cache = new SoundCache(Path.GetTempPath());
        Assert.NotEqual(cache.PathFor(SoundNames.Jump, 22050), cache.PathFor(SoundNames.Jump, 44100));
        Assert.NotEqual(cache.PathFor(SoundNames.Jump, 22050), cache.PathFor(SoundNames.Land, 22050));
    }
}
