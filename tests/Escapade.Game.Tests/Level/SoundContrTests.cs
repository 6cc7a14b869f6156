/*
 * Plays a small test level headless and checks how one audio source is switched between the music
 * and the chase clip, by setting isChased on the player and counting each clip's starts in the
 * recording sound backend.
 */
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
        level.Run(0.1f);
        Assert.Same(TestLevel.Music, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, level.Sound.Count(TestLevel.Music)); // asking every frame for the playing clip leaves it alone

        level.Player.isChased = true;
        level.Host.Step();
        Assert.Same(TestLevel.Chase, music.Clip);
        Assert.Equal(1, level.Sound.Count(TestLevel.Chase));

        // A second start of the music is counted, which tells a fresh start from a resumed one.
        level.Player.isChased = false;
        level.Host.Step();
        Assert.Same(TestLevel.Music, music.Clip);
        Assert.Equal(2, level.Sound.Count(TestLevel.Music));
    }

    [Fact]
    public void AClipThatEndedStartsAgainFromItsBeginning()
    {
        var level = TestLevel.Start();
        level.Run(0.1f);
        Assert.Equal(1, level.Sound.Count(TestLevel.Music));

        // With the 0.1 s already run this makes 0.35 s, past the clip's end at 0.25 s but short of
        // a second end at 0.5 s, so exactly one restart is due.
        level.Run(TestLevel.Music.Length); // the track is a quarter second long

        Assert.Equal(2, level.Sound.Count(TestLevel.Music));
        Assert.True(level.Player.soundContr!.audioSource!.IsPlaying);
    }
}
