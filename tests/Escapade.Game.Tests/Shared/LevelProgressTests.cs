/*
 * Pins down the rules for stored level progress, scene names, the win window's delay, first-run
 * preferences and lock kinds. Each test calls static game code directly. Those that read or write
 * preferences build their own in-memory store, so no case sees what another wrote.
 */
using Escapade.Engine.Prefs;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Shared;

public class LevelProgressTests
{
    /// <summary>
    /// The larger of the two numbers stays: with 7 stored, winning level 4 leaves 7, while winning
    /// level 8 stores 8.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(7, 4, 7)]
    [InlineData(9, 4, 9)]
    [InlineData(7, 8, 8)]
    [InlineData(14, 15, 15)]
    [InlineData(15, 15, 15)]
    public void WinsOnlyRaiseStoredProgress(int stored, int won, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.CompletedLevels, stored);
        LevelProgress.RecordWin(prefs, won);
        Assert.Equal(expected, prefs.GetInt(PrefKeys.CompletedLevels));
    }

    /// <summary>
    /// One more than the completed count, capped at 15, so 14 and 15 both give 15. Counts outside 0
    /// to 15 give 1, and int.MaxValue must not overflow on the way.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(14, 15)]
    [InlineData(15, 15)]
    [InlineData(16, 1)]
    [InlineData(-1, 1)]
    [InlineData(int.MaxValue, 1)]
    public void PlayableLevelsFollowStoredProgress(int completed, int playable)
    {
        Assert.Equal(playable, LevelProgress.PlayableCount(completed));
        Assert.True(LevelProgress.IsPlayable(1, completed));
        Assert.True(LevelProgress.IsPlayable(playable, completed));
        Assert.False(LevelProgress.IsPlayable(playable + 1, completed));
    }

    /// <summary>
    /// A leading digit is not enough: "7b" falls back to level 1 instead of reading as 7.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("15", 15)]
    [InlineData("arena", 1)]
    [InlineData("", 1)]
    [InlineData("7b", 1)]
    public void LevelNumberComesFromTheSceneName(string sceneName, int level) =>
        Assert.Equal(level, LevelProgress.ParseSceneName(sceneName));

    [Theory]
    [InlineData(3, 12f)]
    [InlineData(9, 12f)]
    [InlineData(10, 12f)]
    [InlineData(11, 12f)]
    [InlineData(4, 5f)]
    [InlineData(15, 5f)]
    public void WinWindowDelayByLevel(int level, float delay) => Assert.Equal(delay, LevelProgress.WinWindowDelay(level));

    [Fact]
    public void FirstRunWritesDefaultsOnceAndNeverResets()
    {
        var prefs = new MemoryPreferenceStore();
        Assert.True(FirstRun.Apply(prefs));
        // Literal key names, unlike the PrefKeys used below, catch a changed constant, which would
        // orphan values already stored.
        Assert.Equal((1, 4.9f, 0, 1f, 1f), (prefs.GetInt("1stTimeInGame"), prefs.GetFloat("Sensitivity"), prefs.GetInt("Language"), prefs.GetFloat("Volume"), prefs.GetFloat("MusicVolume")));
        Assert.Equal(0, prefs.GetInt("ContrType"));
        Assert.Equal(0, prefs.GetInt("CompletedLevels"));

        prefs.SetInt(PrefKeys.Language, 5);
        prefs.SetFloat(PrefKeys.MusicVolume, 0.2f);
        Assert.False(FirstRun.Apply(prefs));
        Assert.Equal(5, prefs.GetInt(PrefKeys.Language));
        Assert.Equal(0.2f, prefs.GetFloat(PrefKeys.MusicVolume));
    }

    [Theory]
    [InlineData(0, "GoldKey")]
    [InlineData(3, "SafeKey")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void LockKindsNameTheirKey(int requiredKey, string? keyName) => Assert.Equal(keyName, KeyKinds.KeyName(requiredKey));
}
