/*
 * Tests the loading screen: its progress bar, the commercial and level requests the bar sets off,
 * hints, music, the message for a missing level and the heading's position. Open builds a registry
 * with at most one level, whose preparation is counted, and loads the screen for it. Tests then
 * either let game time move the bar or set its fill and call AdvanceBar for an exact step.
 * Preparation runs on a worker in real time while frames run in game time, so the two have to be
 * waited for separately. The selected level and the ads switch are static, and creating a FrontEnd
 * resets both.
 */
using Escapade.Engine.Scenes;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

/// <summary>
/// The shared collection keeps these tests from running alongside others that use the same static
/// menu and ads values.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class LoadingScreenTests
{
    /// <summary>The loading screen for a level whose preparation counts its runs and takes a while.</summary>
    private static (FrontEnd Game, LoadGame Loader, Func<int> Preparations) Open(int level, int seed = 1, bool levelExists = true, int prepareMilliseconds = 0)
    {
        // Raised on a worker thread and read by the test thread, hence the interlocked increment
        // and the volatile read.
        int preparations = 0;
        var registry = FrontEnd.MenusOnly();
        // Without a definition the level is missing from the registry, which is how tests get a
        // screen that no level will replace.
        if (levelExists)
            registry.Add(new SceneDefinition(level.ToString(), (_, _) => { }, () =>
            {
                Interlocked.Increment(ref preparations);
                Thread.Sleep(prepareMilliseconds);
                return null;
            }));
        var game = new FrontEnd(registry, seed: seed);
        // Must come after the FrontEnd constructor, which sets it to 0, and before the load, as
        // the screen opens for this level.
        MainMenuScript.selectedLevel = level;
        game.Load(SceneNames.Loading);
        // A level with a delay is handed back while still being prepared, so that a test can look
        // at the screen meanwhile.
        if (levelExists && prepareMilliseconds == 0) game.WaitForLevelPrepared();
        return (game, game.Loading, () => Volatile.Read(ref preparations));
    }

    [Fact]
    public void TheBarStartsEmptyFillsInRandomStepsAndTheLevelReplacesTheScreenPastSevenTenths()
    {
        var (game, loader, preparations) = Open(12);
        Assert.Equal(0f, loader.progressBar!.FillAmount);
        // The bar stays empty at first: after 0.85 s no step has been taken yet.
        game.Host.RunSeconds(0.85f);
        Assert.Equal(0f, loader.progressBar.FillAmount);

        float last = 0f;
        // The 30 s limit ends the loop if the bar gets stuck; the scene check after it then fails.
        while (game.ActiveScene == SceneNames.Loading && game.Runtime.Clock.Time < 30f)
        {
            game.Host.Step();
            float now = loader.progressBar.FillAmount;
            // Compares only on frames where the bar moved, so each difference is one random step;
            // the 1e-4 margin absorbs float rounding.
            if (now != last)
            {
                Assert.InRange(now - last, LoadGame.MinimumStep - 1e-4f, LoadGame.MaximumStep + 1e-4f);
                Assert.Equal(now >= LoadGame.CommercialAt, loader.CommercialShown);
                Assert.Equal(now >= LoadGame.LevelAt, loader.LevelRequested);
                last = now;
            }
        }
        Assert.Equal("12", game.ActiveScene);
        // The last step started below the level's threshold, so the bar can pass it by no more
        // than one largest step.
        Assert.InRange(last, LoadGame.LevelAt, 0.7f + LoadGame.MaximumStep);
        Assert.Equal(1, preparations());
    }

    /// <summary>
    /// The rows step over the thresholds in different ways: 0.45 + 0.21 = 0.66 passes only one
    /// half, 0.40 + 0.31 = 0.71 passes both, and 0.30 + 0.15 = 0.45 passes neither.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.21f, false, true, false)]  // crosses one half only: the commercial, not yet the level
    [InlineData(0.52f, 0.19f, true, true, true)]    // commercial asked before; now past 0.7: the level
    [InlineData(0.40f, 0.31f, false, true, true)]   // both in one step, commercial first
    [InlineData(0.30f, 0.15f, false, false, false)]
    public void OneStepOfTheBar(float from, float increment, bool commercialBefore, bool commercialAfter, bool levelRequested)
    {
        var (game, loader, _) = Open(3);
        if (commercialBefore) loader.ShowCommercial();
        loader.progressBar!.FillAmount = from;
        loader.AdvanceBar(increment);
        Assert.Equal(from + increment, loader.progressBar.FillAmount, 4);
        Assert.Equal(commercialAfter, loader.CommercialShown);
        Assert.Equal(levelRequested, loader.LevelRequested);
        // Thirty frames are half a second, shorter than the bar's opening pause, so no step of its
        // own can disturb the result.
        game.Host.RunUntil(() => game.ActiveScene != SceneNames.Loading, 30);
        Assert.Equal(levelRequested ? "3" : SceneNames.Loading, game.ActiveScene);
    }

    [Fact]
    public void WithTheAdsSwitchedOffTheCommercialIsStillCountedSoTheLevelStillLoads()
    {
        var (game, loader, _) = Open(4);
        // Set after Open, whose FrontEnd would clear it, and cleared again in the finally block
        // because it is static.
        ADSControl.remoteAdsOff = true;
        try
        {
            loader.progressBar!.FillAmount = 0.4f;
            // 0.40 + 0.15 = 0.55 passes one half; the next step reaches 0.71 and asks for the
            // level.
            loader.AdvanceBar(0.15f);
            Assert.True(loader.CommercialShown);
            loader.AdvanceBar(0.16f);
            Assert.True(loader.LevelRequested);
            Assert.True(game.RunUntilScene("4", 1f));
        }
        finally { ADSControl.remoteAdsOff = false; }
    }

    [Fact]
    public void TheBarNeverShowsMoreThanFullAndStopsOnceFull()
    {
        // With no level to swap in, the screen stays and its routines can still be counted after
        // the bar is full.
        var (game, loader, _) = Open(6, levelExists: false);
        loader.progressBar!.FillAmount = 0.95f;
        // 0.95 + 0.22 would be 1.17, so the fill has to be held at 1.
        loader.AdvanceBar(0.22f);
        Assert.Equal(1f, loader.progressBar.FillAmount);
        game.Host.RunSeconds(3f);
        Assert.Equal(0, game.Runtime.Routines.RunningCountFor(loader));
    }

    [Fact]
    public void ASlowLevelIsPreparedOnceHoweverOftenItIsAskedForAgain()
    {
        // The 400 ms are real time, far longer than the ten headless frames below take.
        var (game, loader, preparations) = Open(7, prepareMilliseconds: 400);
        loader.progressBar!.FillAmount = 0.72f;
        loader.ShowCommercial();
        // All three steps land past the level's threshold, starting from 0.72, so the request is
        // due more than once.
        loader.AdvanceBar(0.15f);
        loader.AdvanceBar(0.15f);
        loader.AdvanceBar(0.15f);
        game.Host.Run(10);
        Assert.Equal(SceneNames.Loading, game.ActiveScene); // still being prepared
        game.WaitForLevelPrepared();
        Assert.True(game.RunUntilScene("7", 1f));
        Assert.Equal(1, preparations());
    }

    [Fact]
    public void AMissingLevelFillsTheBarSaysSoOnceAndOffersTheWayBackToTheMenu()
    {
        var (game, loader, _) = Open(9, levelExists: false);
        Assert.False(loader.backToMenu!.ActiveSelf);
        // At most 1800 frames, which is 30 s of game time.
        game.Host.RunUntil(() => loader.backToMenu.ActiveSelf, 60 * 30);
        Assert.True(loader.progressBar!.FillAmount >= LoadGame.FullAt);
        Assert.True(loader.missingLevelMessage!.ActiveSelf);
        // Looks for the quoted level name, so a message repeated on later frames would fail here.
        Assert.Single(game.Log.Lines, line => line.Contains("'9'"));
        game.Click("BackToMenuButton");
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }

    [Fact]
    public void EachHintIsShownAloneAndEqually()
    {
        var (game, loader, _) = Open(2, levelExists: false);
        int hints = loader.hints.Count;
        Assert.True(hints >= 5);
        var counts = new int[hints];
        const int draws = 7000;
        for (int seed = 0; seed < draws; seed++)
        {
            // Fixed seeds make the draws the same on every run, so the spread test cannot fail by
            // chance from one run to the next.
            game.Runtime.Random.Reseed(seed);
            loader.ShowHint();
            Assert.Single(loader.hints, h => h.ActiveSelf);
            Assert.True(loader.hints[loader.HintIndex].ActiveSelf);
            counts[loader.HintIndex]++;
        }
        // Each share within five standard deviations of an even split.
        double expected = (double)draws / hints, spread = 5 * Math.Sqrt(expected * (1 - 1.0 / hints));
        // With five hints, for example, the even share is 1400 and the spread about 167, so counts
        // from 1233 to 1567 pass.
        Assert.All(counts, c => Assert.InRange(c, expected - spread, expected + spread));
    }

    [Fact]
    public void MusicPlaysAtTheStoredMusicVolume()
    {
        var registry = FrontEnd.MenusOnly();
        var game = new FrontEnd(registry);
        // Stored before the load, so that the screen finds it when it opens.
        game.Prefs.SetFloat(PrefKeys.MusicVolume, 0.35f);
        game.Load(SceneNames.Loading);
        Assert.Equal(0.35f, game.Loading.musicSource!.Volume);
    }

    /// <summary>Where each text (not its shadow) would put its ink, for texts as wide as half their size per letter.</summary>
    private sealed class InkPainter : Engine.UI.IUIPainter
    {
        /// <summary>
        /// Left and Right are horizontal edges, while Middle is the vertical centre of the text's
        /// rectangle, used to find texts on the same row.
        /// </summary>
        public readonly List<(string Text, float Left, float Right, float Middle)> Lines = new();
        public void FillRect(Engine.UI.ScreenRect rect, Engine.Mathematics.Rgba color, float cornerRadius = 0) { }
        public void StrokeRect(Engine.UI.ScreenRect rect, Engine.Mathematics.Rgba color, float thickness, float cornerRadius = 0) { }
        public void FillCircle(System.Numerics.Vector2 center, float radius, Engine.Mathematics.Rgba color) { }
        public void StrokeCircle(System.Numerics.Vector2 center, float radius, Engine.Mathematics.Rgba color, float thickness) { }
        public void DrawTexture(string texture, Engine.UI.ScreenRect rect, Engine.Mathematics.Rgba tint) { }
        /// <summary>
        /// A fixed letter width makes positions independent of real fonts: five letters at size 40
        /// measure 100.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float size, string? font = null) => new(text.Length * size * 0.5f, size);
        public void DrawText(string text, Engine.UI.ScreenRect rect, float size, Engine.Mathematics.Rgba color, Engine.UI.TextAlign align, string? font = null)
        {
            // Shadows are told apart by colour alone, ignoring alpha; counted in, they would
            // double the texts and shift the measured edges.
            if (color.R == Engine.UI.UIStyle.TextShadow.R && color.G == Engine.UI.UIStyle.TextShadow.G && color.B == Engine.UI.UIStyle.TextShadow.B) return;
            float width = MeasureText(text, size).X;
            // A text 100 wide, centred in a rectangle at 100 that is 300 wide, starts at 200 and
            // ends at 300.
            float left = align switch
            {
                Engine.UI.TextAlign.Left => rect.X,
                Engine.UI.TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            Lines.Add((text, left, left + width, rect.Y + rect.Height / 2f));
        }
    }

    [Theory]
    [InlineData(0, "Level2", "LEVEL 2")]
    [InlineData(1, "Level12", "УРОВЕНЬ 12")]
    [InlineData(8, "Level2", "BÖLÜM 2")]
    public void TheLevelHeadingSitsOnTheScreensCentreLineInEveryLanguageAfterItsRefresh(int language, string levelButton, string heading)
    {
        var game = new FrontEnd(FrontEnd.WithEmptyLevels(2, 12));
        game.Prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
        game.Prefs.SetInt(PrefKeys.Language, language);
        // Opens the buttons up to level 15, so that both level 2 and level 12 can be clicked.
        game.Prefs.SetInt(PrefKeys.CompletedLevels, 14);
        game.Load(SceneNames.MainMenu);
        game.Click("PlayButton");
        game.Click(levelButton);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        // Past the labels' first language refresh, before the bar can reach the level.
        game.Host.RunSeconds(Game.Localization.LocalScript.RefreshSeconds + 0.2f);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);

        var painter = new InkPainter();
        game.Runtime.UI.Draw(painter, new System.Numerics.Vector2(1280f, 720f));
        var loading = painter.Lines.Single(l => l.Text == Game.Localization.GameTexts.Translate(MenuTexts.Loading, game.Prefs));
        // Everything drawn on the row under the big heading is the level heading.
        var row = painter.Lines.Where(l => l.Middle > loading.Middle + 20f && l.Middle < loading.Middle + 100f && l.Text.Length > 0).ToList();
        // The heading may be drawn as separate texts, so they are joined from left to right before
        // comparing.
        Assert.Equal(heading, string.Join(" ", row.OrderBy(l => l.Left).Select(l => l.Text)));
        // Midpoint between the outermost edges of the row, so word and number are centred as one;
        // on a 1280 wide screen it must be 640, give or take 1.
        float middle = (row.Min(l => l.Left) + row.Max(l => l.Right)) / 2f;
        Assert.InRange(middle, 639f, 641f);
        Assert.InRange((loading.Left + loading.Right) / 2f, 639f, 641f);
    }
}

