/*
 * Checks the chase music, the level title and the hints when the options, win or game-over window
 * comes up over a level. Each test builds its own Game, plays a script to reach the situation,
 * then reads the scene's objects and the clock. Where the script alone cannot tell when something
 * happens, the test steps the host until it does. A recording audio backend counts clip starts,
 * which tells music that went on from music that began again.
 */
using Escapade.Engine.Audio;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Enemy;
using Escapade.Game.Level;
using Escapade.Game.Player;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.UI;

/// <summary>What a player sees and hears of a level while a window holds it still.</summary>
[Collection(LevelSceneCollection.Name)]
public class HeldLevelTests
{
    /// <summary>
    /// Joins a scripted game to a recording sound backend so that scripts, scene objects and
    /// started sounds can be checked together.
    /// </summary>
    private sealed class Game
    {
        public readonly RecordingAudioBackend Sound = new();
        private readonly ScriptedGame game;

        public Game() => game = new ScriptedGame("held level", Sound);

        public Runtime Runtime => game.Runtime;
        public HeadlessHost Host => game.Host;

        public void Play(string script) => game.Play(script);

        /// <summary>
        /// Looked up afresh on each read, so it follows a scene change; it can be read only once a
        /// script has loaded a scene with a player.
        /// </summary>
        public FirstPersonController Player => Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
        public AudioSource Music => Player.soundContr!.audioSource!;
        public int ChaseStarts => Sound.Count(Player.soundContr!.catchClip!);
    }

    [Fact]
    public void TheChaseMusicHoldsItsPlaceBehindTheOptionsAndBehindTheGameOverWindow()
    {
        var game = new Game();
        game.Play("""
            seed 1
            scene 2
            frames 2
            teleport Player 0 0 0
            """);
        // The shopkeeper comes through the shop floor on its rounds and sees the player standing there.
        var enemy = game.Runtime.Scenes.FindWithTag(Tags.Enemy)!.GetComponent<EnemyControl>()!;
        // Steps until the enemy is alerted, at most 5,400 times. If the limit runs out, the
        // assertion below fails instead of the test hanging.
        for (int i = 0; i < 90 * 60 && !enemy.isAlerted; i++) game.Host.Step();
        Assert.True(game.Player.isChased, "the enemy saw the player in the hall");
        game.Play("frames 5");
        Assert.Same(game.Player.soundContr!.catchClip, game.Music.Clip);
        Assert.True(game.Music.IsPlaying);
        Assert.Equal(1, game.ChaseStarts);

        game.Play("""
            click OptionsButton
            frames 120
            """);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // Both flags matter: a stopped source would not be playing either, but it would have lost
        // its place in the clip.
        Assert.True(game.Music.IsPaused, "the chase music waits behind the options");
        Assert.False(game.Music.IsPlaying);

        game.Play("""
            click CloseOptionsButton
            frames 5
            """);
        Assert.True(game.Music.IsPlaying);
        Assert.Equal(1, game.ChaseStarts); // it went on where it was, not from its start again

        // Standing on, the player is caught; behind the game-over window the chase is over for good.
        for (int i = 0; i < 30 * 60 && !game.Player.uiController!.gameOverWindow!.ActiveSelf; i++) game.Host.Step();
        Assert.True(game.Player.isCaught);
        Assert.True(game.Player.uiController!.gameOverWindow!.ActiveSelf);
        game.Play("frames 120");
        Assert.False(game.Music.IsPlaying, "no chase music plays behind the game-over window");
        Assert.Equal(1, game.ChaseStarts);
    }

    [Fact]
    public void ALevelWonInItsFirstSecondsTakesItsTitleAwayWithTheWinWindow()
    {
        var game = new Game();
        game.Play("""
            scene interactions
            expect Canvas UIController.startMessage.activeSelf == true
            teleport Player 1.8 0 7.2
            frames 10
            teleport Player 24.3 0 2.2
            face Player 80 25
            frames 5
            click Canvas UIController.openLockButton
            run 4.9
            frames 12
            expect Canvas UIController.winWindow.activeSelf == true
            expect Canvas UIController.startMessage.activeSelf == false
            """);
        // Keeps the check meaningful: had the window come much later, the title might have gone by
        // itself and the script would still pass.
        Assert.True(game.Runtime.Clock.Time < 6f, $"the window came {game.Runtime.Clock.Time} s in");
    }

    [Fact]
    public void TheHintWhereThePlayerStandsGoesWhenTheGameOverWindowComes()
    {
        var game = new Game();
        game.Play("""
            seed 1
            scene 2
            frames 5
            """);
        var hint = game.Runtime.Scenes.Find("Canvas")!.GetComponent<HintMessage>()!;
        // Without this the last assertion could pass on a hint that had never been shown.
        Assert.True(hint.panel!.ActiveSelf, "the shop's first hint shows where the player starts");
        // Calls GameOver directly instead of waiting to be caught, then runs long enough for the
        // window to come up.
        game.Play("""
            call Player FirstPersonController.GameOver
            run 3.4
            frames 12
            expect Canvas UIController.gameOverWindow.activeSelf == true
            """);
        Assert.False(hint.panel.ActiveSelf, "the hint went with the level behind the window");
    }
}
