using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Level;

[Collection(LevelSceneCollection.Name)]
public class SoundContrTests
{
    [Fact]
    public void ChaseSwitchesToTheChaseClipFromItsStartAndBackToTheMusicFromItsStart()
    {
        var level = TestLevel.Start();
        var music = level.Player.soundContr!.audioSource!;
        level.Run(0.5f);
        Assert.Same(TestLevel.Music, music.Clip);
        Assert.True(music.IsPlaying);
        int starts = music.PlayCount;

        level.Run(0.5f);
        Assert.Equal(starts, music.PlayCount); // asking again for the playing clip leaves it alone

        level.Player.isChased = true;
        level.Host.Step();
        Assert.Same(TestLevel.Chase, music.Clip);
        Assert.Equal(starts + 1, music.PlayCount);

        level.Player.isChased = false;
        level.Host.Step();
        Assert.Same(TestLevel.Music, music.Clip);
        Assert.Equal(starts + 2, music.PlayCount);
    }

    [Fact]
    public void AClipThatEndedStartsAgainInTheNextFrame()
    {
        var level = TestLevel.Start();
        var music = level.Player.soundContr!.audioSource!;
        level.Host.Step();
        music.Stop(); // as if the clip had played to its end

        level.Host.Step();

        Assert.True(music.IsPlaying);
        Assert.Same(TestLevel.Music, music.Clip);
    }
}
